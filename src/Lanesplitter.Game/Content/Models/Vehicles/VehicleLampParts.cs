using System.Numerics;
using Lanesplitter.Engine.Rendering;
using static Lanesplitter.Game.Content.Models.Bikes.BikeMeshKit;

namespace Lanesplitter.Game.Content.Models.Vehicles;

/// <summary>
/// The lit lamps: for each lens of a group its glowing outer face, just proud of the dull lens in the body, and a
/// soft glow disc around it (in the vertex alpha), so that at night a car reads as a pair of lights from afar.
/// </summary>
public static class VehicleLampParts
{
    /// <summary>The lit mesh of one group, relative to its first lens's centre (returned in <paramref name="origin"/>).</summary>
    public static Mesh? Build(string name, VehicleLamp lamp, List<VehicleDraft.Lens> lenses, out Vector3 origin)
    {
        origin = Vector3.Zero;
        if (lenses.Count == 0) return null;
        origin = lenses[0].Centre;
        float f = VehicleDraft.FacesForward(lamp) ? 1f : -1f;
        bool head = lamp is VehicleLamp.HeadLeft or VehicleLamp.HeadRight;
        var mb = new MeshBuilder();
        foreach (var lens in lenses)
        {
            var c = lens.Centre - origin;
            float z = c.Z + f * (lens.Size.Z / 2f + 0.005f);
            float hx = lens.Size.X / 2f + 0.004f, hy = lens.Size.Y / 2f + 0.004f;
            var face = new Vector3(c.X, c.Y, z);
            Quad(mb, face + new Vector3(-hx, -hy, 0), face + new Vector3(hx, -hy, 0), face + new Vector3(hx, hy, 0), face + new Vector3(-hx, hy, 0),
                Color.White, face - new Vector3(0, 0, f));
            // Big enough to read as a pair of lights a couple of hundred metres away.
            bool tail = lamp is VehicleLamp.TailLeft or VehicleLamp.TailRight;
            float reach = head ? 0.55f : tail ? 0.42f : 0.3f;
            Glow(mb, face + new Vector3(0, 0, f * 0.012f), MathF.Max(hx, hy) + reach, head || tail ? 0.75f : 0.6f, f);
        }
        return mb.ToMesh(name);
    }

    /// <summary>A disc facing along <paramref name="f"/> (±z), solid at <paramref name="alpha"/> in the middle and clear at the rim.</summary>
    private static void Glow(MeshBuilder mb, Vector3 centre, float radius, float alpha, float f)
    {
        const int segments = 10;
        var n = new Vector3(0, 0, f);
        int mid = mb.AddVertex(centre, n, Color.White.WithAlpha(alpha));
        int first = -1, prev = -1;
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            int v = mb.AddVertex(centre + new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius * 0.8f, 0), n, Color.White.WithAlpha(0f));
            if (prev >= 0) Fan(mb, mid, prev, v, f);
            else first = v;
            prev = v;
        }
        Fan(mb, mid, prev, first, f);
    }

    // b follows a anticlockwise seen from +z, so (a − mid) × (b − mid) points along +z: the front for a disc facing +z.
    private static void Fan(MeshBuilder mb, int mid, int a, int b, float f)
    {
        if (f > 0) mb.AddTriangle(mid, a, b);
        else mb.AddTriangle(mid, b, a);
    }
}
