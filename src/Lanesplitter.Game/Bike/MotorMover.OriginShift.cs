using System.Numerics;
using Lanesplitter.Engine.Core;

namespace Lanesplitter.Game.Bike;

// The bike's part in the floating origin.
public sealed partial class MotorMover : IOriginShift
{
    /// <summary>The world moved by −<paramref name="delta"/>: the place the next frame starts from moves with it.</summary>
    public void OnOriginShift(Vector3 delta) => lastLocalPos -= delta;
}
