using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Mathematics;
using Lanesplitter.Engine.Physics;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Content.Models.Bikes;

namespace Lanesplitter.Game.Content.Models.Vehicles;

/// <summary>
/// Builds traffic vehicles from code. Geometry is made once per kind, its painted body once per kind and colour
/// (the paint in its vertex colours, so every vehicle's paint shares one material and the renderer can draw them
/// together), all shared by every vehicle; only the light pool's material is each vehicle's own (it fades per vehicle). The root
/// is tagged "TrafficVehicle", carries a trigger <see cref="BoxCollider"/> around the body and a
/// <see cref="VehicleModel"/> naming the parts; its origin is on the ground at the vehicle's centre, facing +z.
/// </summary>
public static class VehicleModelBuilder
{
    public const string Tag = "TrafficVehicle";

    /// <summary>Height of the shadows above the road, enough to stay clear of it far from the camera.</summary>
    public const float ShadowLift = 0.04f;

    /// <summary>Metres from the camera beyond which wheels are drawn with their plainer far mesh (a wheel is then a few pixels across).</summary>
    public const float FarWheels = 45f;

    private static readonly Dictionary<VehicleKind, VehicleMeshSet> cache = [];
    private static readonly Dictionary<(VehicleKind, Color), Mesh> paintedBodies = [];
    private static readonly Lazy<Material> paintMaterial = new(() =>
    {
        var m = new Material("VehiclePaint", Color.White) { Specular = 24f };
        // The light of the run greys traffic paint down in the evening and at night.
        Game.World.WorldMaterials.Register(Game.World.WorldMaterialRole.Car, m);
        return m;
    });
    private static readonly Material trim = new("VehicleTrim", Color.White);
    private static readonly Material glass = new("VehicleGlass", Color.White) { Specular = 48f };
    private static readonly Material shadow = new("VehicleShadow", Color.Black) { Transparent = true, DoubleSided = true };
    private static readonly Material head = Lamp("VehicleHeadLamp", new Color(1f, 0.96f, 0.86f), new Color(1f, 0.95f, 0.82f) * 1.3f, 1f);
    private static readonly Material tail = Lamp("VehicleTailLamp", new Color(0.8f, 0.06f, 0.05f), new Color(0.75f, 0.05f, 0.03f), 0.8f);
    private static readonly Material brake = Lamp("VehicleBrakeLamp", new Color(1f, 0.12f, 0.08f), new Color(1f, 0.16f, 0.1f) * 1.6f, 1f);
    private static readonly Material indicator = Lamp("VehicleIndicator", new Color(1f, 0.55f, 0.08f), new Color(1f, 0.5f, 0.04f) * 1.5f, 1f);

    /// <summary>A vehicle of <paramref name="kind"/> in <paramref name="paint"/>.</summary>
    public static GameObject Build(VehicleKind kind, Color paint, string? name = null)
    {
        var set = MeshesFor(kind);
        var info = set.Info;
        var root = new GameObject(name ?? "Vehicle" + kind) { Tag = Tag };
        var model = root.AddComponent<VehicleModel>();
        model.Kind = kind;
        model.Info = info;
        model.WheelRadius = info.wheelRadius;
        model.Paint = PaintMaterial;
        model.TailMaterial = tail;
        model.BrakeMaterial = brake;

        Material?[] body = [model.Paint, null, trim, glass, null, null];
        for (int i = 0; i < set.Body.Length; i++)
            if (set.Body[i] is { } mesh)
                Renderer(((BikeSurface)i).ToString(), root.Transform, Vector3.Zero, i == (int)BikeSurface.Paint ? PaintedBody(kind, mesh, paint) : mesh, body[i]!, true);

        // One renderer an axle: its wheels turn together about the same line.
        for (int i = 0; i < set.Wheels.Length; i++)
        {
            var w = set.Wheels[i];
            string wheelName = (w.Centre.Z > 0 ? "AxleFront" : "AxleRear") + i;
            var axle = Renderer(wheelName, root.Transform, w.Centre, w.Mesh, trim, true);
            var r = axle.GetComponent<MeshRenderer>()!;
            r.FarMesh = w.FarMesh;
            r.FarDistance = FarWheels;
            model.Wheels.Add(axle.Transform);
        }

        // One renderer a pair of lamps lit together (both head lamps, both tail lamps, the indicators of a side).
        foreach (var (group, lamp) in new[] { (model.HeadLights, set.HeadLamps), (model.StopLights, set.TailLamps), (model.LeftIndicators, set.LeftIndicators), (model.RightIndicators, set.RightIndicators) })
        {
            if (lamp.Mesh == null) continue;
            var material = ReferenceEquals(group, model.HeadLights) ? head : ReferenceEquals(group, model.StopLights) ? tail : indicator;
            var go = Renderer(lamp.Mesh.Name[(lamp.Mesh.Name.IndexOf('.') + 1)..], root.Transform, lamp.Origin, lamp.Mesh, material, false);
            go.SetActive(false);
            group.Add(go);
        }

        // Shadows sit a little to one side and behind, as under a high sun; the traffic mirrors them for the sun's side.
        var shadowOffset = new Vector3(0.12f, ShadowLift, -0.15f);
        model.ShadowHigh = Renderer("shadowHigh", root.Transform, shadowOffset, set.ShadowHigh, shadow, false);
        model.Shadow = Renderer("shadow", root.Transform, shadowOffset, set.Shadow, shadow, false);
        model.Shadow.SetActive(false);
        model.LightPoolMaterial = new Material("VehicleLightPool", model.LightPoolColor) { Transparent = true, Unlit = true, DoubleSided = true };
        model.LightPool = Renderer("tr_light_ground", root.Transform, new Vector3(0, ShadowLift + 0.01f, 0), set.LightPool, model.LightPoolMaterial, false);
        model.LightPool.SetActive(false);

        var collider = root.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Center = new Vector3(0, info.height / 2f, 0);
        collider.Size = new Vector3(info.halfWidth * 2f, info.height, info.frontLength * 2f);
        return root;
    }

