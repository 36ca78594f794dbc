using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using static Lanesplitter.Game.Content.Models.Bikes.BikeMeshKit;

namespace Lanesplitter.Game.Content.Models.Bikes;

/// <summary>
/// The first-person view over the handlebar, made from code: bars with the gloved hands on the grips, a cowl,
/// the instrument cluster with a round speedometer and rev counter (needles as child objects), a dark gear
/// window and two mirrors. Its origin is the rider's eye, facing +z: parent it to the first-person camera's rig
/// at eye height. The bars sit 0.5 m ahead of the eye and about 0.2 m below it, in the lower third of a 62 degree view.
/// </summary>
public static class CockpitModelBuilder
{
    /// <summary>Top of the steering head relative to the eye; the bars turn about it.</summary>
    public static readonly Vector3 SteeringPivot = new(0, -0.42f, 0.64f);

    /// <summary>Centre of the instrument cluster relative to the eye.</summary>
    public static readonly Vector3 InstrumentCentre = new(0, -0.19f, 0.66f);

    /// <summary>Grip centres relative to the eye with the bars straight (mirror x for the left).</summary>
    public static readonly Vector3 RightGrip = new(0.3f, -0.255f, 0.5f);

    public const float DialRadius = 0.046f;

    /// <summary>The dash window's centre relative to the eye, on the face of the block under the dials, and its scale.</summary>
    public static readonly Vector3 DashCentre = new(0, InstrumentCentre.Y - 0.08f, InstrumentCentre.Z - 0.045f);
    public const float DashScale = 2f;
    public const float DialSpacing = 0.056f;

    private static Mesh?[]? body, steering, instruments;
    private static Mesh? needle, gearPanel;
    private static readonly object gate = new();
    private static readonly Material metal = new("CockpitMetal", Color.White);
    private static readonly Material glow = new("CockpitGlow", Color.White) { Emission = new Color(0.9f, 0.92f, 0.95f), Unlit = true };
    private static readonly Material redZone = new("CockpitRedZone", new Color(0.9f, 0.1f, 0.08f)) { Emission = new Color(0.9f, 0.12f, 0.08f), Unlit = true };
    private static readonly Material needleMaterial = new("CockpitNeedle", new Color(1f, 0.45f, 0.1f)) { Emission = new Color(1f, 0.42f, 0.08f) * 1.2f, Unlit = true };
    private static readonly Material lcd = new("CockpitGearWindow", Color.FromHex("#0B1210")) { Emission = new Color(0.02f, 0.05f, 0.04f), Specular = 40f };

