using System.Numerics;

namespace Lanesplitter.Engine.Rendering;

/// <summary>
/// Collects triangles for procedural models: boxes, quads, cylinders and wedges with flat normals and
/// per-vertex colours, in the left-handed frame (front faces clockwise seen from outside).
/// One builder can make many meshes: call <see cref="ToMesh"/> and then <see cref="Clear"/>.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<int> indices = [];

    public int VertexCount => vertices.Count;

    /// <summary>A transform applied to everything added from now on (to place parts of a model).</summary>
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    public void Clear()
    {
        vertices.Clear();
        normals.Clear();
        colors.Clear();
        uvs.Clear();
        indices.Clear();
        Transform = Matrix4x4.Identity;
    }

    /// <summary>Adds one vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Color color, Vector2 uv = default)
    {
        vertices.Add(Vector3.Transform(position, Transform));
        normals.Add(Vector3.Normalize(Vector3.TransformNormal(normal, Transform)));
        colors.Add(color);
        uvs.Add(uv);
        return vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>
    /// A flat quad from four corners given clockwise as seen from the side it faces.
    /// Texture coordinates run (0,0) at <paramref name="a"/> to (u,v) at <paramref name="c"/>.
    /// </summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, float u = 1f, float v = 1f)
    {
        // With clockwise corners seen from the front, (b - a) x (c - a) points out of the front face.
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        int i0 = AddVertex(a, n, color, new Vector2(0, 0));
        int i1 = AddVertex(b, n, color, new Vector2(u, 0));
        int i2 = AddVertex(c, n, color, new Vector2(u, v));
        int i3 = AddVertex(d, n, color, new Vector2(0, v));
        AddTriangle(i0, i1, i2);
        AddTriangle(i0, i2, i3);
    }

    /// <summary>An axis-aligned box around <paramref name="center"/> with the given full size.</summary>
    public void AddBox(Vector3 center, Vector3 size, Color color)
    {
        var h = size / 2f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        // Each face clockwise as seen from outside.
        AddQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color); // back (-z)
        AddQuad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), color);     // front (+z)
        AddQuad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), color); // left (-x)
        AddQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color);     // right (+x)
        AddQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color);     // top (+y)
        AddQuad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), color); // bottom (-y)
    }

    /// <summary>A cylinder along the x axis (a wheel), centred on <paramref name="center"/>.</summary>
    public void AddCylinderX(Vector3 center, float radius, float width, int segments, Color side, Color cap)
    {
        float hw = width / 2f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var p0 = new Vector3(0, MathF.Cos(a0) * radius, MathF.Sin(a0) * radius);
            var p1 = new Vector3(0, MathF.Cos(a1) * radius, MathF.Sin(a1) * radius);
            var l0 = center + p0 - new Vector3(hw, 0, 0);
            var l1 = center + p1 - new Vector3(hw, 0, 0);
            var r0 = center + p0 + new Vector3(hw, 0, 0);
            var r1 = center + p1 + new Vector3(hw, 0, 0);
            AddQuad(l0, l1, r1, r0, side);
            var cl = center - new Vector3(hw, 0, 0);
            var cr = center + new Vector3(hw, 0, 0);
            int a = AddVertex(cl, -Vector3.UnitX, cap), b = AddVertex(l1, -Vector3.UnitX, cap), c = AddVertex(l0, -Vector3.UnitX, cap);
            AddTriangle(a, b, c);
            a = AddVertex(cr, Vector3.UnitX, cap); b = AddVertex(r0, Vector3.UnitX, cap); c = AddVertex(r1, Vector3.UnitX, cap);
            AddTriangle(a, b, c);
        }
    }

    public Mesh ToMesh(string name) =>
        new(name, [.. vertices], [.. normals], [.. indices], [.. colors], [.. uvs]);
}
