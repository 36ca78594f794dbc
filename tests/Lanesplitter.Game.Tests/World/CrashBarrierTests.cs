/*
 * Loads two highway scenes and checks, for each active road piece of the TerrainManager, that
 * solid boxes on the piece itself stand outside both the left and the right terrain border.
 */
using Lanesplitter.Engine.Physics;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.World;

namespace Lanesplitter.Game.Tests.World;

public class CrashBarrierTests
{
    [Theory]
    [InlineData("gameHighwayDay")]
    [InlineData("gameWinterNight")]
    public void Road_pieces_with_crash_barriers_carry_solid_walls_just_outside_the_borders(string scene)
    {
        using var t = new GameTestHost();
        t.Host.Scenes.LoadScene(scene);
        t.Step(2);
        var pieces = TerrainManager.Instance.activeTerrains;
        // Without this, a scene with no pieces would pass, as the loop would check nothing.
        Assert.NotEmpty(pieces);
        foreach (var piece in pieces)
        {
            int left = 0, right = 0;
            var boxes = new List<BoxCollider>();
            piece.GetComponentsInChildren(boxes);
            foreach (var c in boxes)
            {
                // Crossroad zones and other triggers are not walls; walls sit on the piece itself.
                if (c.GameObject != piece) continue;
                if (c.IsTrigger) continue;
                if (c.Center.X < TestGame.Current.GameStateManager.terrainLeftBorder) left++;
                if (c.Center.X > TestGame.Current.GameStateManager.terrainRightBorder) right++;
                // Takes the distance to the nearer border, at most 3. A solid box in the middle of
                // a wide road counts for neither side but still fails here.
                Assert.InRange(MathF.Min(MathF.Abs(c.Center.X - TestGame.Current.GameStateManager.terrainLeftBorder), MathF.Abs(c.Center.X - TestGame.Current.GameStateManager.terrainRightBorder)), 0f, 3f);
            }
            Assert.True(left >= 1 && right >= 1, $"{piece.Name}: {left} walls left, {right} right");
        }
    }
}
