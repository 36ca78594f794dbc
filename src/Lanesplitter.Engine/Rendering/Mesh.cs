using System.Numerics;

namespace Lanesplitter.Engine.Rendering;

/// <summary>
/// Triangles in the object's local frame. Front faces wind clockwise when seen from the front (left-handed
/// frame); the renderer converts at its boundary. Meshes are built once by content code and shared; change
/// <see cref="Version"/> (through <see cref="MarkChanged"/>) after editing the arrays so the renderer re-uploads.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] indices, Color[]? colors = null, Vector2[]? uvs = null)
    {
        if (normals.Length != vertices.Length) throw new ArgumentException("One normal per vertex.", nameof(normals));
        if (colors != null && colors.Length != vertices.Length) throw new ArgumentException("One colour per vertex.", nameof(colors));
        if (uvs != null && uvs.Length != vertices.Length) throw new ArgumentException("One texture coordinate per vertex.", nameof(uvs));
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in triangles.", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Index {i} is outside the {vertices.Length} vertices.", nameof(indices));
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        Uvs = uvs;
        RecalculateBounds();
    }

    public string Name { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public int[] Indices { get; }

    /// <summary>Per-vertex colours multiplied with the material colour; null means white.</summary>
    public Color[]? Colors { get; }

    public Vector2[]? Uvs { get; }

    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    /// <summary>Radius of a sphere around the local origin that holds every vertex (for culling).</summary>
    public float BoundingRadius { get; private set; }

    public int Version { get; private set; }

    public int TriangleCount => Indices.Length / 3;

    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    private void RecalculateBounds()
    {
        if (Vertices.Length == 0) { BoundsMin = BoundsMax = Vector3.Zero; BoundingRadius = 0; return; }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        float r2 = 0;
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
            r2 = MathF.Max(r2, v.LengthSquared());
        }
        BoundsMin = min;
        BoundsMax = max;
        BoundingRadius = MathF.Sqrt(r2);
    }
}
