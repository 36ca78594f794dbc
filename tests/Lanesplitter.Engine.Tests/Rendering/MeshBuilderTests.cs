/*
 * Meshes built by MeshBuilder are checked for outward faces, placement and bounds, and the Mesh
 * constructor for rejecting bad indices. AssertOutward does the geometric work: it walks the index
 * list three at a time and compares each triangle with the direction from a given centre.
 */
using System.Numerics;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>Every triangle's winding (clockwise from outside) and stored normal must point away from the centre.</summary>
    private static void AssertOutward(Mesh mesh, Vector3 center)
    {
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            var wound = Vector3.Cross(b - a, c - a);
            // The direction runs from the centre to the triangle's midpoint, which is a fair test
            // of outside only for convex shapes around that centre.
            var outward = (a + b + c) / 3f - center;
            Assert.True(Vector3.Dot(wound, outward) > 0, $"triangle {i / 3} of {mesh.Name} winds inward");
            // Only the normal at the triangle's first corner is looked at.
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[i]], outward) > 0, $"triangle {i / 3} of {mesh.Name} has an inward normal");
        }
    }

    [Fact]
    public void Boxes_and_wheels_face_outwards()
    {
        var mb = new MeshBuilder();
        mb.AddBox(new Vector3(1, 2, 3), new Vector3(2, 1, 4), Color.Red);
        AssertOutward(mb.ToMesh("box"), new Vector3(1, 2, 3));
        // Without this the box would stay in the wheel's mesh and be judged against the wrong
        // centre.
        mb.Clear();
        mb.AddCylinderX(Vector3.Zero, 0.3f, 0.1f, 12, Color.Black, Color.Gray);
        AssertOutward(mb.ToMesh("wheel"), Vector3.Zero);
    }

    [Fact]
    public void The_builder_transform_places_parts_and_bounds_follow()
    {
        var mb = new MeshBuilder { Transform = Matrix4x4.CreateTranslation(0, 0, 10) };
        mb.AddBox(Vector3.Zero, Vector3.One, Color.White);
        var mesh = mb.ToMesh("moved");
        Assert.Equal(new Vector3(-0.5f, -0.5f, 9.5f), mesh.BoundsMin);
        Assert.Equal(new Vector3(0.5f, 0.5f, 10.5f), mesh.BoundsMax);
        // Six faces of two triangles each.
        Assert.Equal(12, mesh.TriangleCount);
    }

    [Fact]
    public void A_mesh_refuses_indices_outside_its_vertices()
    {
        // With a single vertex the only valid index is 0, so the 1 must be refused.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", [Vector3.Zero], [Vector3.UnitY], [0, 0, 1]));
    }
}
