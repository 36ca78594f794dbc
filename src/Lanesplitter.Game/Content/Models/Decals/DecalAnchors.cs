using System.Numerics;
using Lanesplitter.Game.Content.Models.Bikes;

namespace Lanesplitter.Game.Content.Models.Decals;

/// <summary>
/// Where a body style's decals go, in its own metres (z along, y up): the middle of the tank's flank, the tail's
/// flank under the seat's rear, and the nose at the steering head; <see cref="Front"/> and <see cref="Rear"/> bound
/// the painted length.
/// </summary>
public readonly record struct DecalAnchors(Vector2 Tank, Vector2 Tail, Vector2 Nose, float Front, float Rear)
{
    public static DecalAnchors For(BikeShape s)
    {
        var head = s.SteeringHead;
        float tankZ = (s.SeatFrontZ + head.Z) * 0.5f;
        var tank = new Vector2(tankZ, s.TankTopY - 0.11f);
        var tail = new Vector2(s.SeatRearZ + 0.02f, s.SeatY - 0.02f);
        var nose = new Vector2(head.Z + 0.08f, head.Y - 0.12f);
        return new DecalAnchors(tank, tail, nose, head.Z + 0.25f, s.SeatRearZ - 0.2f);
    }
}
