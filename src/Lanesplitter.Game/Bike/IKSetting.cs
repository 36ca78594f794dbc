using System.Numerics;

namespace Lanesplitter.Game.Bike;

/// <summary>
/// The rider's reach goals and the figures they were placed with: how far apart the hands and feet are and how
/// they are turned. Only the points are used while riding; the figures say where the points were put.
/// </summary>
public sealed class IKSetting
{
    public IKPoints IKPoints = new();
    public float HandSeperation = 0.34f;
    public Vector3 HandRoll;
    public float LegSeperation = 0.24f;
    public Vector3 FootRoll;
}