    /// <summary>A vehicle of <paramref name="kind"/> in the paint its palette gives <paramref name="variant"/> (any integer).</summary>
    public static GameObject Build(VehicleKind kind, int variant, string? name = null) =>
        Build(kind, VehicleCatalogue.For(kind).Paint(variant), name);

    /// <summary>A vehicle of <paramref name="kind"/> in a paint drawn from its palette.</summary>
    public static GameObject Build(VehicleKind kind, GameRandom random, string? name = null) =>
        Build(kind, random.Range(0, Math.Max(1, VehicleCatalogue.For(kind).paints.Length)), name);

    /// <summary>The paint material every traffic vehicle shares: white, its colour in the painted body's vertex colours.</summary>
    public static Material PaintMaterial => paintMaterial.Value;

    /// <summary>The kind's painted body in one colour, made on first use and shared by every vehicle of that kind and colour.</summary>
    public static Mesh PaintedBody(VehicleKind kind, Mesh body, Color paint)
    {
        lock (paintedBodies)
        {
            if (paintedBodies.TryGetValue((kind, paint), out var mesh)) return mesh;
            var colors = new Color[body.Vertices.Length];
            for (int i = 0; i < colors.Length; i++)
            {
                var c = body.Colors != null ? body.Colors[i] : Color.White;
                colors[i] = new Color(c.R * paint.R, c.G * paint.G, c.B * paint.B, c.A * paint.A);
            }
            mesh = new Mesh(body.Name, body.Vertices, body.Normals, body.Indices, colors, body.Uvs);
            paintedBodies[(kind, paint)] = mesh;
            return mesh;
        }
    }

    /// <summary>The shared geometry of one kind, made on first use.</summary>
    public static VehicleMeshSet MeshesFor(VehicleKind kind)
    {
        lock (cache)
        {
            if (cache.TryGetValue(kind, out var set)) return set;
            var info = VehicleCatalogue.For(kind);
            kind = info.kind;
            if (cache.TryGetValue(kind, out set)) return set;
            var d = new VehicleDraft();
            switch (kind)
            {
                case VehicleKind.Bus: BusParts.Build(d, info); break;
                case VehicleKind.Lorry: LorryParts.Build(d, info); break;
                default: CarBodyParts.Build(d, CarShape.For(kind)!); break;
            }
            set = Finish(d, info);
            cache[kind] = set;
            return set;
        }
    }

