using Lanesplitter.Engine.Core;

namespace Lanesplitter.Game.Bike;

/// <summary>The four goals of the rider's limbs: points on the grips (turning with the bars) and on the footpegs.</summary>
public sealed class IKPoints
{
    public Transform? rightHand, leftHand, rightFoot, leftFoot;
}
