using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Game.Content.Models.Bikes;

/// <summary>
/// On the root of the first-person cockpit (origin at the rider's eye, facing +z): the handlebar with the
/// gloved hands turns about <see cref="Steering"/>'s local y; the needles turn about their local z.
/// <see cref="GearDisplay"/> is the centre of the dark dash window, facing the eye, where <see cref="Dash"/> shows the speed and the gear.
/// </summary>
public sealed class CockpitModel : Component
{
    /// <summary>Needle angle at the bottom of the scale, degrees about the dial's z (the top of the dial is 0).</summary>
    public const float NeedleStart = 135f;

    /// <summary>Sweep of the scale clockwise as the rider sees it, degrees.</summary>
    public const float NeedleSweep = 270f;

    public Transform? Steering;
    public Transform? Instruments;
    public Transform? SpeedNeedle;
    public Transform? RevNeedle;
    public Transform? GearDisplay;

    /// <summary>The speed and gear digits in the dash window.</summary>
    public CockpitDash? Dash;
    public Transform? LeftMirror;
    public Transform? RightMirror;

    /// <summary>The cowl's paint, shared with nothing else.</summary>
    public Material? Paint;

    /// <summary>The gloved hands on the grips (they turn with the bars).</summary>
    public MeshRenderer? Gloves;

    /// <summary>Puts the rider's hands in glove design <paramref name="design"/> (outside the ten, the first).</summary>
    public void SetGloves(int design)
    {
        if (Gloves != null) Gloves.Mesh = Content.Models.Gloves.GloveModels.Hands(design);
    }

    /// <summary>Turns the handlebar; positive turns right.</summary>
    public void SetSteer(float degrees)
    {
        if (Steering != null) Steering.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
    }

    /// <summary>Points the speed needle at <paramref name="fraction"/> of its scale (0 to 1, clamped).</summary>
    public void SetSpeed(float fraction) => SetNeedle(SpeedNeedle, fraction);

    /// <summary>Points the rev needle at <paramref name="fraction"/> of its scale (0 to 1, clamped).</summary>
    public void SetRevs(float fraction) => SetNeedle(RevNeedle, fraction);

    /// <summary>The needle angle about the dial's z for a fraction of the scale.</summary>
    public static float NeedleAngle(float fraction) => NeedleStart - NeedleSweep * Math.Clamp(fraction, 0f, 1f);

    private static void SetNeedle(Transform? needle, float fraction)
    {
        if (needle != null) needle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, NeedleAngle(fraction) * MathF.PI / 180f);
    }
}
