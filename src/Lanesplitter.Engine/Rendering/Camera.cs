using System.Numerics;
using Lanesplitter.Engine.Core;

namespace Lanesplitter.Engine.Rendering;

/// <summary>A view into the world from its object's position along its forward axis.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Cameras draw in ascending order of depth; the highest is the main camera.</summary>
    public int Depth { get; set; }

    /// <summary>Draw the sky (and fog colour) behind this camera's view; off for overlay cameras.</summary>
    public bool DrawSky { get; set; } = true;

    /// <summary>When set, used as the world-to-view matrix instead of the object's transform (left-handed, row vectors).</summary>
    public Matrix4x4? ViewMatrixOverride { get; set; }

    /// <summary>Moves the eye this far along the camera's own axes without moving its object (a camera shake).</summary>
    public Vector3 ViewOffset { get; set; }

    /// <summary>Turns the eye by this about itself without turning its object (a camera shake).</summary>
    public Quaternion ViewTilt { get; set; } = Quaternion.Identity;

    /// <summary>The world-to-view matrix: the inverse of the object's transform with the eye's offset and tilt, or the override.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            if (ViewMatrixOverride is { } m) return m;
            var rotation = Transform.Rotation * ViewTilt;
            var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(Transform.Position + Vector3.Transform(ViewOffset, Transform.Rotation));
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>The switched-on camera of highest depth in the loaded scenes (the latest of equals), or null.</summary>
    public static Camera? FindMain(Host host)
    {
        var cameras = host.Rendering.Cameras;
        Camera? best = null;
        for (int i = 0; i < cameras.Count; i++)
            if (best == null || cameras[i].Depth >= best.Depth) best = cameras[i];
        return best;
    }

    protected internal override void OnEnable() => Host.Rendering.Add(this);

    protected internal override void OnDisable() => Host.Rendering.Remove(this);
}
