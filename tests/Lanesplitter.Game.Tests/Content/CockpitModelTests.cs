/*
 * Tests the first-person cockpit mostly in the eye's own frame: the model is built at the origin,
 * the eye looks along +z, and InLowerView decides from a point's coordinates whether it can be
 * seen. The other tests drive the model through SetSpeed, SetRevs, SetSteer and the dash's Show,
 * then read back directions, positions or digits. The mesh checks borrow their helpers from
 * BikeModelTests. The last test loads a real scene and compares the dash with the bike it belongs
 * to.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.Timing;
using Lanesplitter.Game.Content.Models.Bikes;

namespace Lanesplitter.Game.Tests;

/// <summary>
/// The first-person cockpit: its parts in the lower part of a camera's view from the eye, the needles sweeping
/// clockwise across their scale as the rider sees it, the bars turning, the budget and outward faces.
/// </summary>
public class CockpitModelTests
{
    private const float HalfFov = 31f * MathF.PI / 180f;

    /// <summary>
    /// Projects the point by dividing by its depth and compares it with the edges of a 16:9 picture
    /// 62 degrees high. At depth 0.5 a point may lie about 0.30 below the centre and 0.53 to either
    /// side. The depth test comes first and keeps the division away from zero.
    /// </summary>
    private static bool InLowerView(Vector3 p) =>
        p.Z > 0.2f && p.Y < 0f && -p.Y / p.Z < MathF.Tan(HalfFov) && MathF.Abs(p.X) / p.Z < MathF.Tan(HalfFov) * 16f / 9f;

    [Fact]
    public void Parts_sit_in_the_lower_part_of_the_view()
    {
        using var host = new Host(new ManualClock());
        var model = CockpitModelBuilder.Build(Color.White, Color.Black).GetComponent<CockpitModel>()!;
        foreach (var part in new[] { model.SpeedNeedle!, model.RevNeedle!, model.GearDisplay!, model.LeftMirror!, model.RightMirror! })
            Assert.True(InLowerView(part.Position), $"{part.GameObject.Name} at {part.Position} is out of the lower view");
        foreach (float side in new[] { -1f, 1f })
            Assert.True(InLowerView(CockpitModelBuilder.RightGrip with { X = side * CockpitModelBuilder.RightGrip.X }));
        Assert.InRange(CockpitModelBuilder.RightGrip.Z, 0.4f, 0.6f);
        // The gear window faces the eye.
        Assert.True(Vector3.Dot(model.GearDisplay!.TransformDirection(-Vector3.UnitZ), Vector3.Normalize(-model.GearDisplay.Position)) > 0.95f);
    }

    /// <summary>
    /// A cross product tells the direction of a turn only below half a circle, so the scale is
    /// tested in two halves.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(0.5f, 1f)]
    public void Needles_sweep_clockwise_as_the_rider_sees_them(float from, float to)
    {
        using var host = new Host(new ManualClock());
        var model = CockpitModelBuilder.Build(Color.White, Color.Black).GetComponent<CockpitModel>()!;
        model.SetSpeed(from);
        var a = model.SpeedNeedle!.TransformDirection(Vector3.UnitY);
        model.SetSpeed(to);
        var b = model.SpeedNeedle.TransformDirection(Vector3.UnitY);
        // Seen from the eye (looking along +z, x right), clockwise means the cross product points away from the eye.
        var toward = model.Instruments!.TransformDirection(-Vector3.UnitZ);
        // Asking for more than 0.1 instead of 0 also rejects a needle that hardly moves: 0.1 is
        // the sine of about 6 degrees.
        Assert.True(Vector3.Dot(Vector3.Cross(a, b), toward) > 0.1f, $"{a} -> {b}");
        model.SetRevs(0.5f);
        // Half revs must point the needle straight up the cluster, to within about 8 degrees.
        Assert.True(Vector3.Dot(model.RevNeedle!.TransformDirection(Vector3.UnitY), model.Instruments.TransformDirection(Vector3.UnitY)) > 0.99f);
        // Past the end of the scale the needle rests on its stop.
        model.SetRevs(1f);
        var stop = model.RevNeedle.TransformDirection(Vector3.UnitY);
        model.SetRevs(2f);
        Assert.True(Vector3.Distance(stop, model.RevNeedle.TransformDirection(Vector3.UnitY)) < 1e-4f);
    }

    [Fact]
    public void Bars_turn_with_the_hands_on_them_and_the_cluster_stays()
    {
        using var host = new Host(new ManualClock());
        var model = CockpitModelBuilder.Build(Color.White, Color.Black).GetComponent<CockpitModel>()!;
        var mirror = model.RightMirror!.Position;
        var needle = model.SpeedNeedle!.Position;
        model.SetSteer(15f);
        Assert.True(model.RightMirror.Position.Z < mirror.Z - 0.05f, "turning right swings the right mirror back");
        // Exact equality holds only if the needle does not hang from the part that steers.
        Assert.Equal(needle, model.SpeedNeedle.Position);
    }

    [Fact]
    public void Cockpit_is_light_and_its_closed_parts_face_outward()
    {
        using var host = new Host(new ManualClock());
        Assert.InRange(CockpitModelBuilder.TriangleCount, 200, 2000);
        var renderers = BikeModelTests.Renderers(CockpitModelBuilder.Build(Color.White, Color.Black));
        int closed = 0;
        // Distinct keeps a mesh used by several renderers from being counted more than once
        // towards the closed parts.
        foreach (var mesh in renderers.Select(r => r.Mesh!).Distinct())
            foreach (var volume in BikeModelTests.ClosedPartVolumes(mesh))
            {
                Assert.True(volume > 0f, $"{mesh.Name} has an inside-out part");
                closed++;
            }
        Assert.True(closed > 10);
    }

    /// <summary>
    /// The digits are hundreds, tens, ones and gear. Leading zeros are blank and read as -1, the
    /// ones digit shows even when it is 0, and a speed over three digits stops at 999.
    /// </summary>
    [Theory]
    [InlineData(148, 3, new[] { 1, 4, 8, 3 })]
    [InlineData(7, 2, new[] { -1, -1, 7, 2 })]
    [InlineData(1200, 1, new[] { 9, 9, 9, 1 })]
    [InlineData(60, 0, new[] { -1, 6, 0, 0 })]
    public void The_dash_reads_the_speed_and_the_gear(int speed, int gear, int[] digits)
    {
        using var host = new Host(new ManualClock());
        var dash = CockpitModelBuilder.Build(Color.White, Color.White).GetComponent<CockpitModel>()!.Dash!;
        dash.Show(speed, gear);
        Assert.Equal(digits, new[] { dash.ReadDigit(0), dash.ReadDigit(1), dash.ReadDigit(2), dash.ReadDigit(3) });
    }

    [Fact]
    public void At_the_riders_eye_the_dash_shows_the_bikes_speed_in_the_chosen_unit()
    {
        using var t = new GameTestHost();
        TestGame.Current.HoldTips(t);
        TestGame.Current.Globals.speedUnit = Lanesplitter.Game.Persistence.SpeedUnit.Mph;
        t.Host.Scenes.LoadScene("gameHighwayDay");
        t.Step(200);
        for (int i = 0; i < 300; i++)
        {
            t.Host.Input.SetKey(Lanesplitter.Engine.Input.Key.W, true);
            t.Step();
        }
        var bike = Lanesplitter.Game.Run.GameManager.Instance.motorMover;
        var dash = t.Host.FindObjectOfType<CockpitModel>()!.Dash!;
        int shown = 0;
        // Puts the number together from the left, counting a blank as 0: -1, 6, 0 becomes 60.
        for (int d = 0; d < 3; d++) shown = shown * 10 + Math.Max(0, dash.ReadDigit(d));
        // A bike standing still would match in either unit. Above 20 mph the km/h figure is at
        // least 12 higher, far beyond the tolerance of 1 below, so the wrong unit fails.
        Assert.True(shown > 20);
        Assert.Equal(MathF.Round(Lanesplitter.Game.App.Utility.KmhToMph(bike.GetSpeedKmh())), shown, 1f);
        Assert.Equal(bike.GetGear(), dash.ReadDigit(3));
    }
}
