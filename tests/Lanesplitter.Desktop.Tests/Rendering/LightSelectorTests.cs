using Lanesplitter.Desktop.Rendering;

namespace Lanesplitter.Desktop.Tests.Rendering;

/// <summary>Choosing the lights the shader gets.</summary>
public class LightSelectorTests
{
    [Fact]
    public void TheNearestLightsAreChosenNearestFirst()
    {
        float[] distances = [40, 5, -1, 12, 3, 90, 7, 25, 60, 1, 33];
        var chosen = new int[4];
        int n = LightSelector.Nearest(distances, chosen);
        Assert.Equal(4, n);
        Assert.Equal([9, 4, 1, 6], chosen);
    }

    [Fact]
    public void LeftOutLightsAreSkippedAndFewLightsAllFit()
    {
        float[] distances = [-1, 8, float.NaN, 2];
        var chosen = new int[8];
        int n = LightSelector.Nearest(distances, chosen);
        Assert.Equal(2, n);
        Assert.Equal(3, chosen[0]);
        Assert.Equal(1, chosen[1]);
        Assert.Equal(0, LightSelector.Nearest(distances, Span<int>.Empty));
    }
}
