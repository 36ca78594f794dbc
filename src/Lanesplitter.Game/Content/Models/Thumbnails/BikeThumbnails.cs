using System.Collections.Concurrent;
using System.Numerics;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Models.Bikes;
using Lanesplitter.Game.Content.Models.Decals;

namespace Lanesplitter.Game.Content.Models.Thumbnails;

/// <summary>
/// The garage's pictures of bikes, drawn by <see cref="ModelThumbnail"/> from the same meshes as the 3D bike
/// (without its rider): one per catalogue bike in its chosen paint and decals for the strip, and one per decal for
/// the decal strips. Made on first use and kept per look.
/// </summary>
public static class BikeThumbnails
{
    public const int Width = 200, Height = 120;

    private static readonly DecalTab[] Overlays = [DecalTab.Stripes, DecalTab.Numbers, DecalTab.Logos];
    private static readonly ConcurrentDictionary<(BikeSilhouette, Color, Color, BikeLook), Texture2D> cache = new();

    /// <summary>A bike of <paramref name="style"/> in <paramref name="trim"/> showing <paramref name="look"/>.</summary>
    public static Texture2D Of(BikeSilhouette style, Color trim, BikeLook look) =>
        cache.GetOrAdd((style, trim, Color.White, look), key => Draw(key.Item1, key.Item2, key.Item4));

    /// <summary>A catalogue bike as its saved choices show it.</summary>
    public static Texture2D Of(MotorProperties bike) => Of(bike.design.silhouette, bike.design.trim, BikeLook.Saved(bike));

    private static Texture2D Draw(BikeSilhouette style, Color trim, BikeLook look)
    {
        var set = BikeModelBuilder.MeshesFor(style);
        var s = set.Shape;
        var steering = Matrix4x4.CreateFromQuaternion(s.SteeringRotation) * Matrix4x4.CreateTranslation(s.SteeringHead);
        var front = Matrix4x4.CreateTranslation(0, -s.ForkLength, 0) * steering;
        var rear = Matrix4x4.CreateTranslation(s.RearAxle);
        var parts = new List<ThumbnailPart>();
        Add(parts, set.Body, Matrix4x4.Identity, Matrix4x4.Identity, style, trim, look);
        Add(parts, set.Steering, steering, steering, style, trim, look);
        Add(parts, set.FrontWheel, front, front, style, trim, look);
        Add(parts, set.RearWheel, rear, rear, style, trim, look);
        return ModelThumbnail.Render("Thumb" + style, parts, Width, Height);
    }

    private static void Add(List<ThumbnailPart> parts, Mesh?[] meshes, Matrix4x4 world, Matrix4x4 toBike, BikeSilhouette style, Color trim, BikeLook look)
    {
        for (int i = 0; i < meshes.Length; i++)
        {
            var mesh = meshes[i];
            if (mesh == null) continue;
            switch ((BikeSurface)i)
            {
                case BikeSurface.Paint:
                    var (paint, overlay) = DecalMeshes.For(mesh, toBike);
                    var livery = DecalArt.Texture(style, DecalTab.Livery, look.Livery);
                    parts.Add(new ThumbnailPart(paint, world, livery != null ? Color.White : look.Paint, livery));
                    foreach (var tab in Overlays)
                        if (DecalArt.Texture(style, tab, look[tab]) is { } decal) parts.Add(new ThumbnailPart(overlay, world, Color.White, decal, true));
                    break;
                case BikeSurface.Trim: parts.Add(new ThumbnailPart(mesh, world, trim)); break;
                case BikeSurface.Glass: parts.Add(new ThumbnailPart(mesh, world, new Color(0.55f, 0.65f, 0.75f, 0.45f), null, true)); break;
                case BikeSurface.Lamp: parts.Add(new ThumbnailPart(mesh, world, new Color(1.4f, 1.4f, 1.3f))); break;
                case BikeSurface.TailLamp: parts.Add(new ThumbnailPart(mesh, world, new Color(1.3f, 0.1f, 0.08f))); break;
                default: parts.Add(new ThumbnailPart(mesh, world, Color.White)); break;
            }
        }
    }
}
