/*
 * Keeps yaw and pitch in degrees, seeded from the transform in Start, and in each Update changes
 * them by the keys held and rebuilds the whole rotation from them with zero roll. A rotation set
 * elsewhere after Start is therefore overwritten. Unscaled time keeps the speed independent of the
 * game's time scale.
 */
using Lanesplitter.Engine.Mathematics;
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Input;

namespace Lanesplitter.Desktop.Rendering;

/// <summary>Lets a developer look around the renderer's test scene: arrow keys turn, W/S/A/D move, Q/E go down and up.</summary>
internal sealed class RenderTestCamera : Component
{
    private float yaw;
    private float pitch;

    protected override void Start()
    {
        var e = Transform.LocalEulerAngles;
        // Signed, because Update clamps pitch: 350 taken as it is would jump to 85 instead of
        // staying near -10.
        pitch = MathUtil.WrapSigned(e.X);
        yaw = MathUtil.WrapSigned(e.Y);
    }

    protected override void Update()
    {
        var input = Host.Input;
        float dt = Time.UnscaledDeltaTime;
        float turn = 60f * dt;
        if (input.GetKey(Key.Left)) yaw -= turn;
        if (input.GetKey(Key.Right)) yaw += turn;
        if (input.GetKey(Key.Up)) pitch -= turn;
        if (input.GetKey(Key.Down)) pitch += turn;
        pitch = Math.Clamp(pitch, -85f, 85f);
        // Set before moving, so Forward and Right below already follow this frame's turn.
        Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(pitch, yaw, 0f));

        float speed = (input.GetKey(Key.LeftShift) ? 60f : 15f) * dt;
        var move = Vector3.Zero;
        if (input.GetKey(Key.W)) move += Transform.Forward;
        if (input.GetKey(Key.S)) move -= Transform.Forward;
        if (input.GetKey(Key.D)) move += Transform.Right;
        if (input.GetKey(Key.A)) move -= Transform.Right;
        if (input.GetKey(Key.E)) move += Vector3.UnitY;
        if (input.GetKey(Key.Q)) move -= Vector3.UnitY;
        if (move != Vector3.Zero) Transform.Position += move * speed;
    }
}
