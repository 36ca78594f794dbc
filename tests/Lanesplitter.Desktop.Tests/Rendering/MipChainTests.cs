using Lanesplitter.Desktop.Rendering;

namespace Lanesplitter.Desktop.Tests.Rendering;

/// <summary>Mipmaps made on the CPU, as a smooth texture is uploaded with them.</summary>
public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(2, 2, 2, 20)]
    [InlineData(64, 64, 7, 21844)]
    [InlineData(64, 16, 7, 5468)]   // 64x16, 32x8, 16x4, 8x2, 4x1, 2x1, 1x1
    [InlineData(5, 3, 3, 72)]       // 5x3, 2x1, 1x1
    public void AFullChainGoesDownToOnePixel(int width, int height, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        Assert.Equal(bytes, MipChain.Length(width, height));
    }

    [Fact]
    public void EachLevelAveragesTheOneAboveAndTheScratchIsReused()
    {
        // 4x2: left half black and white, right half all red, alpha 255 then 0 by row.
        byte[] pixels =
        [
            0, 0, 0, 255,        255, 255, 255, 255,   255, 0, 0, 255,   255, 0, 0, 255,
            0, 0, 0, 0,          255, 255, 255, 0,     255, 0, 0, 0,     255, 0, 0, 0,
        ];
        byte[] chain = [];
        int levels = MipChain.Build(pixels, 4, 2, ref chain);
        Assert.Equal(3, levels);
        Assert.Equal(MipChain.Length(4, 2), chain.Length);
        Assert.Equal(pixels, chain[..32]);
        // 2x1: grey with half alpha, red with half alpha (rounded to nearest).
        Assert.Equal(new byte[] { 128, 128, 128, 128, 255, 0, 0, 128 }, chain[32..40]);
        // 1x1 from the single row, counted twice.
        Assert.Equal(new byte[] { 192, 64, 64, 128 }, chain[40..44]);

        var first = chain;
        MipChain.Build(pixels, 2, 2, ref chain);
        Assert.Same(first, chain);
    }
}
