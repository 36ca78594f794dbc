using System.Collections.Concurrent;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Models.Bikes;

namespace Lanesplitter.Game.Content.Models.Decals;

/// <summary>
/// The decals of the garage, drawn by code: nine liveries (whole-body schemes that replace the colour) and nine each
/// of stripes, race numbers and makers' badges. Slot 0 of every strip is "none". Each design is drawn for one body
/// style at its own tank, tail and nose (<see cref="DecalAnchors"/>), once per process and style, and shared.
/// </summary>
public static partial class DecalArt
{
    public const int SlotCount = MotorProperties.DecalSlotCount;
    public const int TabCount = 4;

    private static readonly ConcurrentDictionary<(BikeSilhouette, DecalTab, int), DecalCanvas> canvases = new();
    private static readonly ConcurrentDictionary<(BikeSilhouette, DecalTab, int), Texture2D> textures = new();

    /// <summary>The names of each strip's slots, for the labels of the garage.</summary>
    public static readonly string[][] Names =
    [
        ["NONE", "INFERNO", "CHEQUER", "TIDE", "TIGER", "CAMO", "CARBON", "SUNSET", "HIVE", "SPLASH"],
        ["NONE", "TWIN", "CENTRE", "PINSTRIPE", "CHEVRON", "SPEED", "RALLY", "BOLT", "FADE", "DASH"],
        ["NONE", "#3", "#8", "#12", "#21", "#27", "#33", "#55", "#68", "#91"],
        ["NONE", "STARLINE", "VOLTMOTO", "AERWING", "SOLARIS", "REGENT", "DELTA", "COGSWORTH", "SPLITTER", "PRISMA"],
    ];

    public static readonly string[] TabNames = ["LIVERY", "STRIPES", "NUMBERS", "LOGOS"];

    /// <summary>A slot number as the strips read it: anything outside 0..9 is slot 0 (none).</summary>
    public static int Slot(int slot) => slot >= 0 && slot < SlotCount ? slot : 0;

    /// <summary>The texture of a design for a body style; null for slot 0 (and anything outside the strip).</summary>
    public static Texture2D? Texture(BikeSilhouette style, DecalTab tab, int slot)
    {
        slot = Slot(slot);
        if (slot == 0) return null;
        return textures.GetOrAdd((style, tab, slot), key => Canvas(key.Item1, key.Item2, key.Item3).ToTexture($"Decal{key.Item2}{key.Item3}{key.Item1}"));
    }

    /// <summary>The drawn canvas of a design (for the thumbnails, which sample it as the model does).</summary>
    public static DecalCanvas Canvas(BikeSilhouette style, DecalTab tab, int slot) =>
        canvases.GetOrAdd((style, tab, Slot(slot)), key =>
        {
            var (s, t, n) = key;
            var c = new DecalCanvas(t == DecalTab.Livery ? Paper : Color.Clear);
            if (n == 0) return c;
            var anchors = DecalAnchors.For(s);
            switch (t)
            {
                case DecalTab.Livery: Livery(c, anchors, n); break;
                case DecalTab.Stripes: Stripes(c, anchors, n); break;
                case DecalTab.Numbers: Numbers(c, anchors, n); break;
                default: Logos(c, anchors, n); break;
            }
            return c;
        });

    /// <summary>The colour a livery's helmet takes: its dominant colour, read off the middle of the tank.</summary>
    public static Color HelmetColor(BikeSilhouette style, int livery)
    {
        var a = DecalAnchors.For(style);
        return Canvas(style, DecalTab.Livery, livery).Sample(DecalCanvas.Uv(DecalView.Right, new System.Numerics.Vector3(0f, a.Tank.Y + 0.08f, a.Tank.X - 0.15f)));
    }
}