    /// <summary>The cockpit with its cowl in <paramref name="paint"/> and the bars in <paramref name="trim"/>.</summary>
    public static GameObject Build(Color paint, Color trim, string name = "Cockpit")
    {
        EnsureMeshes();
        var paintMaterial = new Material("CockpitPaint", paint) { Specular = 28f };
        Material?[] materials = [paintMaterial, new Material("CockpitTrim", trim) { Specular = 12f }, metal, metal, glow, redZone];
        var root = new GameObject(name);
        var model = root.AddComponent<CockpitModel>();
        model.Paint = paintMaterial;
        Part("Cowl", root.Transform, Vector3.Zero, Quaternion.Identity, body!, materials);
        model.Steering = Part("Steering", root.Transform, SteeringPivot, Quaternion.Identity, steering!, materials);
        // The hands on the grips, in the glove the rider wears (CockpitModel.SetGloves changes it).
        var hands = new GameObject("Gloves");
        hands.Transform.SetParent(model.Steering, keepWorld: false);
        model.Gloves = hands.AddComponent<MeshRenderer>();
        model.Gloves.Material = metal;
        model.SetGloves(0);
        // The cluster leans back to face the eye.
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan2(-InstrumentCentre.Y, InstrumentCentre.Z));
        model.Instruments = Part("Instruments", root.Transform, InstrumentCentre, facing, instruments!, materials);
        model.SpeedNeedle = Needle("SpeedNeedle", model.Instruments, -DialSpacing);
        model.RevNeedle = Needle("RevNeedle", model.Instruments, DialSpacing);
        var gear = new GameObject("GearDisplay");
        gear.Transform.SetParent(root.Transform, keepWorld: false);
        // Before the face of the dark block under the dials, turned to the eye, at twice the window's built size:
        // the speed and the gear read at a glance, as on a real bike's dash.
        gear.Transform.LocalPosition = DashCentre;
        gear.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan2(-DashCentre.Y, DashCentre.Z));
        gear.Transform.LocalScale = new Vector3(DashScale, DashScale, DashScale);
        var gr = gear.AddComponent<MeshRenderer>();
        gr.Mesh = gearPanel;
        gr.Material = lcd;
        model.GearDisplay = gear.Transform;
        model.Dash = CockpitDash.Build(gear.Transform);
        model.RightMirror = MirrorMount("RightMirror", model.Steering, 1f);
        model.LeftMirror = MirrorMount("LeftMirror", model.Steering, -1f);
        model.SetSpeed(0f);
        model.SetRevs(0f);
        return root;
    }

    /// <summary>Triangles of the whole cockpit.</summary>
    public static int TriangleCount
    {
        get
        {
            EnsureMeshes();
            int n = needle!.TriangleCount * 2 + gearPanel!.TriangleCount + Gloves.GloveModels.Hands(0).TriangleCount;
            foreach (var set in new[] { body!, steering!, instruments! })
                foreach (var m in set) n += m?.TriangleCount ?? 0;
            return n;
        }
    }

    private static Transform Needle(string name, Transform parent, float x)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, keepWorld: false);
        obj.Transform.LocalPosition = new Vector3(x, 0.005f, -0.024f);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = needle;
        r.Material = needleMaterial;
        r.CastShadows = false;
        return obj.Transform;
    }

    private static Transform MirrorMount(string name, Transform steeringPart, float side)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(steeringPart, keepWorld: false);
        obj.Transform.LocalPosition = CockpitParts.MirrorHead(side);
        return obj.Transform;
    }

    private static void EnsureMeshes()
    {
        lock (gate)
        {
            if (needle != null) return;
            var b = new SurfaceMeshes();
            CockpitParts.Cowl(b);
            var s = new SurfaceMeshes();
            CockpitParts.Handlebar(s);
            CockpitParts.Mirrors(s);
            var i = new SurfaceMeshes();
            CockpitParts.Cluster(i);
            body = b.ToMeshes("CockpitCowl");
            steering = s.ToMeshes("CockpitSteering");
            instruments = i.ToMeshes("CockpitInstruments");
            var mb = new MeshBuilder();
            // Pointing up the dial at angle 0, with a short tail past the hub.
            Block(mb, new Section(-0.002f, -0.012f, DialRadius * 0.88f, 0.0035f, 0.001f), new Section(0.002f, -0.012f, DialRadius * 0.88f, 0.0035f, 0.001f), Color.White);
            Tube(mb, new Vector3(0, 0, -0.003f), new Vector3(0, 0, 0.003f), 0.008f, 8, Color.FromHex("#222222"));
            needle = mb.ToMesh("CockpitNeedle");
            mb.Clear();
            Box(mb, Vector3.Zero, new Vector3(CockpitDash.WindowSize.X, CockpitDash.WindowSize.Y, 0.004f), Color.White);
            gearPanel = mb.ToMesh("CockpitGearWindow");
        }
    }

    private static Transform Part(string name, Transform parent, Vector3 position, Quaternion rotation, Mesh?[] meshes, Material?[] materials)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(parent, keepWorld: false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = rotation;
        for (int i = 0; i < meshes.Length; i++)
        {
            if (meshes[i] == null) continue;
            var child = new GameObject(((BikeSurface)i).ToString());
            child.Transform.SetParent(part.Transform, keepWorld: false);
            var r = child.AddComponent<MeshRenderer>();
            r.Mesh = meshes[i];
            r.Material = materials[i];
        }
        return part.Transform;
    }
}
