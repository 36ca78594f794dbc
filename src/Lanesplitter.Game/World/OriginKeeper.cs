using System.Numerics;
using Lanesplitter.Engine.Core;

namespace Lanesplitter.Game.World;

/// <summary>
/// Keeps the world's coordinates small on a long ride: once the bike is more than <see cref="ShiftDistance"/>
/// metres from the origin along the road, the whole world is moved back by a whole number of road pieces (so what
/// is laid on the piece grid stays on it) and every component that remembers a world position is told
/// (<see cref="IOriginShift"/>). The shift happens at the end of the frame.
/// </summary>
public sealed class OriginKeeper : Component
{
    /// <summary>Distance from the origin along z beyond which the world is shifted, metres.</summary>
    public const float ShiftDistance = 1000f;

    /// <summary>Length of a road piece: every shift is a whole multiple of it, metres.</summary>
    public const float PieceLength = 90f;

    /// <summary>What is kept near the origin (the ridden bike); nothing shifts while it is null.</summary>
    public Transform? bike;

    /// <summary>The shift along z that brings <paramref name="z"/> back near the origin: a whole multiple of <see cref="PieceLength"/>, 0 within <see cref="ShiftDistance"/>.</summary>
    public static float ShiftFor(float z) =>
        MathF.Abs(z) <= ShiftDistance ? 0f : MathF.Truncate(z / PieceLength) * PieceLength;

    protected override void LateUpdate()
    {
        if (bike == null || bike.GameObject.IsDestroyed) return;
        float shift = ShiftFor(bike.Position.Z);
        if (shift != 0f) Host.ShiftOrigin(new Vector3(0f, 0f, shift));
    }
}
