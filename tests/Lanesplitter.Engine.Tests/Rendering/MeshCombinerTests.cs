/*
 * MeshCombiner is checked on one small triangle: several parts joined into one mesh with shifted
 * indices and filled-in colours, and a mirrored part that must still face the right way.
 */
using System.Numerics;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Engine.Tests.Rendering;

public class MeshCombinerTests
{
    /// <summary>
    /// The corners are ordered so that (b - a) × (c - a) is Y × X = -Z, matching the stored
    /// normals. Null colours make a part without any.
    /// </summary>
    private static Mesh Triangle(string name, Color[]? colors) => new(name,
        [Vector3.Zero, Vector3.UnitY, Vector3.UnitX], [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ], [0, 1, 2], colors);

    [Fact]
    public void Parts_are_placed_by_their_transforms_and_keep_their_colours_and_triangles()
    {
        var red = Triangle("red", [Color.Red, Color.Red, Color.Red]);
        var plain = Triangle("plain", null);
        var joined = MeshCombiner.Combine("joined", [(red, Matrix4x4.CreateTranslation(-2f, 0f, 0f)), (plain, Matrix4x4.CreateTranslation(3f, 1f, 0f))]);

        Assert.Equal("joined", joined.Name);
        Assert.Equal(6, joined.Vertices.Length);
        // The second part's indices are raised by the three vertices that come before it.
        Assert.Equal([0, 1, 2, 3, 4, 5], joined.Indices);
        Assert.Equal(new Vector3(-2f, 1f, 0f), joined.Vertices[1]);
        Assert.Equal(new Vector3(4f, 1f, 0f), joined.Vertices[5]);
        Assert.Equal(Color.Red, joined.Colors![0]);
        // The plain part has no colours, but the joined mesh needs one per vertex, so its vertices
        // become white.
        Assert.Equal(Color.White, joined.Colors[3]);
        Assert.Equal(-2f, joined.BoundsMin.X);
        Assert.Equal(4f, joined.BoundsMax.X);
    }

    [Fact]
    public void A_mirrored_part_keeps_its_front_face_towards_where_it_now_faces()
    {
        var t = Triangle("t", null);
        // Scaling x by -1 alone would turn the cross product to Y × -X = +Z, so the combiner has
        // to reverse the winding to keep the face towards -z.
        var mirrored = MeshCombiner.Combine("m", [(t, Matrix4x4.CreateScale(-1f, 1f, 1f))]);
        var a = mirrored.Vertices[mirrored.Indices[0]];
        var b = mirrored.Vertices[mirrored.Indices[1]];
        var c = mirrored.Vertices[mirrored.Indices[2]];
        // Front faces wind so that (b − a) × (c − a) points out of them: still towards −z, as the normal says.
        Assert.True(Vector3.Cross(b - a, c - a).Z < 0f);
        Assert.True(mirrored.Normals[0].Z < 0f);
    }
}
