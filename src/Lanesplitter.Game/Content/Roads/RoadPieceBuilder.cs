using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Game.Content.Roads;

/// <summary>
/// Collects one road piece's geometry by material (road, scenery, desert ground, buildings, lamps, lit windows,
/// light pools) and turns it into a piece object with one renderer per material that has anything: a handful of
/// meshes per piece, whatever the number of props. Lamps and lit windows, both unlit, share one mesh (the windows'
/// warmer light in their vertex colours), so a lit piece costs one draw less.
/// </summary>
public sealed class RoadPieceBuilder
{
    public readonly MeshBuilder Road = new(), Common = new(), Desert = new(), Buildings = new(), Glow = new(), Windows = new(), Pools = new();

    private readonly List<(float X, float Length, float Height)> walls = [];

    /// <summary>
    /// A solid wall along z at <paramref name="x"/> (a crash barrier): the rider thrown in a crash hits it instead
    /// of flying through. Only the ragdoll's bodies collide with it; the bike keeps to the road by its borders.
    /// </summary>
    public void Wall(float x, float length, float height = 1f) => walls.Add((x, length, height));

    /// <summary>A new root object named <paramref name="name"/> carrying the collected meshes; the builders are cleared.</summary>
    public GameObject Finish(string name)
    {
        var root = new GameObject(name);
        Add(root, Road, WorldKit.Road, name + "Road");
        Add(root, Common, WorldKit.Common, name + "Scenery");
        Add(root, Desert, WorldKit.Desert, name + "Ground");
        Add(root, Buildings, WorldKit.CityBuilding, name + "Buildings");
        AddGlow(root, name + "Lamps");
        Add(root, Pools, WorldKit.LightPool, name + "Pools", shadows: false);
        foreach (var (x, length, height) in walls)
        {
            var wall = root.AddComponent<Lanesplitter.Engine.Physics.BoxCollider>();
            wall.Center = new System.Numerics.Vector3(x, height * 0.5f, length * 0.5f);
            wall.Size = new System.Numerics.Vector3(0.3f, height, length);
        }
        walls.Clear();
        return root;
    }

    /// <summary>Triangles of the meshes of a piece object made by <see cref="Finish"/>.</summary>
    public static int TrianglesOf(GameObject piece)
    {
        int n = 0;
        foreach (var child in piece.Transform.Children)
            if (child.GameObject.GetComponent<MeshRenderer>()?.Mesh is { } mesh) n += mesh.TriangleCount;
        return n;
    }

    private static void Add(GameObject root, MeshBuilder mb, Material material, string name, bool shadows = true)
    {
        if (mb.VertexCount == 0) return;
        Attach(root, mb.ToMesh(name), material, name, shadows);
        mb.Clear();
    }

    /// <summary>The lamps and the lit windows in one mesh under the lamps' material, the windows tinted to look as under their own.</summary>
    private void AddGlow(GameObject root, string name)
    {
        if (Windows.VertexCount == 0)
        {
            Add(root, Glow, WorldKit.Glow, name);
            return;
        }
        var windows = Windows.ToMesh(name);
        Windows.Clear();
        Color lamp = WorldKit.Glow.Color, lit = WorldKit.LitWindows.Color;
        var colors = windows.Colors!;
        for (int i = 0; i < colors.Length; i++)
        {
            var c = colors[i];
            colors[i] = new Color(c.R * lit.R / lamp.R, c.G * lit.G / lamp.G, c.B * lit.B / lamp.B, c.A * lit.A / lamp.A);
        }
        var mesh = Glow.VertexCount == 0 ? windows : MeshCombiner.Combine(name, [(Glow.ToMesh(name), System.Numerics.Matrix4x4.Identity), (windows, System.Numerics.Matrix4x4.Identity)]);
        Glow.Clear();
        Attach(root, mesh, WorldKit.Glow, name, shadows: true);
    }

    private static void Attach(GameObject root, Mesh mesh, Material material, string name, bool shadows)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(root.Transform, keepWorld: false);
        var r = child.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadows = shadows;
    }
}
