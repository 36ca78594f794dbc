using System.Numerics;
using Lanesplitter.Desktop.Rendering;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Desktop.Tests.Rendering;

/// <summary>Laying engine meshes out for the GPU: merged duplicates, 16-bit indices, and the unindexed fallback.</summary>
public class MeshPackerTests
{
    /// <summary>Every packed triangle must have the same corners, normals and colours as the engine's.</summary>
    private static void AssertSameTriangles(Mesh mesh, MeshPacker packer, bool indexed)
    {
        for (int i = 0; i < mesh.Indices.Length; i++)
        {
            int original = mesh.Indices[i];
            int packed = indexed ? packer.Indices[i] : i;
            int o = packed * GpuMesh.FloatsPerVertex;
            var v = packer.Vertices;
            Assert.Equal(mesh.Vertices[original], new Vector3(v[o], v[o + 1], v[o + 2]));
            Assert.Equal(mesh.Normals[original], new Vector3(v[o + 3], v[o + 4], v[o + 5]));
            var c = mesh.Colors![original];
            Assert.Equal(new Vector4(c.R, c.G, c.B, c.A), new Vector4(v[o + 8], v[o + 9], v[o + 10], v[o + 11]));
        }
    }

    [Fact]
    public void RepeatedVerticesAreMergedAndTrianglesKeepTheirCorners()
    {
        // A square as two triangles with all six corners listed (as flat-shading builders do): four remain.
        // A fifth corner at a shared position but with its own normal stays its own vertex.
        var up = Vector3.UnitY;
        Vector3[] positions = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(0, 0, 0), new(1, 0, 1), new(1, 0, 0), new(1, 0, 0), new(1, 0, 1), new(2, 0, 0)];
        Vector3[] normals = [up, up, up, up, up, up, Vector3.UnitX, Vector3.UnitX, Vector3.UnitX];
        var colors = Enumerable.Repeat(Color.White, 9).ToArray();
        var mesh = new Mesh("square", positions, normals, [0, 1, 2, 3, 4, 5, 6, 7, 8], colors);
        var packer = new MeshPacker();
        int count = packer.Pack(mesh, out bool indexed);
        Assert.True(indexed);
        Assert.Equal(4 + 3, count);
        Assert.Equal(packer.Indices[0], packer.Indices[3]);
        Assert.Equal(packer.Indices[2], packer.Indices[4]);
        Assert.NotEqual(packer.Indices[5], packer.Indices[6]);
        AssertSameTriangles(mesh, packer, indexed);
    }

    [Fact]
    public void FacesWithTheirOwnNormalsStaySeparate()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One, Color.White);
        var packer = new MeshPacker();
        var mesh = b.ToMesh("box");
        Assert.Equal(24, packer.Pack(mesh, out _));
        AssertSameTriangles(mesh, packer, indexed: true);
    }

    [Fact]
    public void MeshesTooBigForShortIndicesAreLaidOutUnindexed()
    {
        // 17 000 separate quads: 68 000 distinct corners.
        var b = new MeshBuilder();
        for (int i = 0; i < 17000; i++)
        {
            float x = i % 130, z = i / 130;
            b.AddQuad(new(x, 0, z), new(x, 0, z + 0.5f), new(x + 0.5f, 0, z + 0.5f), new(x + 0.5f, 0, z), new Color(i % 7 / 7f, 0, 0));
        }
        var mesh = b.ToMesh("field");
        var packer = new MeshPacker();
        int count = packer.Pack(mesh, out bool indexed);
        Assert.False(indexed);
        Assert.Equal(mesh.Indices.Length, count);
        AssertSameTriangles(mesh, packer, indexed);

        // The same packer then handles a small mesh again.
        var small = new MeshBuilder();
        small.AddBox(Vector3.Zero, Vector3.One, Color.White);
        Assert.Equal(24, packer.Pack(small.ToMesh("box"), out bool smallIndexed));
        Assert.True(smallIndexed);
    }
}
