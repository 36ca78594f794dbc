using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Models.Decals;

namespace Lanesplitter.Game.Content.Models.Thumbnails;

/// <summary>
/// Draws a body style's decal textures and the decal strips' close-ups on a background thread once the menu opens,
/// so the decal page does not stall the first time it shows them. Every cache it fills is safe to share between
/// threads; a picture the page asks for before the thread has drawn it is simply drawn there.
/// </summary>
public static class GarageWarmUp
{
    private static readonly HashSet<(BikeSilhouette, Color, Color)> started = [];

    /// <summary>Starts drawing for a bike of <paramref name="style"/> in <paramref name="trim"/> and <paramref name="paint"/> (once per process).</summary>
    public static void Start(BikeSilhouette style, Color trim, Color paint)
    {
        lock (started)
            if (!started.Add((style, trim, paint))) return;
        var thread = new Thread(() => Draw(style, trim, paint)) { IsBackground = true, Name = "Garage pictures", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    private static void Draw(BikeSilhouette style, Color trim, Color paint)
    {
        var plain = new BikeLook(paint, 0, 0, 0, 0);
        for (int t = 0; t < DecalArt.TabCount; t++)
            for (int slot = 0; slot < DecalArt.SlotCount; slot++)
            {
                DecalArt.Texture(style, (DecalTab)t, slot);
                BikeThumbnails.Flank(style, trim, plain.With((DecalTab)t, slot));
            }
    }
}
