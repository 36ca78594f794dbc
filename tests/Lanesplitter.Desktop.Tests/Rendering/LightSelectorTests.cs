using System.Numerics;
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

    // A lamp at the origin shining along +Z with a 65-degree cone (half-angle 32.5 degrees).
    [Theory]
    [InlineData(0f, 0f, 20f, 1f, true)]      // straight ahead
    [InlineData(0f, 0f, -3f, 1f, false)]     // behind the lamp (the rider's own arms and cockpit)
    [InlineData(0f, 0f, -0.5f, 1f, true)]    // behind, but the sphere holds the lamp
    [InlineData(20f, 0f, 20f, 1f, false)]    // 45 degrees off the axis, a small object
    [InlineData(20f, 0f, 20f, 8f, true)]     // the same place, a wall big enough to reach into the cone
    [InlineData(12f, 0f, 20f, 0.5f, true)]   // 31 degrees off the axis: just inside
    [InlineData(0f, 14f, 20f, 0.5f, false)]  // 35 degrees off the axis, above: just outside
    [InlineData(5f, 0f, -1f, 2f, false)]     // beside and behind, not reaching the apex
    public void ASpotLightReachesOnlySpheresTouchingItsCone(float x, float y, float z, float radius, bool reaches)
    {
        float half = 32.5f * MathF.PI / 180f;
        Assert.Equal(reaches, LightSelector.ConeReaches(Vector3.Zero, Vector3.UnitZ, MathF.Cos(half), MathF.Sin(half), new Vector3(x, y, z), radius));
    }
}
