using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Physics;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.Timing;
using Lanesplitter.Game.Content.Models.Vehicles;

namespace Lanesplitter.Game.Tests;

/// <summary>
/// The procedural traffic models: each kind's size on the road matches its mesh, it stands on four or more
/// wheels, its lamps are on the right sides and ends and switch as asked, and it stays within the triangle budget.
/// Left is −x (the driver's left facing +z).
/// </summary>
public class VehicleModelTests(Xunit.Abstractions.ITestOutputHelper output)
{
    public static IEnumerable<object[]> Kinds() => Enum.GetValues<VehicleKind>().Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Size_collider_and_wheels_match_the_model(VehicleKind kind)
    {
        using var host = new Host(new ManualClock());
        var info = VehicleCatalogue.For(kind);
        var root = VehicleModelBuilder.Build(kind, 0);
        var set = VehicleModelBuilder.MeshesFor(kind);
        Assert.Equal(VehicleModelBuilder.Tag, root.Tag);

        // The body reaches its front length at both ends and its half width at the sides; mirrors may stand out a little.
        Assert.True(info.frontLength >= 2f, $"front length {info.frontLength}");
        Assert.InRange(set.BoundsMax.Z, info.frontLength - 0.04f, info.frontLength + 0.04f);
        Assert.InRange(set.BoundsMin.Z, -info.frontLength - 0.04f, -info.frontLength + 0.04f);
        Assert.InRange(set.BoundsMax.X, info.halfWidth - 0.03f, info.halfWidth + 0.12f);
        Assert.InRange(set.BoundsMin.X, -info.halfWidth - 0.12f, -info.halfWidth + 0.03f);
        Assert.InRange(set.BoundsMax.Y, info.height - 0.04f, info.height + 0.04f);
        // Below the wheel tops (under the mirrors) the body is as wide as its size on the road.
        float lowWidth = 0f;
        foreach (var mesh in set.Body)
            foreach (var v in mesh?.Vertices ?? [])
                if (v.Y < 2f * info.wheelRadius) lowWidth = MathF.Max(lowWidth, MathF.Abs(v.X));
        Assert.InRange(lowWidth, info.halfWidth - 0.05f, info.halfWidth + 0.02f);

        var collider = root.GetComponent<BoxCollider>()!;
        Assert.True(collider.IsTrigger);
        Assert.Equal(new Vector3(2f * info.halfWidth, info.height, 2f * info.frontLength), collider.Size);
        Assert.Equal(info.height / 2f, collider.Center.Y, 3);

        // Four or more wheels on the ground, on both sides, front and rear, joined by axle and spun about it.
        var model = root.GetComponent<VehicleModel>()!;
        Assert.True(model.Wheels.Count >= 2);
        Assert.Equal(info.wheelRadius, model.WheelRadius);
        var wheelCentres = new List<Vector3>();
        foreach (var axle in model.Wheels)
        {
            Assert.InRange(axle.Position.Y, info.wheelRadius - 0.005f, info.wheelRadius + 0.005f);
            var mesh = axle.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
            Assert.InRange(mesh.BoundsMax.Y, info.wheelRadius - 0.01f, info.wheelRadius + 0.01f);
            Assert.InRange(mesh.BoundsMin.Y, -info.wheelRadius - 0.01f, -info.wheelRadius + 0.01f);
            Assert.InRange(-mesh.BoundsMin.X, 0.5f, info.halfWidth);
            Assert.InRange(mesh.BoundsMax.X, 0.5f, info.halfWidth);
            // Far away the axle draws a plainer mesh within the same bounds (culling goes by the near one's).
            var far = axle.GameObject.GetComponent<MeshRenderer>()!.FarMesh!;
            Assert.True(far.TriangleCount * 2 < mesh.TriangleCount, $"far axle {far.TriangleCount} triangles, near {mesh.TriangleCount}");
            Assert.True(far.BoundingRadius <= mesh.BoundingRadius + 1e-4f);
            wheelCentres.Add(axle.Position + new Vector3(mesh.BoundsMin.X, 0f, 0f));
            wheelCentres.Add(axle.Position + new Vector3(mesh.BoundsMax.X, 0f, 0f));
        }
        Assert.Contains(wheelCentres, w => w.X < 0 && w.Z > 0);
        Assert.Contains(wheelCentres, w => w.X > 0 && w.Z < 0);
        model.SpinWheels(90f);
        var turned = Vector3.Transform(Vector3.UnitY, model.Wheels[0].LocalRotation);
        Assert.InRange(turned.Z, 0.99f, 1.01f);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Lamps_sit_on_their_sides_and_switch(VehicleKind kind)
    {
        using var host = new Host(new ManualClock());
        var info = VehicleCatalogue.For(kind);
        var model = VehicleModelBuilder.Build(kind, 1).GetComponent<VehicleModel>()!;
        Assert.Single(model.HeadLights);
        Assert.Single(model.StopLights);
        Assert.Single(model.LeftIndicators);
        Assert.Single(model.RightIndicators);

        // Head lamps at the front, tail lamps at the rear, a pair on both sides; each side's indicators at both ends.
        AssertLamps(model.HeadLights[0], [(-1, 1), (1, 1)], info);
        AssertLamps(model.StopLights[0], [(-1, -1), (1, -1)], info);
        AssertLamps(model.LeftIndicators[0], [(-1, 1), (-1, -1)], info);
        AssertLamps(model.RightIndicators[0], [(1, 1), (1, -1)], info);
        foreach (var lamp in model.HeadLights.Concat(model.StopLights).Concat(model.LeftIndicators).Concat(model.RightIndicators))
        {
            var r = lamp.GetComponent<MeshRenderer>()!;
            Assert.True(r.Material!.Unlit && r.Material.Emission.R > 0.5f, $"{lamp.Name} does not glow");
            Assert.False(lamp.ActiveSelf, $"{lamp.Name} starts lit");
        }

        // The setters switch exactly the lamps they name.
        model.SetIndicators(left: true, right: false);
        Assert.All(model.LeftIndicators, l => Assert.True(l.ActiveSelf));
        Assert.All(model.RightIndicators, l => Assert.False(l.ActiveSelf));
        model.SetIndicators(left: false, right: true);
        Assert.All(model.LeftIndicators, l => Assert.False(l.ActiveSelf));
        Assert.All(model.RightIndicators, l => Assert.True(l.ActiveSelf));
        model.SetHeadLights(true);
        Assert.All(model.HeadLights, l => Assert.True(l.ActiveSelf));
        model.SetStopLights(lit: false, brakingNow: true);
        Assert.All(model.StopLights, l => Assert.True(l.ActiveSelf && l.GetComponent<MeshRenderer>()!.Material == model.BrakeMaterial));
        model.SetStopLights(lit: true, brakingNow: false);
        Assert.All(model.StopLights, l => Assert.True(l.ActiveSelf && l.GetComponent<MeshRenderer>()!.Material == model.TailMaterial));
        model.SetStopLights(lit: false, brakingNow: false);
        Assert.All(model.StopLights, l => Assert.False(l.ActiveSelf));

        // Shadows and the light pool: named for the traffic code, the pool ahead of the front and hidden until night.
        Assert.Equal("shadowHigh", model.ShadowHigh!.Name);
        Assert.Equal("shadow", model.Shadow!.Name);
        Assert.Equal("tr_light_ground", model.LightPool!.Name);
        Assert.False(model.LightPool.ActiveSelf);
        Assert.True(model.LightPool.GetComponent<MeshRenderer>()!.Mesh!.BoundsMin.Z > info.frontLength);
        model.SetLightPoolAlpha(0.5f);
        Assert.Equal(model.LightPoolColor.A * 0.5f, model.LightPoolMaterial!.Color.A, 4);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_stays_within_the_triangle_budget(VehicleKind kind)
    {
        int triangles = VehicleModelBuilder.MeshesFor(kind).TriangleCount;
        output.WriteLine($"{kind}: {triangles} triangles");
        int budget = kind is VehicleKind.Bus or VehicleKind.Lorry ? 1800 : 1200;
        Assert.InRange(triangles, 300, budget);
    }

    [Fact]
    public void Vehicles_share_geometry_and_paint_by_colour()
    {
        using var host = new Host(new ManualClock());
        var a = VehicleModelBuilder.Build(VehicleKind.Saloon, Color.FromHex("#A3161F"));
        var b = VehicleModelBuilder.Build(VehicleKind.Saloon, Color.FromHex("#A3161F"));
        var c = VehicleModelBuilder.Build(VehicleKind.Saloon, Color.FromHex("#1D2F55"));
        var ma = a.GetComponent<VehicleModel>()!;
        // One paint material for all (drawn together), the colour in the painted body's vertices, made once a colour.
        Assert.Same(ma.Paint, c.GetComponent<VehicleModel>()!.Paint);
        Mesh Body(GameObject v) => v.FindChild("Paint")!.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.Same(Body(a), Body(b));
        Assert.NotSame(Body(a), Body(c));
        Assert.Same(Body(a).Vertices, Body(c).Vertices);
        Assert.Equal(Color.FromHex("#A3161F").R, Body(a).Colors!.Max(k => k.R), 3);
        Assert.Equal(Color.FromHex("#1D2F55").B, Body(c).Colors!.Max(k => k.B), 3);
        // The light pool fades per vehicle, so its material is each vehicle's own.
        Assert.NotSame(ma.LightPoolMaterial, b.GetComponent<VehicleModel>()!.LightPoolMaterial);
        // Any variant picks a palette colour, negative ones too.
        var info = VehicleCatalogue.For(VehicleKind.Bus);
        Assert.Contains(info.Paint(-7), info.paints);
    }

    /// <summary>
    /// Every lit vertex of the lamp's mesh (the glows' clear rims aside) lies at one of the (side, end) corners
    /// given, and each corner has some.
    /// </summary>
    private static void AssertLamps(GameObject lamp, (int Side, int End)[] corners, VehicleInfo info)
    {
        var mesh = lamp.GetComponent<MeshRenderer>()!.Mesh!;
        var found = new bool[corners.Length];
        for (int k = 0; k < mesh.Vertices.Length; k++)
        {
            if (mesh.Colors![k].A <= 0f) continue;
            var p = lamp.Transform.Position + mesh.Vertices[k];
            int corner = Array.FindIndex(corners, c => MathF.Sign(p.X) == c.Side && (c.End > 0 ? p.Z > info.frontLength - 0.5f : p.Z < -info.frontLength + 0.5f));
            Assert.True(corner >= 0, $"{lamp.Name} has a vertex at {p}");
            Assert.InRange(p.Y, 0f, info.height + 0.6f);
            found[corner] = true;
        }
        Assert.All(found, Assert.True);
    }
}
