using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Models.Rider;

namespace Lanesplitter.Game.Content.Models.Bikes;

/// <summary>
/// Builds the player's bike with its rider from code. The geometry is made once per body style and shared;
/// each bike gets its own paint and trim materials. The root carries a <see cref="BikeModel"/> naming the
/// moving parts; its origin is on the ground between the wheels, facing +z. The rider is articulated (see
/// <see cref="RiderModelBuilder"/>): his parts ride as kinematic bodies and fall as a ragdoll in a crash.
/// </summary>
public static class BikeModelBuilder
{
    private static readonly Dictionary<BikeSilhouette, BikeMeshSet> cache = [];
    private static readonly Material metal = new("BikeMetal", Color.White) { Specular = 16f };
    private static readonly Material glass = new("BikeGlass", new Color(0.55f, 0.65f, 0.75f, 0.35f)) { Transparent = true, Specular = 60f };
    private static readonly Material lamp = new("BikeHeadlamp", new Color(1f, 0.98f, 0.92f)) { Emission = new Color(1f, 0.97f, 0.9f) * 1.4f, Unlit = true };
    // Leathers are matte: a shine on the broad back read as a grey board from the chase view.
    private static readonly Material suit = new("RiderSuit", Color.White);
    private static readonly Material tailLamp = new("BikeTailLamp", new Color(0.7f, 0.05f, 0.05f)) { Emission = new Color(1f, 0.08f, 0.06f) * 1.5f, Unlit = true };

    /// <summary>The bike of <paramref name="design"/> in <paramref name="paint"/>, with its rider.</summary>
    public static GameObject Build(MotorDesign design, Color paint, string name = "PlayerBike") =>
        Build(design.silhouette, paint, design.trim, name);

    /// <summary>A bike of the given body style, paint and trim colour, with its rider.</summary>
    public static GameObject Build(BikeSilhouette silhouette, Color paint, Color trim, string name = "PlayerBike")
    {
        var set = MeshesFor(silhouette);
        var s = set.Shape;
        var paintMaterial = new Material("BikePaint", paint) { Specular = 28f };
        var trimMaterial = new Material("BikeTrim", trim) { Specular = 12f };
        Material?[] materials = [paintMaterial, trimMaterial, metal, glass, lamp, tailLamp];

        var root = new GameObject(name);
        var model = root.AddComponent<BikeModel>();
        model.Shape = s;
        model.Paint = paintMaterial;
        model.Trim = trimMaterial;

        var body = Part("Body", root.Transform, Vector3.Zero, Quaternion.Identity, set.Body, materials);
        var head = Part("SteeringHead", root.Transform, s.SteeringHead, s.SteeringRotation, [], materials);
        var steering = Part("Steering", head, Vector3.Zero, Quaternion.Identity, set.Steering, materials);
        var front = Part("FrontWheel", steering, new Vector3(0, -s.ForkLength, 0), Quaternion.Identity, set.FrontWheel, materials);
        var rear = Part("RearWheel", root.Transform, s.RearAxle, Quaternion.Identity, set.RearWheel, materials);
        // The rider: the lean pivot at the hip carries the hips and legs, the tuck pivot the upper body.
        var rider = Part("Rider", root.Transform, s.Hip, Quaternion.Identity, [], materials);
        var upper = Part("RiderUpper", rider, Vector3.Zero, Quaternion.Identity, [], materials);
        model.Ragdoll = RiderModelBuilder.Build(s, rider, upper, suit, paintMaterial);
        RiderRig.Attach(root.Transform, steering, rider, upper, model.Ragdoll, suit);

        // The headlamp mount: on the steering for a fork-mounted lamp, on the body under a fairing.
        var steeringLamp = set.Steering[(int)BikeSurface.Lamp];
        var lampParent = steeringLamp != null ? steering : body;
        var lampMesh = steeringLamp ?? set.Body[(int)BikeSurface.Lamp];
        var mount = new GameObject("HeadlightMount");
        mount.Transform.SetParent(lampParent, keepWorld: false);
        if (lampMesh != null) mount.Transform.LocalPosition = (lampMesh.BoundsMin + lampMesh.BoundsMax) * 0.5f;
        if (steeringLamp != null) mount.Transform.LocalRotation = Quaternion.Inverse(s.SteeringRotation);

        model.Body = body;
        model.Steering = steering;
        model.FrontWheel = front;
        model.RearWheel = rear;
        model.Rider = rider;
        model.RiderUpper = upper;
        model.HeadlightMount = mount.Transform;
        model.TailLight = body.GameObject.FindChild(nameof(BikeSurface.TailLamp))?.Transform;
        return root;
    }

    /// <summary>The shared geometry of one body style, made on first use.</summary>
    public static BikeMeshSet MeshesFor(BikeSilhouette silhouette)
    {
        lock (cache)
        {
            if (cache.TryGetValue(silhouette, out var set)) return set;
            var s = BikeShape.For(silhouette);
            string name = "Bike" + silhouette;

            var body = new SurfaceMeshes();
            BikeBodyParts.Build(body, s);
            BikeFairingParts.Build(body, s);
            var steering = new SurfaceMeshes();
            BikeSteeringParts.Build(steering, s);
            bool dirt = silhouette == BikeSilhouette.Dirt;
            bool wire = dirt || silhouette == BikeSilhouette.Chopper;
            var front = new SurfaceMeshes();
            BikeWheelParts.Wheel(front, s.FrontRadius, s.FrontTyreWidth, dirt, wire, silhouette == BikeSilhouette.Chopper || dirt ? 1 : 2, dirt ? 0.12f : 0.15f);
            var rear = new SurfaceMeshes();
            BikeWheelParts.Wheel(rear, s.RearRadius, s.RearTyreWidth, dirt, wire, 1, 0.11f);
            var rider = RiderMeshes.For(s);

            set = new BikeMeshSet
            {
                Shape = s,
                Body = body.ToMeshes(name + "Body"),
                Steering = steering.ToMeshes(name + "Steering"),
                FrontWheel = front.ToMeshes(name + "FrontWheel"),
                RearWheel = rear.ToMeshes(name + "RearWheel"),
                RiderUpper = RiderMeshList(rider, upper: true),
                RiderLegs = RiderMeshList(rider, upper: false),
            };
            cache[silhouette] = set;
            return set;
        }
    }

    /// <summary>The rider's part meshes under the tuck pivot (with the helmet) or under the lean pivot alone.</summary>
    private static Mesh?[] RiderMeshList(RiderMeshSet rider, bool upper)
    {
        var list = new List<Mesh?>();
        for (int i = 0; i < rider.Layout.Length; i++)
            if (rider.Layout[i].Upper == upper) list.Add(rider.Parts[i]);
        if (upper) list.Add(rider.Helmet);
        return [.. list];
    }

    /// <summary>An object under <paramref name="parent"/> with one child renderer per surface mesh.</summary>
    private static Transform Part(string name, Transform parent, Vector3 position, Quaternion rotation, Mesh?[] meshes, Material?[] materials)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(parent, keepWorld: false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = rotation;
        for (int i = 0; i < meshes.Length; i++)
        {
            var mesh = meshes[i];
            if (mesh == null) continue;
            var child = new GameObject(((BikeSurface)i).ToString());
            child.Transform.SetParent(part.Transform, keepWorld: false);
            var r = child.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = materials[i];
            r.CastShadows = (BikeSurface)i is not (BikeSurface.Glass or BikeSurface.Lamp or BikeSurface.TailLamp);
        }
        return part.Transform;
    }
}
