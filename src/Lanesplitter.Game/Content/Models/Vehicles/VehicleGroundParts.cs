using System.Numerics;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Game.Content.Models.Vehicles;

/// <summary>
/// Flat see-through meshes on the road: the soft blob shadow under a vehicle and the pool of its headlights on
/// the road ahead. Their shape is in the vertex alpha (solid in the middle, fading to nothing at the edge), so a
/// plain transparent material draws them.
/// </summary>
public static class VehicleGroundParts
{
    /// <summary>
    /// A rounded rectangle of half sizes <paramref name="hx"/> by <paramref name="hz"/> fading out over
    /// <paramref name="fade"/> metres; <paramref name="rings"/> 2 fades in two steps for a softer edge.
    /// </summary>
    public static Mesh Shadow(string name, float hx, float hz, float fade, int rings, float alpha)
    {
        var mb = new MeshBuilder();
        const int perCorner = 3;
        const int n = 4 * perCorner;
        var prev = new int[n];
        var cur = new int[n];
        Ring(mb, hx, hz, 0f, alpha, prev);
        // The solid middle.
        AddTriangle(mb, prev[0], prev[perCorner], prev[2 * perCorner]);
        AddTriangle(mb, prev[0], prev[2 * perCorner], prev[3 * perCorner]);
        for (int r = 1; r <= rings; r++)
        {
            float t = r / (float)rings;
            Ring(mb, hx, hz, fade * t, alpha * (1f - t) * (1f - t), cur);
            for (int i = 0; i < n; i++)
            {
                int j = (i + 1) % n;
                AddTriangle(mb, prev[i], cur[i], cur[j]);
                AddTriangle(mb, prev[i], cur[j], prev[j]);
            }
            (prev, cur) = (cur, prev);
        }
        return mb.ToMesh(name);
    }

    /// <summary>The headlights' pool: from the front bumper to <paramref name="reach"/> metres ahead, widening as it goes.</summary>
    public static Mesh LightPool(string name, float front, float halfWidth, float reach)
    {
        var mb = new MeshBuilder();
        const int columns = 5;
        Span<int> v = stackalloc int[3 * columns];
        ReadOnlySpan<float> across = [0f, 0.55f, 1f, 0.55f, 0f];
        for (int row = 0; row < 3; row++)
        {
            float t = row / 2f;
            float z = front + 0.3f + reach * t;
            float hw = halfWidth * 0.7f + (halfWidth * 0.6f + 2.2f) * t;
            float a = row == 0 ? 0.7f : row == 1 ? 0.3f : 0f;
            for (int col = 0; col < columns; col++)
            {
                float x = (col - (columns - 1) / 2f) / ((columns - 1) / 2f) * hw;
                v[row * columns + col] = mb.AddVertex(new Vector3(x, 0, z), Vector3.UnitY, Color.White.WithAlpha(a * across[col]));
            }
        }
        for (int row = 0; row < 2; row++)
            for (int col = 0; col + 1 < columns; col++)
            {
                int a = v[row * columns + col], b = v[row * columns + col + 1], c = v[(row + 1) * columns + col + 1], d = v[(row + 1) * columns + col];
                AddTriangle(mb, a, b, c);
                AddTriangle(mb, a, c, d);
            }
        return mb.ToMesh(name);
    }

    private static void Ring(MeshBuilder mb, float hx, float hz, float grow, float alpha, int[] into)
    {
        int k = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            float sx = corner is 0 or 3 ? 1f : -1f, sz = corner < 2 ? 1f : -1f;
            float start = corner * MathF.PI / 2f;
            for (int s = 0; s < 3; s++)
            {
                float a = start + s * MathF.PI / 4f;
                var p = new Vector3(sx * hx + MathF.Cos(a) * grow, 0, sz * hz + MathF.Sin(a) * grow);
                into[k++] = mb.AddVertex(p, Vector3.UnitY, new Color(0, 0, 0, alpha));
            }
        }
    }

    // The ground meshes are drawn double-sided, so the winding of their triangles does not matter.
    private static void AddTriangle(MeshBuilder mb, int a, int b, int c) => mb.AddTriangle(a, b, c);
}
