using System.Numerics;

namespace Lanesplitter.Desktop.Rendering;

/// <summary>The camera's view volume in view space, for throwing away spheres that cannot be seen.</summary>
internal readonly struct Frustum
{
    private readonly Matrix4x4 view;
    private readonly float near;
    private readonly float far;
    // Unit normals of the side planes in view space, reduced to their two non-zero parts.
    private readonly float sideX;
    private readonly float sideXz;
    private readonly float sideY;
    private readonly float sideYz;

    /// <param name="relativeView">Camera-relative world-to-view matrix.</param>
    /// <param name="verticalFovDegrees">Full vertical opening angle.</param>
    /// <param name="aspect">Width over height.</param>
    /// <param name="near">Distance of the near clip plane.</param>
    /// <param name="far">Distance of the far clip plane.</param>
    public Frustum(in Matrix4x4 relativeView, float verticalFovDegrees, float aspect, float near, float far)
    {
        view = relativeView;
        this.near = near;
        this.far = far;
        float tanY = MathF.Tan(verticalFovDegrees * (MathF.PI / 180f) * 0.5f);
        float tanX = tanY * aspect;
        float lx = MathF.Sqrt(1f + tanX * tanX), ly = MathF.Sqrt(1f + tanY * tanY);
        sideX = 1f / lx;
        sideXz = tanX / lx;
        sideY = 1f / ly;
        sideYz = tanY / ly;
    }

    /// <summary>Whether any part of the sphere (centre relative to the camera) may be inside the view.</summary>
    public bool Intersects(Vector3 relativeCenter, float radius)
    {
        var c = Vector3.Transform(relativeCenter, view);
        if (c.Z < near - radius || c.Z > far + radius) return false;
        float zx = c.Z * sideXz, zy = c.Z * sideYz;
        if (c.X * sideX - zx > radius || -c.X * sideX - zx > radius) return false;
        if (c.Y * sideY - zy > radius || -c.Y * sideY - zy > radius) return false;
        return true;
    }

    /// <summary>Depth of a camera-relative point along the view direction.</summary>
    public float ViewDepth(Vector3 relativePoint) => Vector3.Transform(relativePoint, view).Z;
}
