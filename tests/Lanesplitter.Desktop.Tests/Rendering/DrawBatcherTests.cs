using System.Numerics;
using Lanesplitter.Desktop.Rendering;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Desktop.Tests.Rendering;

/// <summary>
/// Joining small opaque draws: which draws are joined and where the joined draw goes in the frame's order, and the
/// vertices it carries (moved into camera-relative space, mirrored members turned round). No GPU is needed for either.
/// </summary>
public class DrawBatcherTests
{
    private static readonly Material Lit = new("lit", Color.White), OtherLit = new("other", Color.White), Glow = new("glow", Color.White) { Unlit = true };

    private static Mesh Triangle(string name) => new(name, [Vector3.Zero, Vector3.UnitY, Vector3.UnitX], [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ], [0, 1, 2]);

    private static Mesh Large()
    {
        var mb = new MeshBuilder();
        for (int i = 0; i < DrawBatcher.MaxMemberVertices / 4 + 1; i++) mb.AddQuad(new(i, 0, 0), new(i, 1, 0), new(i + 1, 1, 0), new(i + 1, 0, 0), Color.White);
        return mb.ToMesh("large");
    }

    private static DrawItem Item(Mesh mesh, Material material, int lightMask = 0, Matrix4x4? model = null) =>
        new() { Mesh = mesh, Material = material, LightMask = lightMask, Model = model ?? Matrix4x4.Identity };

    [Fact]
    public void Draws_sharing_a_material_and_lights_go_as_one_in_the_place_of_the_nearest_and_the_rest_as_they_are()
    {
        var small = Triangle("small");
        var large = Large();
        DrawItem[] items =
        [
            Item(small, Lit, lightMask: 1),      // 0: joins 3
            Item(large, Lit, lightMask: 1),      // 1: too large to move each frame
            Item(small, OtherLit),               // 2: alone with its material
            Item(small, Lit, lightMask: 1),      // 3
            Item(small, Lit, lightMask: 2),      // 4: other lights, so alone
            Item(small, Glow, lightMask: 1),     // 5: unlit, lights do not matter: joins 6
            Item(small, Glow, lightMask: 4),     // 6
        ];
        var batcher = new DrawBatcher();
        batcher.Plan(items, [0, 1, 2, 3, 4, 5, 6], items.Length, frame: 1);

        var order = batcher.Order.ToArray();
        Assert.Equal(5, order.Length);
        Assert.True(order[0] < 0);
        Assert.Equal([1, 2, 4], new[] { order[1], order[2], order[3] });
        Assert.True(order[4] < 0);
        ref var first = ref batcher[~order[0]];
        Assert.Same(Lit, first.Material);
        Assert.Equal((2, 1), (first.Count, first.LightMask));
        ref var glow = ref batcher[~order[4]];
        Assert.Same(Glow, glow.Material);
        Assert.Equal(2, glow.Count);
    }

    [Fact]
    public void A_batch_carries_its_members_moved_into_place_with_mirrored_ones_turned_round()
    {
        var t = Triangle("t");
        DrawItem[] items =
        [
            Item(t, Lit, model: Matrix4x4.CreateTranslation(10f, 0f, 5f)),
            Item(t, Lit, model: Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, 2f, 0f)),
        ];
        var batcher = new DrawBatcher();
        batcher.Plan(items, [0, 1], 2, frame: 1);
        int batch = ~batcher.Order[0];
        batcher.Fill(batch, items);
        ref var b = ref batcher[batch];
        Assert.Equal((6, 6, 2), (b.Vertices, b.Indices, b.Triangles));

        Vector3 Corner(int index)
        {
            int o = batcher.Indices[index] * GpuMesh.FloatsPerVertex;
            return new Vector3(batcher.Vertices[o], batcher.Vertices[o + 1], batcher.Vertices[o + 2]);
        }
        Assert.Equal(new Vector3(10f, 1f, 5f), Corner(1));
        // Both triangles wind so that their fronts face −z, as the unmirrored original's does, and so do their normals.
        for (int tri = 0; tri < 2; tri++)
        {
            Vector3 a = Corner(tri * 3), c1 = Corner(tri * 3 + 1), c2 = Corner(tri * 3 + 2);
            Assert.True(Vector3.Cross(c1 - a, c2 - a).Z < 0f, $"triangle {tri} faces +z");
            int o = batcher.Indices[tri * 3] * GpuMesh.FloatsPerVertex;
            Assert.Equal(-1f, batcher.Vertices[o + 5], 4);
        }
        Assert.Equal(new Vector3(-1f, 2f, 0f), Corner(4));
    }
}
