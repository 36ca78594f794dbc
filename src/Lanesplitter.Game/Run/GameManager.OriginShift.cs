using System.Numerics;
using Lanesplitter.Engine.Core;

namespace Lanesplitter.Game.Run;

// The run's part in the floating origin: the distance keeps counting from the start line.
public sealed partial class GameManager : IOriginShift
{
    /// <summary>How far the world has been moved back along the road during this run, metres (in double, so it never rounds).</summary>
    public double originOffsetZ;

    /// <summary>
    /// The world moved by −<paramref name="delta"/>. The distance ridden and the checkpoints are measured from the
    /// start line, not in world z, so only the offset changes; the markers on the road moved with the world.
    /// </summary>
    public void OnOriginShift(Vector3 delta) => originOffsetZ += delta.Z;

    /// <summary>Metres from the start line to a world z.</summary>
    public double DistanceAt(float worldZ) => originOffsetZ + worldZ;
}
