/*
 * Rides a TerrainManager over bare, named pieces, so that the order of laying, the positions and
 * the parking can be read straight from names and z values. Pieces are 90 m long and placed by
 * their near end; a new one is laid once the bike is past targetZ, which starts at 45 and moves on
 * by 90. Each test adds its groups first, then starts the road, then calls StepRoad itself, rides
 * with the harness's RideTo, which records what is laid, or runs host frames. Several tests
 * overwrite the manager's state after the start to force a certain group or a tunnel at a known
 * place.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.World;

namespace Lanesplitter.Game.Tests.World;

public class TerrainManagerTests
{
    [Fact]
    public void The_first_pieces_lie_end_to_end_from_zero_and_the_next_are_laid_as_the_bike_passes_each_middle()
    {
        using var h = new RoadHarness();
        h.Group("A", inner: 6);
        h.Start(0);
        var t = h.Terrain;
        Assert.Equal(["AS", "A0", "A1", "A2"], t.activeTerrains.Select(p => p.Name));
        Assert.Equal([0f, 90f, 180f, 270f], t.activeTerrains.Select(p => p.Transform.Position.Z));
        Assert.All(t.activeTerrains, p => Assert.True(p.ActiveSelf));
        Assert.False(h.Terrain.roadGroups[0].endingRoadPart!.ActiveSelf);

        // Exactly on the middle nothing is laid yet; the bike has to be past it.
        t.StepRoad(45f, 0.02f);
        Assert.Equal("A2", t.activeTerrains[^1].Name);
        t.StepRoad(45.5f, 0.02f);
        // The fifth piece goes to 4 * 90 = 360, and the mark moves from 45 to 45 + 90 = 135.
        Assert.Equal(("A3", 360f), (t.activeTerrains[^1].Name, t.activeTerrains[^1].Transform.Position.Z));
        Assert.Equal(135f, t.targetZ);
        // The bike still rides on the first piece: it stays in play.
        Assert.Equal(5, t.activeTerrains.Count);
        t.StepRoad(135.5f, 0.02f);
        Assert.Equal(("A4", 450f), (t.activeTerrains[^1].Name, t.activeTerrains[^1].Transform.Position.Z));
        // The first piece ends 45 m behind: more than the margin behind the camera, so it is parked.
        Assert.Equal("A0", t.activeTerrains[0].Name);
        var first = t.roadGroups[0].startingRoadPart!;
        Assert.False(first.ActiveSelf);
        // A parked piece is switched off and put at awayVec rather than destroyed, because a later
        // loop lays the same object again.
        Assert.Equal(t.awayVec, first.Transform.Position);
    }

    [Fact]
    public void Over_five_kilometres_every_piece_left_behind_the_camera_is_parked_and_the_road_ahead_stays_whole()
    {
        using var h = new RoadHarness();
        h.Group("A", inner: 5, loops: 2);
        h.Group("B", inner: 3);
        h.Start(0);
        var t = h.Terrain;
        int maxShown = 0;
        // The chase camera rides 6 m behind the bike.
        for (float z = 0f; z <= 5000f; z += 2.5f)
        {
            // The third argument is the camera's z; parking is judged from there, not from the
            // bike.
            t.StepRoad(z, 0.02f, z - 6f);
            int shown = 0;
            foreach (var g in t.roadGroups)
                foreach (var p in g.AllParts())
                {
                    if (!p.ActiveSelf) continue;
                    shown++;
                    // The far end of a shown piece, its z plus its length, may trail the camera by
                    // no more than the margin.
                    Assert.True(p.Transform.Position.Z + t.roadLength >= z - 6f - TerrainManager.BehindViewMargin, $"{p.Name} at {p.Transform.Position.Z} shown with the camera at {z - 6f}");
                }
            // Equal counts mean that no piece stays visible after it has left the list of active
            // ones.
            Assert.Equal(shown, t.activeTerrains.Count);
            maxShown = Math.Max(maxShown, shown);
            // The road under and ahead of the bike is whole: pieces end to end from behind it to the laying mark.
            for (int i = 1; i < t.activeTerrains.Count; i++)
                Assert.Equal(t.activeTerrains[i - 1].Transform.Position.Z + t.roadLength, t.activeTerrains[i].Transform.Position.Z, 3);
            // The lead is shortest just before a piece is laid: with the bike at 45 the last piece
            // starts at 270, 225 m ahead.
            Assert.True(t.activeTerrains[0].Transform.Position.Z <= z && t.activeTerrains[^1].Transform.Position.Z > z + 200f);
        }
        Assert.InRange(maxShown, 4, 6);
    }

    /// <summary>
    /// The lists begin with A3 because the start already laid a starting piece and inner pieces 0
    /// to 2, which RideTo does not record.
    /// </summary>
    [Theory]
    [InlineData(1, "A3 A4 AE BS B0 B1 B2 B3 B4 BE AS")]
    [InlineData(2, "A3 A4 A0 A1 A2 A3 A4 AE BS B0 B1 B2 B3 B4 B0 B1 B2 B3 B4 BE AS")]
    public void Groups_lay_their_inner_pieces_loop_count_times_then_the_ending_and_move_on(int loops, string expected)
    {
        using var h = new RoadHarness();
        h.Group("A", inner: 5, loops: loops);
        h.Group("B", inner: 5, loops: loops, quality: GraphicsQuality.Medium);
        h.Terrain.StartRoad();
        // Both groups can open the road and the pick is random; setting the index makes the ride
        // go on in A either way.
        h.Terrain.curRoadGroupIndex = 0;
        int count = expected.Split(' ').Length;
        // Piece n is laid past 45 + 90 * (n - 1), and the extra metre gets the bike over the last
        // mark: 11 pieces need a ride to 946.
        h.RideTo(0f, 45f + 90f * (count - 1) + 1f);
        Assert.Equal(expected, string.Join(' ', h.Laid.Select(p => p.Name)));
        // Every piece is laid right after the one before it.
        for (int i = 1; i < h.Laid.Count; i++) Assert.Equal(h.Laid[i - 1].Z + 90f, h.Laid[i].Z);
    }

    [Theory]
    [InlineData(GraphicsQuality.High, "AE HS")]
    [InlineData(GraphicsQuality.Medium, "AE MS")]
    [InlineData(GraphicsQuality.Low, "AE AS")]
    public void Groups_that_ask_for_a_richer_setting_are_skipped(GraphicsQuality quality, string expected)
    {
        using var h = new RoadHarness((int)quality);
        h.Group("A", inner: 5);
        h.Group("H", inner: 6, quality: GraphicsQuality.High);
        // The rich group stands before the medium one, so High goes on to H, Medium passes over H
        // to M, and Low passes over both and wraps round to A.
        h.Group("M", inner: 6, quality: GraphicsQuality.Medium);
        // The first group is never one the setting does not allow, from whichever group the search starts.
        for (int start = 0; start < 3; start++)
        {
            int first = h.Terrain.FindFirstGroup(start);
            Assert.True(Game.App.Utility.IsGfxQualityAllowed((int)h.Terrain.roadGroups[first].requiredGfxQuality));
        }
        h.Terrain.StartRoad();
        h.Terrain.curRoadGroupIndex = 0;
        h.RideTo(0f, 45f + 90f * 3 + 1f);
        // Four pieces are laid by 316 m: A3, A4, AE and the next group's start. The first two are
        // the same on each setting and are skipped.
        Assert.Equal(expected, string.Join(' ', h.Laid.Skip(2).Take(2).Select(p => p.Name)));
    }

    [Fact]
    public void Without_a_suitable_first_group_the_search_ends_on_a_usable_group_and_says_so()
    {
        // Each group falls short as an opener in its own way: a tunnel, too few inner pieces, or a
        // setting above Low. The short one is still usable, so it is taken with a warning.
        using var h = new RoadHarness((int)GraphicsQuality.Low);
        h.Group("Tunnel", inner: 6, tunnel: true);
        h.Group("Short", inner: 3);
        h.Group("Rich", inner: 6, quality: GraphicsQuality.High);
        h.Terrain.StartRoad();
        Assert.Equal("Short", h.Terrain.roadGroups[h.Terrain.curRoadGroupIndex].groupName);
        Assert.Contains(h.Warnings, w => w.Contains("Short"));
        Assert.Equal(4, h.Terrain.activeTerrains.Count);
        // Three inner pieces are all laid at the start: the ending comes next.
        h.RideTo(0f, 46f);
        Assert.Equal("ShortE", h.Laid[^1].Name);
    }

    [Fact]
    public void The_tunnel_is_placed_with_its_group_and_the_bike_passes_through_shade_inside_and_out()
    {
        using var h = new RoadHarness();
        h.Group("A", inner: 5);
        h.Group("T", inner: 4, tunnel: true);
        var tunnel = h.AddTunnel();
        var t = h.Terrain;
        t.StartRoad();
        t.curRoadGroupIndex = 0;
        Assert.False(tunnel.ActiveSelf);

        // A's last inner pieces and its ending, then T's starting piece: laid when the bike passes 315 m, at 630 m.
        h.RideTo(0f, 314f);
        Assert.False(t.isTunnelActive);
        h.RideTo(315f, 316f);
        Assert.Equal(("TS", 630f), h.Laid[^1]);
        Assert.True(t.isTunnelActive);
        Assert.True(tunnel.ActiveSelf);
        Assert.Equal(630f + 225f, t.tunnelPosZ);
        Assert.Equal(new Vector3(0f, 0f, 855f), tunnel.Transform.Position);
        Assert.True(t.IsInTunnel(855f));
        // The tunnel reaches from 855 - 135 = 720 to 855 + 135 = 990, and the entrance itself
        // still counts as outside.
        Assert.False(t.IsInTunnel(720f));

        // The shade runs 30 m ahead of the tunnel at both ends, from 690 to 960, while inside is
        // 720 to 990. The checks below leave a metre free after each change, so they do not pin
        // the exact step.
        float entrance = 720f, exit = 990f;
        var seen = new List<(float Z, bool Shade, bool Inside)>();
        h.RideTo(317f, exit + 5f, 1f, z => seen.Add((z, t.isMotorInTunnelShadow, t.isMotorInTunnel)));
        Assert.DoesNotContain(seen, s => s.Z <= entrance - 30f && (s.Shade || s.Inside));
        Assert.All(seen.Where(s => s.Z > entrance - 29f && s.Z <= entrance), s => Assert.True(s.Shade && !s.Inside));
        Assert.All(seen.Where(s => s.Z > entrance + 1f && s.Z <= exit - 30f), s => Assert.True(s.Shade && s.Inside));
        Assert.All(seen.Where(s => s.Z > exit - 29f && s.Z <= exit), s => Assert.True(!s.Shade && s.Inside));
        Assert.False(t.isMotorInTunnel);
        Assert.False(t.isTunnelActive);

        // Hidden three seconds of game time after the bike left, not before.
        Assert.True(tunnel.ActiveSelf);
        // 140 steps are 2.8 s, about 2.9 s with the few ridden after the exit; 20 more make about
        // 3.3 s, past the delay.
        for (int i = 0; i < 140; i++) t.StepRoad(exit + 6f, 0.02f);
        Assert.True(tunnel.ActiveSelf);
        for (int i = 0; i < 20; i++) t.StepRoad(exit + 6f, 0.02f);
        Assert.False(tunnel.ActiveSelf);
    }

    [Fact]
    public void A_tunnel_group_cannot_move_the_tunnel_while_it_is_placed_and_a_tunnel_laid_soon_after_leaving_stays_visible()
    {
        using var h = new RoadHarness();
        h.Group("T", inner: 5, tunnel: true);
        var tunnel = h.AddTunnel(distance: 135f, half: 45f, shadow: 10f);
        var t = h.Terrain;
        t.StartRoad();
        // Lay T's starting piece now: the tunnel goes 135 m beyond it.
        t.curRoadPutState = RoadPutState.Starting;
        t.StepRoad(46f, 0.02f);
        // The piece is laid at 45 + 315 = 360 and the tunnel's middle goes 135 m beyond it, to
        // 495.
        Assert.Equal(45f + 315f + 135f, t.tunnelPosZ);
        float first = t.tunnelPosZ;
        // The same group's start again while the tunnel is placed leaves the tunnel where it is.
        t.curRoadPutState = RoadPutState.Starting;
        // This lays the starting piece again at 450; a tunnel that followed it would now be at
        // 585.
        t.StepRoad(136f, 0.02f);
        Assert.Equal(first, t.tunnelPosZ);

        // Ride out of the tunnel: its hide is pending...
        t.StepRoad(first - 44f, 0.02f);
        // With a half length of 45 m, 44 before the middle is inside and 46 after it is outside,
        // so these two steps make the bike leave.
        t.StepRoad(first + 46f, 0.02f);
        Assert.False(t.isTunnelActive);
        for (int i = 0; i < 50; i++) t.StepRoad(first + 46f, 0.02f);
        // ...when the next tunnel is laid, one second later: it must not vanish when the old hide comes due.
        t.curRoadPutState = RoadPutState.Starting;
        // Puts the laying mark just behind the next step, so that the new starting piece is laid
        // on that very step.
        t.targetZ = first + 46f;
        t.StepRoad(first + 47f, 0.02f);
        Assert.True(t.isTunnelActive);
        Assert.True(t.tunnelPosZ > first);
        // Six seconds, twice the hiding delay, so a leftover hide from the first tunnel would have
        // struck by now.
        for (int i = 0; i < 300; i++) t.StepRoad(first + 47f, 0.02f);
        Assert.True(tunnel.ActiveSelf);
        Assert.True(t.isTunnelActive);
    }

    [Fact]
    public void Each_step_the_bike_hears_whether_it_is_in_the_tunnel_or_its_shade()
    {
        using var h = new RoadHarness();
        h.Group("A", inner: 5);
        h.AddTunnel(half: 100f, shadow: 30f);
        var bike = new GameObject("Motor").AddComponent<Lanesplitter.Game.Bike.MotorMover>();
        var t = h.Terrain;
        t.motor = bike;
        t.StartRoad();
        // The tunnel is placed by hand, without laying its group: inside is 1900 to 2100 and shade
        // 1870 to 2070, so the three bike positions give shade only, both, and neither.
        t.isTunnelActive = true;
        t.tunnelPosZ = 2000f;

        bike.Transform.Position = new Vector3(1.5f, 0f, 1880f);
        h.Host.Step(3);
        Assert.True(bike.isInTunnelShadow);
        Assert.False(bike.isInTunnel);
        bike.Transform.Position = new Vector3(1.5f, 0f, 1910f);
        h.Host.Step(3);
        Assert.True(bike.isInTunnel);
        Assert.True(bike.isInTunnelShadow);
        bike.Transform.Position = new Vector3(1.5f, 0f, 2110f);
        h.Host.Step(3);
        Assert.False(bike.isInTunnel);
        Assert.False(bike.isInTunnelShadow);
    }

    [Fact]
    public void Moving_the_origin_keeps_the_road_continuous_and_the_tunnel_with_it()
    {
        using var plain = new RoadHarness();
        plain.Group("A", inner: 5);
        plain.Group("T", inner: 4, tunnel: true);
        plain.AddTunnel();
        plain.Terrain.StartRoad();
        plain.Terrain.curRoadGroupIndex = 0;
        int parked = 0;
        // Sums the parked pieces over every step after 700 m, so a piece parked a step early or
        // late changes the total, not just a missed one.
        plain.RideTo(0f, 2000f, 2f, z => { if (z >= 702f) parked += Parked(plain.Terrain); });
        var reference = plain.Laid.Select(p => p.Name).ToList();
        plain.Dispose();

        using var h = new RoadHarness();
        h.Group("A", inner: 5);
        h.Group("T", inner: 4, tunnel: true);
        var tunnel = h.AddTunnel();
        h.Terrain.StartRoad();
        h.Terrain.curRoadGroupIndex = 0;
        // Stops at 700 so that the ride after the shift can go on at 702, on the same 2 m steps as
        // the reference ride.
        h.RideTo(0f, 700f, 2f);
        float tunnelBefore = h.Terrain.tunnelPosZ;
        Assert.True(h.Terrain.isTunnelActive);

        // The world moves back by 900 m, past the bike (which then rides at negative z): every root object first, then the road's own memory.
        const float shift = 900f;
        foreach (var g in h.Terrain.roadGroups)
            foreach (var p in g.AllParts()) p.Transform.Position -= new Vector3(0, 0, shift);
        tunnel.Transform.Position -= new Vector3(0, 0, shift);
        h.Terrain.OnOriginShift(new Vector3(0, 0, shift));
        // The tunnel's middle goes from 855 to -45, so it has to stay valid at a negative z.
        Assert.Equal(tunnelBefore - shift, h.Terrain.tunnelPosZ);

        int before = h.Laid.Count;
        int parkedShifted = 0;
        h.RideTo(702f - shift, 2000f - shift, 2f, _ => parkedShifted += Parked(h.Terrain));
        Assert.Equal(reference, h.Laid.Select(p => p.Name));
        // Only the first piece after the shift has a neighbour recorded in old coordinates: 990
        // before, then 990 + 90 - 900 = 180.
        for (int i = before; i < h.Laid.Count; i++)
            Assert.Equal(h.Laid[i - 1].Z + 90f - (i == before ? shift : 0f), h.Laid[i].Z, 3);
        // The same pieces are parked as on the unshifted ride.
        Assert.True(parked > 0);
        Assert.Equal(parked, parkedShifted);
    }

    /// <summary>
    /// Counts every switched-off piece, those not laid yet as well as those left behind.
    /// </summary>
    private static int Parked(TerrainManager t) => t.roadGroups.SelectMany(g => g.AllParts()).Count(p => !p.ActiveSelf);
}
