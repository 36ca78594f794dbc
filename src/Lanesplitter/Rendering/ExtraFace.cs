namespace Lanesplitter.Desktop.Rendering;

/// <summary>One CJK script's font and the characters the texts use of it, rasterised at each size on first use.</summary>
internal sealed class ExtraFace(string path, int[] codepoints) : IDisposable
{
    private readonly FontAtlas?[] atlases = new FontAtlas?[FontLibrary.Sizes.Length];
    private readonly bool[] tried = new bool[FontLibrary.Sizes.Length];

    public bool IsMade(int size) => tried[size];

    /// <summary>The atlas at the size (an index into <see cref="FontLibrary.Sizes"/>), or null when the file cannot be read.</summary>
    public FontAtlas? Get(int size)
    {
        if (tried[size]) return atlases[size];
        tried[size] = true;
        return atlases[size] = FontAtlas.Load(path, FontLibrary.Sizes[size], codepoints);
    }

    public void Dispose()
    {
        foreach (var atlas in atlases) atlas?.Dispose();
        Array.Clear(atlases);
    }
}
