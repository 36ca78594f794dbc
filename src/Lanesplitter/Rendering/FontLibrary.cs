using Lanesplitter.Engine.Diagnostics;

namespace Lanesplitter.Desktop.Rendering;

/// <summary>
/// The interface's regular and bold faces, each rasterised on first use at a few pixel sizes; text is drawn from
/// the nearest size at or above the one asked for and scaled down with bilinear filtering. Without a TrueType
/// file (or when one cannot be read) text falls back to raylib's built-in font, said once in the log.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>Full-width punctuation of Chinese, Japanese and Korean texts, always in their atlases.</summary>
    private const string CjkPunctuation = "、。「」『』【】〜・（），：；！？％＋－／";

    /// <summary>Pixel sizes the faces are rasterised at.</summary>
    public static readonly int[] Sizes = [14, 20, 28, 40, 56, 80, 112];

    private readonly string?[] paths = new string?[2];
    private readonly FontAtlas?[,] atlases = new FontAtlas?[2, Sizes.Length];
    private readonly int[] codepoints = BuildCodepoints();
    private readonly Dictionary<string, ExtraFace> extras = new(StringComparer.Ordinal);
    private readonly List<ExtraFace> inUse = [];
    private IReadOnlyDictionary<string, string>? extraCharacters;
    private FontAtlas? builtIn;

    /// <param name="regular">TrueType file of the regular face, or null.</param>
    /// <param name="bold">TrueType file of the bold face, or null to draw bold text with the regular face.</param>
    /// <param name="cjk">Per script ("zh", "ja", "ko"), a font with its characters, kept for texts in those languages.</param>
    public FontLibrary(string? regular, string? bold, IReadOnlyDictionary<string, string>? cjk = null)
    {
        paths[0] = regular;
        paths[1] = bold;
        CjkPaths = cjk ?? new Dictionary<string, string>();
        if (regular == null) Log.Warning("No TrueType font found (fontconfig gave none); text uses raylib's built-in font.");
    }

    /// <summary>The font file of each CJK script that has one installed.</summary>
    public IReadOnlyDictionary<string, string> CjkPaths { get; }

    /// <summary>The atlas to draw text of the given face and pixel size with.</summary>
    public FontAtlas Get(bool bold, float pixelSize)
    {
        int face = bold && paths[1] != null ? 1 : 0;
        int size = SizeIndex(pixelSize);
        var atlas = atlases[face, size];
        if (atlas != null) return atlas;
        var path = paths[face];
        if (path != null)
        {
            atlas = FontAtlas.Load(path, Sizes[size], codepoints);
            if (atlas != null)
            {
                atlases[face, size] = atlas;
                return atlas;
            }
            paths[face] = null;
            Log.Warning(face == 1
                ? $"The bold font '{path}' could not be read; bold text uses the regular face."
                : $"The font '{path}' could not be read; text uses raylib's built-in font.");
            if (face == 1) return Get(false, pixelSize);
        }
        return builtIn ??= FontAtlas.BuiltIn();
    }

    /// <summary>
    /// The characters the texts need beyond the faces' own sets, per script, each drawn from that script's font. A new
    /// set drops the atlases made for the old one; they are made again as text asks for them.
    /// </summary>
    public void UseExtraCharacters(IReadOnlyDictionary<string, string> characters)
    {
        if (ReferenceEquals(characters, extraCharacters)) return;
        extraCharacters = characters;
        foreach (var face in extras.Values) face.Dispose();
        extras.Clear();
        inUse.Clear();
        foreach (var (script, chars) in characters)
        {
            if (!CjkPaths.TryGetValue(script, out var path) || chars.Length == 0) continue;
            // The CJK punctuation comes too: texts use it, and raylib cannot pack an atlas of only two or three glyphs.
            var list = new List<int>(chars.Length + CjkPunctuation.Length);
            foreach (var rune in (chars + CjkPunctuation).EnumerateRunes())
                if (!list.Contains(rune.Value)) list.Add(rune.Value);
            var face = new ExtraFace(path, [.. list]);
            extras[script] = face;
            inUse.Add(face);
        }
    }

    /// <summary>The atlases of the extra characters at the pixel size (up to three, one a script), into <paramref name="atlases"/>.</summary>
    public int GetExtras(float pixelSize, Span<FontAtlas?> atlases)
    {
        int n = 0, size = SizeIndex(pixelSize);
        for (int i = 0; i < inUse.Count && n < atlases.Length; i++)
            if (inUse[i].Get(size) is { } atlas) atlases[n++] = atlas;
        return n;
    }

    /// <summary>
    /// Rasterises one face and size not made yet, smallest first, and says whether any remain. Called once per
    /// frame from the first frames on (the logo hides the cost), so no atlas is built in the middle of a run,
    /// where it would cost a frame of up to 40 ms.
    /// </summary>
    public bool PrepareNext()
    {
        for (int size = 0; size < Sizes.Length; size++)
            for (int face = 0; face < 2; face++)
            {
                if (atlases[face, size] != null || paths[face] == null) continue;
                Get(face == 1, Sizes[size]);
                return true;
            }
        foreach (var face in inUse)
            for (int size = 0; size < Sizes.Length; size++)
            {
                if (face.IsMade(size)) continue;
                face.Get(size);
                return true;
            }
        return false;
    }

    /// <summary>Index into <see cref="Sizes"/> of the smallest size that is at least the one asked for (the largest otherwise).</summary>
    public static int SizeIndex(float pixelSize)
    {
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixelSize * 0.97f) return i;
        return Sizes.Length - 1;
    }

    public void Dispose()
    {
        foreach (var atlas in atlases) atlas?.Dispose();
        Array.Clear(atlases);
        foreach (var face in extras.Values) face.Dispose();
        extras.Clear();
        inUse.Clear();
        builtIn?.Dispose();
    }

    /// <summary>
    /// The characters rasterised: Latin with Latin-1 and Extended-A (Western, Turkish, Polish, Czech ...),
    /// Romanian commas, Greek, Cyrillic, and the punctuation, currency and arrows the interface uses.
    /// </summary>
    public static int[] BuildCodepoints()
    {
        var list = new List<int>(800);
        void Range(int from, int to)
        {
            for (int c = from; c <= to; c++) list.Add(c);
        }
        Range(0x20, 0x7E);
        Range(0xA0, 0x17F);
        Range(0x218, 0x21B);
        Range(0x2C6, 0x2C7);
        Range(0x2D8, 0x2DD);
        Range(0x370, 0x3FF);
        Range(0x400, 0x45F);
        Range(0x490, 0x4FF);
        Range(0x2010, 0x2027);
        Range(0x2030, 0x2030);
        Range(0x2039, 0x203A);
        Range(0x20AC, 0x20AC);
        Range(0x20BA, 0x20BA);
        Range(0x20BD, 0x20BD);
        Range(0x2116, 0x2116);
        Range(0x2122, 0x2122);
        Range(0x2190, 0x2193);
        Range(0x2212, 0x2212);
        Range(0x221E, 0x221E);
        Range(0x25B6, 0x25B6);
        Range(0x25C0, 0x25C0);
        Range(0x2605, 0x2606);
        Range(0x2713, 0x2713);
        Range(0x2715, 0x2715);
        Range(0xFFFD, 0xFFFD);
        return [.. list];
    }
}
