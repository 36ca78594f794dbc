using System.Numerics;
using System.Runtime.CompilerServices;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Game.Content.Models.Decals;

/// <summary>
/// Painted meshes with the decal texture's coordinates: each face takes the band of the view it faces most (a flank,
/// or the top for the top, front, back and under faces), at its point of the bike. The overlay copy sits 3 mm out
/// along each face so a decal over the paint never fights it for depth. Made once per mesh and shared.
/// </summary>
public static class DecalMeshes
{
    /// <summary>How far the overlay copy stands off the paint, in metres.</summary>
    public const float OverlayLift = 0.003f;

    private sealed class Pair(Mesh paint, Mesh overlay)
    {
        public Mesh Paint { get; } = paint;
        public Mesh Overlay { get; } = overlay;
    }

    private static readonly ConditionalWeakTable<Mesh, Pair> cache = new();

    /// <summary>
    /// The mesh with texture coordinates, and its overlay copy. <paramref name="toBike"/> takes the mesh's frame to the
    /// bike's (the steering's rake, or the cockpit's eye), which the decal bands are laid out in.
    /// </summary>
    public static (Mesh Paint, Mesh Overlay) For(Mesh source, Matrix4x4 toBike)
    {
        lock (cache)
        {
            if (cache.TryGetValue(source, out var pair)) return (pair.Paint, pair.Overlay);
            var uvs = new Vector2[source.Vertices.Length];
            var lifted = new Vector3[source.Vertices.Length];
            for (int i = 0; i < uvs.Length; i++)
            {
                var p = Vector3.Transform(source.Vertices[i], toBike);
                var n = Vector3.TransformNormal(source.Normals[i], toBike);
                uvs[i] = DecalCanvas.Uv(ViewOf(n), p);
                lifted[i] = source.Vertices[i] + source.Normals[i] * OverlayLift;
            }
            var paint = new Mesh(source.Name + ".Decal", source.Vertices, source.Normals, source.Indices, source.Colors, uvs);
            var overlay = new Mesh(source.Name + ".Overlay", lifted, source.Normals, source.Indices, source.Colors, uvs);
            cache.Add(source, new Pair(paint, overlay));
            return (paint, overlay);
        }
    }

    /// <summary>The view a face of normal <paramref name="n"/> (in the bike's frame) takes its decal from.</summary>
    public static DecalView ViewOf(Vector3 n)
    {
        float ax = MathF.Abs(n.X);
        if (ax >= MathF.Abs(n.Y) && ax >= MathF.Abs(n.Z)) return n.X > 0f ? DecalView.Right : DecalView.Left;
        return DecalView.Top;
    }
}
