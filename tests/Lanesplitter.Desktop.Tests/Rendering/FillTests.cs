/*
 * Checks the geometry of partly filled images. UiRenderer.CutFill shrinks the destination and the
 * source rectangle in step, through references, so the visible part keeps its scale.
 * RadialFill.Build writes points into the caller's array and returns how many: the centre, the top
 * middle, the corners passed, then the end of the arc. Floats are compared through the two
 * tolerant comparers at the end.
 */
using System.Numerics;
using Lanesplitter.Desktop.Rendering;
using Lanesplitter.Engine.UI;
using Rectangle = Raylib_cs.Rectangle;

namespace Lanesplitter.Desktop.Tests.Rendering;

/// <summary>The part of an image a fill shows: bars cut horizontally or vertically, and pies.</summary>
public class FillTests
{
    [Theory]
    // Horizontal: origin 0 keeps the left part, origin 1 the right part.
    [InlineData(FillMethod.Horizontal, 0, 10f, 20f, 30f, 40f, 0f, 0f, 19.2f, 64f)]
    [InlineData(FillMethod.Horizontal, 1, 80f, 20f, 30f, 40f, 44.8f, 0f, 19.2f, 64f)]
    // Vertical: origin 0 keeps the bottom part, origin 1 the top part.
    [InlineData(FillMethod.Vertical, 0, 10f, 48f, 100f, 12f, 0f, 44.8f, 64f, 19.2f)]
    [InlineData(FillMethod.Vertical, 1, 10f, 20f, 100f, 12f, 0f, 0f, 64f, 19.2f)]
    public void BarsKeepTheirFilledPartOfRectangleAndTexture(FillMethod fill, int origin, float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        var dst = new Rectangle(10, 20, 100, 40);
        var src = new Rectangle(0, 0, 64, 64);
        // At 0.3 the 100-wide bar keeps 30 and the 64-wide texture 19.2. Origin 1 also moves the
        // start by what was cut: x = 10 + 70 = 80, and the texture starts at 64 - 19.2 = 44.8.
        UiRenderer.CutFill(fill, origin, 0.3f, ref dst, ref src);
        Assert.Equal(new[] { x, y, w, h }, new[] { dst.X, dst.Y, dst.Width, dst.Height }, new Near());
        Assert.Equal(new[] { sx, sy, sw, sh }, new[] { src.X, src.Y, src.Width, src.Height }, new Near());
    }

    [Fact]
    public void AQuarterPieRunsClockwiseFromTheTopThroughTheCorner()
    {
        var points = new Vector2[RadialFill.MaxPoints];
        int n = RadialFill.Build(0, 0, 100, 100, 0.25f, 0, points);
        // A quarter turn ends at the middle of the right side and passes one corner, which makes
        // four points with the centre and the top middle.
        Assert.Equal(4, n);
        Assert.Equal(new[] { new Vector2(50, 50), new Vector2(50, 0), new Vector2(100, 0), new Vector2(100, 50) }, points[..n], new NearVector());
    }

    [Fact]
    public void OriginOneTurnsTheOtherWay()
    {
        var points = new Vector2[RadialFill.MaxPoints];
        int n = RadialFill.Build(0, 0, 100, 100, 0.25f, 1, points);
        Assert.Equal(new[] { new Vector2(50, 50), new Vector2(50, 0), new Vector2(0, 0), new Vector2(0, 50) }, points[..n], new NearVector());
    }

    [Fact]
    public void PiesOnWideRectanglesMeetTheCornersWhereTheyAre()
    {
        var points = new Vector2[RadialFill.MaxPoints];
        // Just under full on a 200 x 100 rectangle: every corner, and the end a hair left of the top middle.
        int n = RadialFill.Build(0, 0, 200, 100, 0.99f, 0, points);
        Assert.Equal(7, n);
        Assert.Equal(new[] { new Vector2(200, 0), new Vector2(200, 100), new Vector2(0, 100), new Vector2(0, 0) }, points[2..6], new NearVector());
        Assert.True(points[6].X is > 90f and < 100f && points[6].Y == 0f);
        Assert.Equal(0, RadialFill.Build(0, 0, 200, 100, 0f, 0, points));
        // A fraction above 1 gives no more points than a nearly full pie: centre, top middle, four
        // corners and the end.
        Assert.Equal(7, RadialFill.Build(0, 0, 200, 100, 3f, 0, points));
    }

    private sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-3f;
        /// <summary>
        /// Values within the tolerance are equal but could hash differently, so all share one hash
        /// and Equals alone decides.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }

    private sealed class NearVector : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;
        public int GetHashCode(Vector2 v) => 0;
    }
}