    private static VehicleMeshSet Finish(VehicleDraft d, VehicleInfo info)
    {
        string name = "Vehicle" + info.kind;
        var body = d.Body.ToMeshes(name);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var m in body)
        {
            if (m == null) continue;
            min = Vector3.Min(min, m.BoundsMin);
            max = Vector3.Max(max, m.BoundsMax);
        }
        bool steel = info.kind is VehicleKind.Van or VehicleKind.Bus or VehicleKind.Lorry;
        var lamps = new VehicleMeshSet.LampMesh[d.Lamps.Length];
        for (int i = 0; i < lamps.Length; i++)
        {
            var mesh = VehicleLampParts.Build(name + "." + (VehicleLamp)i, (VehicleLamp)i, d.Lamps[i], out var origin);
            lamps[i] = new VehicleMeshSet.LampMesh(origin, mesh);
        }
        float hx = info.halfWidth - 0.05f, hz = info.frontLength - 0.12f;
        return new VehicleMeshSet
        {
            Info = info,
            Body = body,
            Wheels = Axles(d, name, steel),
            Lamps = lamps,
            HeadLamps = Pair(name + ".HeadLamps", lamps[(int)VehicleLamp.HeadLeft], lamps[(int)VehicleLamp.HeadRight]),
            TailLamps = Pair(name + ".TailLamps", lamps[(int)VehicleLamp.TailLeft], lamps[(int)VehicleLamp.TailRight]),
            LeftIndicators = Pair(name + ".IndicatorsLeft", lamps[(int)VehicleLamp.IndicatorFrontLeft], lamps[(int)VehicleLamp.IndicatorRearLeft]),
            RightIndicators = Pair(name + ".IndicatorsRight", lamps[(int)VehicleLamp.IndicatorFrontRight], lamps[(int)VehicleLamp.IndicatorRearRight]),
            Shadow = VehicleGroundParts.Shadow(name + ".Shadow", hx, hz, 0.35f, 1, 0.6f),
            ShadowHigh = VehicleGroundParts.Shadow(name + ".ShadowHigh", hx - 0.1f, hz - 0.1f, 0.6f, 2, 0.75f),
            LightPool = VehicleGroundParts.LightPool(name + ".LightPool", info.frontLength, info.halfWidth, 14f),
            BoundsMin = min,
            BoundsMax = max,
        };
    }

    /// <summary>
    /// The wheels joined by axle (wheels whose centres share a height and a place along the vehicle), each axle's
    /// mesh centred on the axle's middle, so one renderer spun about its x turns every wheel on it.
    /// </summary>
    private static VehicleMeshSet.WheelMesh[] Axles(VehicleDraft d, string name, bool steel)
    {
        var wheelMeshes = new Dictionary<(float, float, bool, bool), Mesh>();
        var axles = new List<(Vector3 Centre, List<(Mesh, Matrix4x4)> Near, List<(Mesh, Matrix4x4)> Far)>();
        Mesh WheelOf(VehicleDraft.WheelPlace w, bool far)
        {
            var key = (w.Radius, w.Width, w.Centre.X < 0, far);
            if (!wheelMeshes.TryGetValue(key, out var mesh))
            {
                var mb = new MeshBuilder();
                VehicleWheelParts.Wheel(mb, w.Radius, w.Width, w.Centre.X < 0 ? -1f : 1f, steel, far);
                mesh = mb.ToMesh(name + (far ? ".FarWheel" : ".Wheel"));
                wheelMeshes[key] = mesh;
            }
            return mesh;
        }
        foreach (var w in d.Wheels)
        {
            int axle = axles.FindIndex(a => MathF.Abs(a.Centre.Y - w.Centre.Y) < 1e-3f && MathF.Abs(a.Centre.Z - w.Centre.Z) < 1e-3f);
            if (axle < 0)
            {
                axles.Add((new Vector3(0f, w.Centre.Y, w.Centre.Z), [], []));
                axle = axles.Count - 1;
            }
            var place = Matrix4x4.CreateTranslation(w.Centre.X, 0f, 0f);
            axles[axle].Near.Add((WheelOf(w, false), place));
            axles[axle].Far.Add((WheelOf(w, true), place));
        }
        var result = new VehicleMeshSet.WheelMesh[axles.Count];
        for (int i = 0; i < result.Length; i++)
            result[i] = new VehicleMeshSet.WheelMesh(axles[i].Centre, MeshCombiner.Combine(name + ".Axle", axles[i].Near.ToArray()),
                MeshCombiner.Combine(name + ".FarAxle", axles[i].Far.ToArray()));
        return result;
    }

    /// <summary>Two lamp groups lit together as one mesh, placed midway between them (so it sorts among the transparent draws as they did).</summary>
    private static VehicleMeshSet.LampMesh Pair(string name, VehicleMeshSet.LampMesh a, VehicleMeshSet.LampMesh b)
    {
        if (a.Mesh == null || b.Mesh == null) return a.Mesh != null ? a : b;
        var mid = (a.Origin + b.Origin) * 0.5f;
        return new VehicleMeshSet.LampMesh(mid, MeshCombiner.Combine(name,
            [(a.Mesh, Matrix4x4.CreateTranslation(a.Origin - mid)), (b.Mesh, Matrix4x4.CreateTranslation(b.Origin - mid))]));
    }

    private static GameObject Renderer(string name, Transform parent, Vector3 position, Mesh mesh, Material material, bool castShadows)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, keepWorld: false);
        go.Transform.LocalPosition = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadows = castShadows;
        return go;
    }

    private static Material Lamp(string name, Color color, Color emission, float alpha) =>
        new(name, color.WithAlpha(alpha)) { Emission = emission, Unlit = true, Transparent = true };
}
