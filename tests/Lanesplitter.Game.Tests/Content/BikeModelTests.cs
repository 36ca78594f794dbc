/*
 * Checks the generated bike meshes by measurement: the tests build a model for a BikeSilhouette,
 * or fetch its mesh set from MeshesFor, and compare transforms, vertex bounds and triangle data
 * with BikeShape and the catalogue. Bounds works on the list from Renderers and turns vertices
 * into world coordinates, which can be set against the shape's numbers only while Build leaves the
 * bike at the origin, facing +z. AssertNormalsMatchWinding and ClosedPartVolumes together prove
 * that faces point outward. Renderers and ClosedPartVolumes are internal because the cockpit tests
 * call them too.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.Timing;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Bikes;
using Lanesplitter.Game.Content.Models.Bikes;

namespace Lanesplitter.Game.Tests;

/// <summary>
/// The procedural bike models: the named moving parts at believable places for each body style, the size the
/// catalogue gives the bike on the road, the triangle budget, outward-facing closed parts and shared geometry.
/// </summary>
public class BikeModelTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>
    /// Yields one row per enum value, so a newly added silhouette runs through the theories here
    /// without another edit.
    /// </summary>
    public static IEnumerable<object[]> Styles() => Enum.GetValues<BikeSilhouette>().Select(s => new object[] { s });

    private static readonly Color Paint = Color.FromHex("#C03030");
    private static readonly Color Trim = Color.FromHex("#202020");

    [Theory]
    [MemberData(nameof(Styles))]
    public void Parts_sit_where_a_motorbike_has_them(BikeSilhouette style)
    {
        using var host = new Host(new ManualClock());
        var bike = BikeModelBuilder.Build(style, Paint, Trim);
        var model = bike.GetComponent<BikeModel>()!;
        var shape = BikeShape.For(style);
        Assert.NotNull(model.Body);
        Assert.NotNull(model.Steering);
        Assert.NotNull(model.RiderUpper);
        var front = Bounds(model.FrontWheel!.GameObject);
        var rear = Bounds(model.RearWheel!.GameObject);
        var all = Bounds(bike);

        // Both tyres stand on the ground, the front one ahead, reaching the catalogue's front length.
        Assert.InRange(front.min.Y, -0.01f, 0.01f);
        Assert.InRange(rear.min.Y, -0.01f, 0.01f);
        Assert.True(model.FrontWheel.Position.Z > model.RearWheel.Position.Z + 1.2f);
        // The bounds give the tyre's foremost point, while Position gives the axle. With the
        // lowest vertex at height 0, an axle one radius up means the tyre just touches the ground.
        Assert.InRange(front.max.Z, shape.FrontLength - 0.01f, shape.FrontLength + 0.01f);
        Assert.InRange(model.FrontWheel.Position.Y, shape.FrontRadius - 0.001f, shape.FrontRadius + 0.001f);

        // The whole bike with its rider is about two metres long and no wider than its size on the road.
        Assert.InRange(all.max.Z - all.min.Z, 1.8f, 2.7f);
        // Each side is checked against the half width on its own, so a model shifted sideways
        // fails even if its total width would fit.
        Assert.True(all.max.X <= shape.HalfWidth + 0.02f && all.min.X >= -shape.HalfWidth - 0.02f, $"width {all.min.X}..{all.max.X}");
        Assert.InRange(all.max.Y, 1.3f, 2.0f);

        // The rider sits on the seat between the wheels with the gloves at the grips.
        var hip = model.Rider!.Position;
        Assert.InRange(hip.Y, shape.SeatY, shape.SeatY + 0.2f);
        Assert.InRange(hip.Z, model.RearWheel.Position.Z, model.FrontWheel.Position.Z);
        var upper = Bounds(model.RiderUpper!.GameObject);
        foreach (float side in new[] { -1f, 1f })
        {
            var grip = shape.Grip(side);
            Assert.True(grip.Y < upper.max.Y && grip.Z <= upper.max.Z + 0.05f, $"grip {grip} outside the rider {upper}");
        }

        // The head lamp glows at the front, the tail lamp at the back.
        var lamp = model.HeadlightMount!.Position;
        Assert.True(lamp.Z > model.FrontWheel.Position.Z - 0.45f && lamp.Y > 0.6f, $"headlamp at {lamp}");
        var tail = Bounds(model.TailLight!.GameObject);
        // max.Z is the lamp's foremost point, so the whole lamp has to lie behind a plane 0.35
        // ahead of the rear axle.
        Assert.True(tail.max.Z < model.RearWheel.Position.Z + 0.35f && tail.min.Y > 0.4f, $"tail lamp {tail}");
        Assert.True(model.TailLight.GameObject.GetComponent<MeshRenderer>()!.Material!.Emission.R > 0.5f);
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void Bike_and_rider_stay_within_the_triangle_budget(BikeSilhouette style)
    {
        int triangles = BikeModelBuilder.MeshesFor(style).TriangleCount;
        // Written before the assertion, so the count reaches the test log even when the budget
        // check fails.
        output.WriteLine($"{style}: {triangles} triangles");
        // The lower limit catches a model that has lost much of its geometry, the upper one a
        // model grown too heavy.
        Assert.InRange(triangles, 800, 3000);
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void Every_closed_part_faces_outward(BikeSilhouette style)
    {
        var set = BikeModelBuilder.MeshesFor(style);
        int closedParts = 0;
        foreach (var meshes in new[] { set.Body, set.Steering, set.FrontWheel, set.RearWheel, set.RiderUpper, set.RiderLegs })
        {
            foreach (var mesh in meshes)
            {
                if (mesh == null) continue;
                // Both checks are needed: a part whose normals and winding are flipped together
                // agrees with itself and passes this one, and only its negative volume gives it
                // away.
                AssertNormalsMatchWinding(mesh);
                foreach (var volume in ClosedPartVolumes(mesh))
                {
                    Assert.True(volume > 0f, $"{mesh.Name} has an inside-out part (volume {volume})");
                    closedParts++;
                }
            }
        }
        // ClosedPartVolumes leaves open parts out, so meshes without a single closed part would
        // pass the loop unchecked; this count rules that out.
        Assert.True(closedParts > 30, $"only {closedParts} closed parts found");
    }

    [Fact]
    public void Bikes_of_one_style_share_geometry_but_not_paint()
    {
        using var host = new Host(new ManualClock());
        var a = BikeModelBuilder.Build(BikeSilhouette.Sport, Paint, Trim).GetComponent<BikeModel>()!;
        var b = BikeModelBuilder.Build(BikeSilhouette.Sport, Color.FromHex("#2040C0"), Trim).GetComponent<BikeModel>()!;
        var c = BikeModelBuilder.Build(BikeSilhouette.Tourer, Paint, Trim).GetComponent<BikeModel>()!;
        var meshA = Renderers(a.GameObject).Select(r => r.Mesh).ToList();
        var meshB = Renderers(b.GameObject).Select(r => r.Mesh).ToList();
        // The lists are compared in order, so two bikes of one style must also create their
        // renderers in the same sequence.
        Assert.Equal(meshA, meshB);
        // No mesh may be common to the two styles, not even a wheel.
        Assert.Empty(meshA.Intersect(Renderers(c.GameObject).Select(r => r.Mesh)));
        Assert.NotSame(a.Paint, b.Paint);
        Assert.Equal(Color.FromHex("#2040C0"), b.Paint!.Color);
        Assert.Contains(Renderers(b.RiderUpper!.GameObject), r => r.Material == b.Paint);
    }

    [Fact]
    public void Every_catalogue_bike_builds_at_its_size_on_the_road()
    {
        using var host = new Host(new ManualClock());
        foreach (var bike in BikeCatalogue.Create())
        {
            var design = bike.design;
            var shape = BikeShape.For(design.silhouette);
            // Compared without tolerance: the catalogue and BikeShape must hold the very same
            // numbers, so a change to one needs the same change in the other.
            Assert.Equal(design.frontLength, shape.FrontLength);
            Assert.Equal(design.halfWidth, shape.HalfWidth);
            var model = BikeModelBuilder.Build(design, design.paints[0]).GetComponent<BikeModel>()!;
            Assert.Equal(design.trim, model.Trim!.Color);
        }
    }

    [Fact]
    public void Steering_turns_the_front_wheel_and_bars_about_the_steering_axis()
    {
        using var host = new Host(new ManualClock());
        var model = BikeModelBuilder.Build(BikeSilhouette.Naked, Paint, Trim).GetComponent<BikeModel>()!;
        var straight = model.FrontWheel!.Position;
        var wheelAxle = model.FrontWheel.TransformDirection(Vector3.UnitX);
        model.SetSteer(25f);
        var turned = model.FrontWheel.Position;
        var turnedAxle = model.FrontWheel.TransformDirection(Vector3.UnitX);
        // The axle swings round the steering axis: it stays on the ground plane height and points elsewhere.
        Assert.InRange(turned.Y, straight.Y - 0.03f, straight.Y + 0.03f);
        // The dot product of two unit axles is the cosine of the angle between them. A steer of 25
        // degrees gives about 0.906; the range accepts roughly 18 to 32 degrees.
        Assert.InRange(Vector3.Dot(wheelAxle, turnedAxle), 0.85f, 0.95f);
        model.SetWheelSpin(90f, 90f);
        Assert.Equal(turned, model.FrontWheel.Position);
        // A quarter turn must bring the wheel's top round to +z, the way a wheel rolls forwards;
        // spinning the wrong way would give -1.
        Assert.InRange(Vector3.Dot(model.RearWheel!.TransformDirection(Vector3.UnitY), Vector3.UnitZ), 0.99f, 1.01f);
    }

    internal static List<MeshRenderer> Renderers(GameObject obj)
    {
        var list = new List<MeshRenderer>();
        obj.GetComponentsInChildren(list);
        return list;
    }

    /// <summary>World-space bounds of every mesh under <paramref name="obj"/>.</summary>
    internal static (Vector3 min, Vector3 max) Bounds(GameObject obj)
    {
        // Starts inside out so that the first vertex replaces both corners. An object without any
        // vertices returns these values unchanged, with min above max.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in Renderers(obj))
        {
            var m = r.GameObject.Transform.LocalToWorld;
            foreach (var v in r.Mesh!.Vertices)
            {
                var w = Vector3.Transform(v, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        return (min, max);
    }

    /// <summary>
    /// Compares each triangle's winding with the normal stored at its first corner. Corners
    /// (0,0,0), (1,0,0), (0,1,0) give the cross product (0,0,1), so that normal must lean towards
    /// +z. A triangle without area gives zero and fails as well.
    /// </summary>
    private static void AssertNormalsMatchWinding(Mesh mesh)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var n = Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]);
            Assert.True(Vector3.Dot(n, mesh.Normals[idx[t]]) > 0f, $"{mesh.Name}: triangle {t / 3} winds against its normal");
        }
    }

    /// <summary>
    /// Splits the mesh into parts joined by shared corners and returns the signed volume of each closed part
    /// (every edge used by exactly two triangles): positive when its faces wind outward.
    /// </summary>
    internal static List<float> ClosedPartVolumes(Mesh mesh)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        // Weld corners in the same place so neighbouring faces of one part join up.
        var weld = new Dictionary<(int, int, int), int>();
        var id = new int[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            // Rounds to a ten-thousandth of a unit, so 0.12344 and 0.12338 both become 1234 and
            // count as one corner.
            var key = ((int)MathF.Round(v[i].X * 1e4f), (int)MathF.Round(v[i].Y * 1e4f), (int)MathF.Round(v[i].Z * 1e4f));
            // The count is read before the entry is added, so ids run 0, 1, 2 without gaps and can
            // index the parent array below.
            if (!weld.TryGetValue(key, out int w)) weld[key] = w = weld.Count;
            id[i] = w;
        }
        var parent = Enumerable.Range(0, weld.Count).ToArray();
        // Follows parents to the root that stands for a part, pointing each visited entry at its
        // grandparent so that later searches are shorter.
        int Find(int x) { while (parent[x] != x) x = parent[x] = parent[parent[x]]; return x; }
        for (int t = 0; t < idx.Length; t += 3)
        {
            // Hangs the other two corners' groups under the first corner's root. The whole pass
            // must finish before volumes are summed, because roots still change while groups
            // merge.
            parent[Find(id[idx[t + 1]])] = Find(id[idx[t]]);
            parent[Find(id[idx[t + 2]])] = Find(id[idx[t]]);
        }
        var parts = new Dictionary<int, (float volume, Dictionary<(int, int), int> edges)>();
        for (int t = 0; t < idx.Length; t += 3)
        {
            int a = id[idx[t]], b = id[idx[t + 1]], c = id[idx[t + 2]];
            int root = Find(a);
            if (!parts.TryGetValue(root, out var part)) part = (0f, new Dictionary<(int, int), int>());
            var pa = v[idx[t]]; var pb = v[idx[t + 1]]; var pc = v[idx[t + 2]];
            // Adds the signed volume of the tetrahedron from the origin to this face. For corners
            // (1,0,0), (0,1,0), (0,0,1) that is 1/6, and the three faces through the origin that
            // would close the shape add 0. Reversed winding changes the sign.
            part.volume += Vector3.Dot(pa, Vector3.Cross(pb, pc)) / 6f;
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                // Neighbouring triangles run along a shared edge in opposite directions; putting
                // the smaller id first makes (7, 4) and (4, 7) one key.
                var key = p < q ? (p, q) : (q, p);
                part.edges[key] = part.edges.GetValueOrDefault(key) + 1;
            }
            // The tuple is a value, so the new volume is lost unless it is written back.
            parts[root] = part;
        }
        var volumes = new List<float>();
        // An open sheet has edges used only once, and its sum would depend on where the origin
        // lies, so it is left out instead of being reported as inside out.
        foreach (var (volume, edges) in parts.Values)
            if (edges.Values.All(n => n == 2)) volumes.Add(volume);
        return volumes;
    }
}
