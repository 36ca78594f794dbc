using System.Numerics;

namespace Lanesplitter.Desktop.Rendering;

/// <summary>
/// The matrices between the engine's world and OpenGL's clip space. The engine's world and view frames are
/// left-handed (x right, y up, z forward) and use row vectors (v' = v * M). OpenGL's normalised device space is
/// left-handed too (x right, y up, depth into the screen), so a left-handed perspective takes view space straight
/// to clip space with no mirror: an object at positive x stays right of centre. Triangles keep the engine's
/// clockwise front faces, which OpenGL calls back faces, so the renderer culls OpenGL's front faces instead.
/// Everything is drawn relative to the camera: the camera sits at the origin and the world moves around it, so
/// positions far from the world origin keep their precision on the GPU.
/// </summary>
internal static class ViewProjection
{
    /// <summary>
    /// Perspective from left-handed view space to OpenGL clip space: depth -1 at <paramref name="near"/>, +1 at
    /// <paramref name="far"/>, w = view z.
    /// </summary>
    public static Matrix4x4 PerspectiveLeftHanded(float verticalFovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(verticalFovDegrees * (MathF.PI / 180f) * 0.5f);
        float range = far - near;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / range, 1,
            0, 0, -2f * far * near / range, 0);
    }

    /// <summary>
    /// Splits a world-to-view matrix into the camera's world position and the view of the camera-relative world
    /// (the same view with its translation removed).
    /// </summary>
    public static Matrix4x4 CameraRelativeView(Matrix4x4 view, out Vector3 cameraPosition)
    {
        cameraPosition = Matrix4x4.Invert(view, out var world) ? world.Translation : Vector3.Zero;
        var relative = view;
        relative.M41 = 0;
        relative.M42 = 0;
        relative.M43 = 0;
        return relative;
    }

    /// <summary>An object's local-to-world matrix moved so the camera is at the origin; the subtraction runs in double.</summary>
    public static Matrix4x4 RelativeModel(in Matrix4x4 model, Vector3 cameraPosition)
    {
        var m = model;
        m.M41 = (float)((double)model.M41 - cameraPosition.X);
        m.M42 = (float)((double)model.M42 - cameraPosition.Y);
        m.M43 = (float)((double)model.M43 - cameraPosition.Z);
        return m;
    }

    /// <summary>A camera-relative point in normalised device coordinates (x right, y up, z depth in -1..1).</summary>
    public static Vector3 ToNdc(Vector3 relativePoint, in Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(relativePoint, 1f), viewProjection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    /// <summary>
    /// The matrix that turns normals with a model's linear part: the cofactor matrix, which is the inverse transpose
    /// scaled by the determinant. Its sign is fixed so mirrored models keep outward normals. Returns the determinant
    /// (negative for a mirrored model, whose triangles wind the other way).
    /// </summary>
    public static float NormalMatrix(in Matrix4x4 model, out Matrix4x4 normal)
    {
        var r1 = new Vector3(model.M11, model.M12, model.M13);
        var r2 = new Vector3(model.M21, model.M22, model.M23);
        var r3 = new Vector3(model.M31, model.M32, model.M33);
        var c1 = Vector3.Cross(r2, r3);
        var c2 = Vector3.Cross(r3, r1);
        var c3 = Vector3.Cross(r1, r2);
        float det = Vector3.Dot(r1, c1);
        if (det < 0)
        {
            c1 = -c1;
            c2 = -c2;
            c3 = -c3;
        }
        normal = new Matrix4x4(
            c1.X, c1.Y, c1.Z, 0,
            c2.X, c2.Y, c2.Z, 0,
            c3.X, c3.Y, c3.Z, 0,
            0, 0, 0, 1);
        return det;
    }

    /// <summary>The largest length of a model's axes: how much it stretches a bounding sphere.</summary>
    public static float MaxScale(in Matrix4x4 model)
    {
        float x = model.M11 * model.M11 + model.M12 * model.M12 + model.M13 * model.M13;
        float y = model.M21 * model.M21 + model.M22 * model.M22 + model.M23 * model.M23;
        float z = model.M31 * model.M31 + model.M32 * model.M32 + model.M33 * model.M33;
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
