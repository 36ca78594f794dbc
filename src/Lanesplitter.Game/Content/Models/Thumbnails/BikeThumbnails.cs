using System.Collections.Concurrent;
using System.Numerics;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Models.Bikes;
using Lanesplitter.Game.Content.Models.Decals;

namespace Lanesplitter.Game.Content.Models.Thumbnails;

/// <summary>
/// The garage's pictures of bikes, drawn by <see cref="ModelThumbnail"/> from the same meshes as the 3D bike
/// (without its rider): one per catalogue bike in its chosen paint and decals for the strip, and close-ups of the
/// flank for the decal strips. Made on first use and kept per look.
/// </summary>
public static class BikeThumbnails
{
    public const int Width = 200, Height = 120;

    private static readonly DecalTab[] Overlays = [DecalTab.Stripes, DecalTab.Numbers, DecalTab.Logos];
    private static readonly ConcurrentDictionary<(BikeSilhouette, Color, bool, BikeLook), Texture2D> cache = new();

    /// <summary>A bike of <paramref name="style"/> in <paramref name="trim"/> showing <paramref name="look"/>.</summary>
    public static Texture2D Of(BikeSilhouette style, Color trim, BikeLook look) =>
        cache.GetOrAdd((style, trim, false, look), key => Draw(key.Item1, key.Item2, key.Item4, closeUp: false));

    /// <summary>The same bike square on to its right flank, framed on the bodywork, so a decal reads in a small slot.</summary>
    public static Texture2D Flank(BikeSilhouette style, Color trim, BikeLook look) =>
        cache.GetOrAdd((style, trim, true, look), key => Draw(key.Item1, key.Item2, key.Item4, closeUp: true));

    /// <summary>The picture of a look if it has been drawn already (nothing is drawn here).</summary>
    public static bool TryGet(BikeSilhouette style, Color trim, BikeLook look, out Texture2D? texture) =>
        cache.TryGetValue((style, trim, false, look), out texture);

    /// <summary>A catalogue bike as its saved choices show it.</summary>
    public static Texture2D Of(MotorProperties bike) => Of(bike.design.silhouette, bike.design.trim, BikeLook.Saved(bike));

    private static Texture2D Draw(BikeSilhouette style, Color trim, BikeLook look, bool closeUp)
    {
        var set = BikeModelBuilder.MeshesFor(style);
        var s = set.Shape;
        var steering = Matrix4x4.CreateFromQuaternion(s.SteeringRotation) * Matrix4x4.CreateTranslation(s.SteeringHead);
        var front = Matrix4x4.CreateTranslation(0, -s.ForkLength, 0) * steering;
        var rear = Matrix4x4.CreateTranslation(s.RearAxle);
        var parts = new List<ThumbnailPart>();
        // A close-up is framed on the body's paint alone; the rest may run off the picture.
        Add(parts, set.Body, Matrix4x4.Identity, style, trim, look, closeUp ? s => s == BikeSurface.Paint : Everything);
        Add(parts, set.Steering, steering, style, trim, look, closeUp ? Nothing : Everything);
        Add(parts, set.FrontWheel, front, style, trim, look, closeUp ? Nothing : Everything);
        Add(parts, set.RearWheel, rear, style, trim, look, closeUp ? Nothing : Everything);
        return closeUp
            ? ModelThumbnail.Render("Flank" + style, parts, Width, Height, ModelThumbnail.Flank)
            : ModelThumbnail.Render("Thumb" + style, parts, Width, Height);
    }

    private static readonly Func<BikeSurface, bool> Everything = _ => true, Nothing = _ => false;

    /// <summary>The part's meshes with their materials; the surfaces <paramref name="frames"/> picks frame the picture.</summary>
    private static void Add(List<ThumbnailPart> parts, Mesh?[] meshes, Matrix4x4 world, BikeSilhouette style, Color trim, BikeLook look, Func<BikeSurface, bool> frames)
    {
        for (int i = 0; i < meshes.Length; i++)
        {
            var mesh = meshes[i];
            if (mesh == null) continue;
            var surface = (BikeSurface)i;
            bool fit = frames(surface);
            switch (surface)
            {
                case BikeSurface.Paint:
                    var (paint, overlay) = DecalMeshes.For(mesh, world);
                    var livery = DecalArt.Texture(style, DecalTab.Livery, look.Livery);
                    parts.Add(new ThumbnailPart(paint, world, livery != null ? Color.White : look.Paint, livery, false, fit));
                    foreach (var tab in Overlays)
                        if (DecalArt.Texture(style, tab, look[tab]) is { } decal) parts.Add(new ThumbnailPart(overlay, world, Color.White, decal, true, false));
                    break;
                case BikeSurface.Trim: parts.Add(new ThumbnailPart(mesh, world, trim, null, false, fit)); break;
                case BikeSurface.Glass: parts.Add(new ThumbnailPart(mesh, world, new Color(0.55f, 0.65f, 0.75f, 0.45f), null, true, false)); break;
                case BikeSurface.Lamp: parts.Add(new ThumbnailPart(mesh, world, new Color(1.4f, 1.4f, 1.3f), null, false, fit)); break;
                case BikeSurface.TailLamp: parts.Add(new ThumbnailPart(mesh, world, new Color(1.3f, 0.1f, 0.08f), null, false, fit)); break;
                default: parts.Add(new ThumbnailPart(mesh, world, Color.White, null, false, fit)); break;
            }
        }
    }
}
