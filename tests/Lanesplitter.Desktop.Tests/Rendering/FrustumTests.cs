using System.Numerics;
using Lanesplitter.Desktop.Rendering;

namespace Lanesplitter.Desktop.Tests.Rendering;

/// <summary>Which bounding spheres the camera can see.</summary>
public class FrustumTests
{
    public static TheoryData<Vector3, float, bool> Cases => new()
    {
        { new Vector3(0, 0, 50), 1f, true },
        { new Vector3(0, 0, -5), 1f, false },      // behind the camera
        { new Vector3(0, 0, -0.5f), 1f, true },    // behind, but reaching past the near plane
        { new Vector3(0, 0, 1002), 1f, false },    // beyond the far plane
        { new Vector3(0, 0, 1000.5f), 1f, true },
        // 60 degrees high at 16:9 is about 91.5 degrees wide: at z = 10 the right edge is near x = 10.26.
        { new Vector3(11.5f, 0, 10), 0.5f, false },
        { new Vector3(11.5f, 0, 10), 1.5f, true },
        { new Vector3(0, 7f, 10), 0.5f, false },   // above the 30-degree top edge (y = 5.77)
        { new Vector3(0, -6f, 10), 0.5f, true },   // below it, the sphere still pokes in
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void SpheresInsideOrTouchingTheViewAreKept(Vector3 center, float radius, bool visible)
    {
        var frustum = new Frustum(Matrix4x4.Identity, 60f, 16f / 9f, 0.1f, 1000f);
        Assert.Equal(visible, frustum.Intersects(center, radius));
    }

    [Fact]
    public void TheViewTurnsWithTheCamera()
    {
        // Camera turned 90 degrees to the right (looking along +x): its view is the inverse of that turn.
        Matrix4x4.Invert(Matrix4x4.CreateRotationY(MathF.PI / 2), out var view);
        var frustum = new Frustum(view, 60f, 16f / 9f, 0.1f, 1000f);
        Assert.True(frustum.Intersects(new Vector3(30, 0, 0), 1f));
        Assert.False(frustum.Intersects(new Vector3(0, 0, 30), 1f));
        Assert.Equal(30f, frustum.ViewDepth(new Vector3(30, 0, 0)), 4);
    }
}
