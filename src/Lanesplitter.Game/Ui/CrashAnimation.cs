using System.Numerics;
using Lanesplitter.Engine.Core;

namespace Lanesplitter.Game.Ui;

/// <summary>
/// A smoothed follower for a crash view: each frame after the updates it closes <see cref="smoothSpeed"/> of the
/// distance to its target plus <see cref="offset"/>, and keeps an upright, unturned rotation.
/// </summary>
public sealed class CrashAnimation : Component
{
    public Transform? target;
    public Vector3 offset = new(0f, 3f, -6f);

    /// <summary>Fraction of the remaining distance closed per frame, in [0, 1].</summary>
    public float smoothSpeed = 0.125f;

    protected override void LateUpdate()
    {
        if (target == null) return;
        var goal = target.Position + offset;
        Transform.Position = Vector3.Lerp(Transform.Position, goal, Math.Clamp(smoothSpeed, 0f, 1f));
        Transform.Rotation = Quaternion.Identity;
    }
}
