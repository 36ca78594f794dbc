/*
 * Builds the roadside scenery and the road surface for the traffic layouts and checks the geometry
 * that comes out. The scene tests turn a traffic segment into a RoadSpan, let
 * WorldBuilder.BuildGroups fill the harness's TerrainManager with groups, and then inspect the
 * pieces as built, before the road has started. The marking test needs no harness: it paints one
 * stretch of road into a MeshBuilder and reads the lines back from the mesh by colour and length.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Physics;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Content.Roads;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Traffic;
using Lanesplitter.Game.World;

namespace Lanesplitter.Game.Tests.World;

public class RoadContentTests
{
    /// <summary>
    /// The bool has no meaning of its own: one theory takes it as two-way traffic, the other as
    /// night.
    /// </summary>
    public static TheoryData<Location, bool> Scenes()
    {
        var data = new TheoryData<Location, bool>();
        foreach (var location in Enum.GetValues<Location>())
        {
            data.Add(location, false);
            data.Add(location, true);
        }
        return data;
    }

    /// <summary>
    /// The city has its own pair of layouts and the other locations share the generic pair; Single
    /// throws if a name is missing or doubled.
    /// </summary>
    private static TrafficSegment Segment(Location location, bool twoWay)
    {
        var all = TrafficSegmentLayouts.CreateAll();
        string name = location == Location.City
            ? twoWay ? TrafficManager.CityTwoWay : TrafficManager.CityOneWay
            : twoWay ? TrafficManager.GenericTwoWay : TrafficManager.GenericOneWay;
        return all.Single(s => s.segmentName == name);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_has_a_first_group_rich_groups_one_tunnel_and_pieces_within_budget(Location location, bool twoWay)
    {
        using var h = new RoadHarness((int)GraphicsQuality.Low);
        var c = WorldBuilder.BuildGroups(h.Terrain, location, RoadSpan.Of(Segment(location, twoWay)), night: true);
        var groups = h.Terrain.roadGroups;
        // Gives StartRoad a group it can open with on the low setting, which the absent warning
        // below confirms.
        Assert.Contains(groups, g => !g.hasTunnel && g.innerRoadParts.Count > 4 && g.requiredGfxQuality == GraphicsQuality.Low);
        Assert.Contains(groups, g => g.requiredGfxQuality == GraphicsQuality.High);
        var tunnelGroup = Assert.Single(groups, g => g.hasTunnel);
        Assert.NotNull(h.Terrain.tunnelObject);
        Assert.False(h.Terrain.tunnelObject!.ActiveSelf);
        Assert.All(groups.SelectMany(g => g.AllParts()), p => Assert.False(p.ActiveSelf));

        // The tunnel starts at the end of its group's starting piece and ends on a whole piece.
        float start = h.Terrain.tunnelDistanceToStartingRoad - h.Terrain.tunnelHalfLength;
        // The tunnel distance is measured to the tunnel's middle, so taking off half its length
        // gives the entrance: 225 - 135 = 90 m, one piece, with the harness's default tunnel.
        Assert.Equal(h.Terrain.roadLength, start);
        // The inner pieces must carry the whole tunnel: a half length of 135 m makes 270 m, so at
        // least three pieces of 90 m.
        Assert.True(tunnelGroup.innerRoadParts.Count * h.Terrain.roadLength >= 2f * h.Terrain.tunnelHalfLength);

        // Visible scenery is four pieces and the horizon: each piece well under a quarter of the budget.
        foreach (var p in groups.SelectMany(g => g.AllParts()).Append(h.Terrain.tunnelObject))
            Assert.True(Triangles(p) <= 11000, p.Name + " has " + Triangles(p) + " triangles");
        Assert.True(c.LargestPiece > 0);

        // The road starts on the low setting with the first pieces laid.
        h.Terrain.StartRoad();
        Assert.Equal(4, h.Terrain.activeTerrains.Count);
        Assert.DoesNotContain(h.Warnings, w => w.Contains("road starts with"));
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_piece_draws_one_mesh_a_material_and_the_horizon_only_faces_the_road(Location location, bool night)
    {
        using var h = new RoadHarness();
        WorldBuilder.BuildGroups(h.Terrain, location, RoadSpan.Of(Segment(location, twoWay: true)), night);
        foreach (var piece in h.Terrain.roadGroups.SelectMany(g => g.AllParts()))
        {
            // Children without a renderer or a material drop out in OfType, so only drawn
            // materials are compared; a repeated one means two meshes that could have been merged.
            var materials = piece.Transform.Children.Select(c => c.GameObject.GetComponent<MeshRenderer>()?.Material).OfType<Material>().ToList();
            Assert.Equal(materials.Count, materials.Distinct().Count());
            // Lit windows are drawn with the lamps, in the windows' own warm colour.
            Assert.DoesNotContain(WorldKit.LitWindows, materials);
        }
        if (location == Location.City && night)
        {
            var lamps = h.Terrain.roadGroups[0].innerRoadParts[0].Transform.Children.Select(c => c.GameObject.GetComponent<MeshRenderer>()).Single(r => r?.Material == WorldKit.Glow)!;
            var lit = WorldKit.LitWindows.Color;
            // The drawn colour is the vertex colour times the material's, so the lit window's
            // green and blue are looked for in that product; one matching vertex is enough.
            Assert.Contains(lamps.Mesh!.Colors!, c => MathF.Abs(c.G * WorldKit.Glow.Color.G - lit.G) < 1e-4f && MathF.Abs(c.B * WorldKit.Glow.Color.B - lit.B) < 1e-4f);
        }

        // The horizon rings the road: every triangle's front faces its middle, none is seen only from outside.
        var horizon = h.Host.Host.FindObjectOfType<HorizonFollower>()!.GameObject;
        foreach (var child in horizon.Transform.Children)
        {
            var mesh = child.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
            for (int i = 0; i < mesh.Indices.Length; i += 3)
            {
                Vector3 a = mesh.Vertices[mesh.Indices[i]], b = mesh.Vertices[mesh.Indices[i + 1]], c = mesh.Vertices[mesh.Indices[i + 2]];
                // The middle is the mesh's own origin, so the negated centroid points to it, and
                // clearing Y leaves height out. For a=(0,0,100), b=(0,10,100), c=(10,0,100) the
                // cross product is (0,0,-100) and the dot product 10000; swapping b and c turns it
                // negative. A triangle without area gives 0 and fails too.
                var towardsMiddle = -(a + b + c) / 3f;
                towardsMiddle.Y = 0f;
                Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), towardsMiddle) > 0f, $"{mesh.Name} triangle {i / 3} faces away from the road");
            }
        }
    }

    [Fact]
    public void City_crossroads_carry_a_trigger_zone_across_the_road_for_the_bike()
    {
        using var h = new RoadHarness();
        var span = RoadSpan.Of(Segment(Location.City, true));
        WorldBuilder.BuildGroups(h.Terrain, Location.City, span, night: false);
        var zones = new List<CrossroadDetector>();
        foreach (var p in h.Terrain.roadGroups.SelectMany(g => g.AllParts()))
            foreach (var child in p.Transform.Children)
                if (child.GameObject.GetComponent<CrossroadDetector>() is { } d) zones.Add(d);
        Assert.True(zones.Count >= 2);
        foreach (var d in zones)
        {
            var box = d.GameObject.GetComponent<BoxCollider>()!;
            Assert.True(box.IsTrigger);
            // The zone must reach strictly past both sides of the span, so that a bike cannot pass
            // beside it in any lane.
            Assert.True(box.Center.X - box.Size.X / 2 < span.Left && box.Center.X + box.Size.X / 2 > span.Right);
        }
    }

    /// <summary>
    /// Layouts go by name, so one added to CreateAll is tested without a change here.
    /// </summary>
    public static TheoryData<string> Layouts()
    {
        var data = new TheoryData<string>();
        foreach (var s in TrafficSegmentLayouts.CreateAll()) data.Add(s.segmentName);
        return data;
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_lane_lines_lie_between_the_traffic_lanes_and_the_yellow_line_between_the_directions(string layout)
    {
        var segment = TrafficSegmentLayouts.CreateAll().Single(s => s.segmentName == layout);
        var span = RoadSpan.Of(segment);
        var mb = new MeshBuilder();
        RoadSurface.Add(mb, span, 90f, 2f, Color.Gray, Color.Gray);
        var mesh = mb.ToMesh("Road");

        var expectedDashed = new List<float>();
        var lanes = segment.lanes.Concat(segment.oppositeLanes).OrderBy(x => x).ToList();
        for (int i = 1; i < lanes.Count; i++)
        {
            float between = (lanes[i - 1] + lanes[i]) / 2f;
            // On a two-way road the midpoint at x = 0 belongs to the yellow pair, so no white dash
            // is expected there; a one-way road keeps it.
            if (!(segment.hasOppositeLanes && MathF.Abs(between) < 0.01f)) expectedDashed.Add(between);
        }
        // The comparison depends on order: both lists ascend in x, one from the sorted lanes and
        // the other from the SortedSet.
        Assert.Equal(expectedDashed, MarkingCentres(mesh, RoadSurface.LineWhite, dashed: true), new Near());
        Assert.Equal(segment.hasOppositeLanes ? [-0.15f, 0.15f] : [], MarkingCentres(mesh, RoadSurface.LineYellow, dashed: false), new Near());
        // Solid edge lines just inside the outer lanes' edges, which the road borders follow.
        var edges = MarkingCentres(mesh, RoadSurface.LineWhite, dashed: false);
        // With an outermost lane centred at 4.443, the line is expected at 4.443 + 1.481 - 0.15 =
        // 5.774.
        Assert.Equal([lanes[0] - segment.laneWidth / 2 + 0.15f, lanes[^1] + segment.laneWidth / 2 - 0.15f], edges, new Near());
        Assert.Equal(2.96184f, segment.laneWidth);
        Assert.All(mesh.Vertices.Where((_, i) => mesh.Colors![i] == RoadSurface.LineWhite), v => Assert.Equal(RoadSurface.MarkingHeight, v.Y, 3));
    }

    // The x of the middle of every marking of a colour, dashed (shorter than the piece) or solid.
    private static List<float> MarkingCentres(Mesh mesh, Color color, bool dashed)
    {
        // Dashes of one line share their x, so rounding to a millimetre lets the set fold them
        // into one entry.
        var xs = new SortedSet<float>();
        // Relies on the surface being made of separate quads of four vertices, where q and q + 2
        // are opposite corners.
        for (int q = 0; q + 3 < mesh.Vertices.Length; q += 4)
        {
            if (mesh.Colors![q] != color) continue;
            var a = mesh.Vertices[q];
            var c = mesh.Vertices[q + 2];
            // The painted piece is 90 m long, so a solid line spans all of it and anything under
            // 89 m counts as a dash.
            bool isDash = MathF.Abs(c.Z - a.Z) < 89f;
            if (isDash != dashed) continue;
            xs.Add(MathF.Round((a.X + c.X) / 2f, 3));
        }
        return [.. xs];
    }

    private static int Triangles(GameObject piece)
    {
        var renderers = new List<MeshRenderer>();
        piece.GetComponentsInChildren(renderers);
        return renderers.Sum(r => r.Mesh?.TriangleCount ?? 0);
    }

    private sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 0.01f;
        /// <summary>
        /// Values within the tolerance must not hash apart, so all share one hash and Equals alone
        /// decides.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
