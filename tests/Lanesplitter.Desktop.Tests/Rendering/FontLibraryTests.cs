using Lanesplitter.Desktop.Rendering;

namespace Lanesplitter.Desktop.Tests.Rendering;

/// <summary>Which sizes fonts are drawn from and which characters they carry.</summary>
public class FontLibraryTests
{
    [Theory]
    [InlineData(8f, 14)]
    [InlineData(14f, 14)]
    [InlineData(14.4f, 14)]   // a hair over a size still uses it
    [InlineData(16f, 20)]
    [InlineData(72f, 80)]
    [InlineData(112f, 112)]
    [InlineData(300f, 112)]   // beyond the largest size, the largest is scaled up
    public void TextIsDrawnFromTheNearestSizeAtOrAboveItsOwn(float pixels, int size) =>
        Assert.Equal(size, FontLibrary.Sizes[FontLibrary.SizeIndex(pixels)]);

    [Fact]
    public void TheCharactersCoverTheGamesLanguagesOnce()
    {
        var codepoints = FontLibrary.BuildCodepoints();
        Assert.Equal(codepoints.Length, codepoints.Distinct().Count());
        // Turkish, Polish, Czech, Romanian, German, Spanish, Greek, Russian, Ukrainian, and the euro and ruble signs.
        foreach (char c in "ğışİĞŞ łŁźżąęń řěůčŘ șțȘ äöüß ñ¿¡ ΩλΆώ ЖщЁё їєґ €₽")
            Assert.Contains((int)c, codepoints);
    }
}
