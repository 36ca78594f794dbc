using System.Numerics;

namespace Lanesplitter.Engine.Core;

/// <summary>
/// A component that keeps world positions in its own fields (a z it waits for, a point it remembers). When the
/// world's origin moves to keep coordinates small on a long ride, every root object is moved by −delta first and
/// then each such component is told, so it can move its remembered positions by −delta as well.
/// </summary>
public interface IOriginShift
{
    /// <summary>The world was moved by −<paramref name="delta"/>; subtract it from any remembered world position.</summary>
    void OnOriginShift(Vector3 delta);
}
