using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Traffic;

namespace Lanesplitter.Game.Content.Models.Vehicles;

/// <summary>
/// What the traffic code needs to know about one kind of vehicle besides its model: its size on the road, its
/// horn, the horn rays' reach, how fast it flashes its headlights, its paints and how often it turns up.
/// Lengths are in metres; the model's origin is on the ground at the vehicle's centre, facing +z.
/// </summary>
public sealed class VehicleInfo
{
    public VehicleKind kind;

    /// <summary>A short name for logs and the showcase.</summary>
    public string name = "";

    /// <summary>Half the body's width (the mirrors stand up to a hand's width beyond it).</summary>
    public float halfWidth;

    /// <summary>Half the vehicle's length: its front is at z + frontLength, its rear at z − frontLength. At least 2 m.</summary>
    public float frontLength;

    /// <summary>Height of the roof (or of a lorry's box) above the ground.</summary>
    public float height;

    /// <summary>Radius of the wheels, for turning them at the road speed.</summary>
    public float wheelRadius;

    public HornType hornType;

    /// <summary>Height above the vehicle's origin of the rays that look for the bike ahead.</summary>
    public float heightAboveGround;

    /// <summary>Half the length of those rays, cast forward from the vehicle's centre.</summary>
    public float raycastDistance;

    /// <summary>Volume of the horn, 0 to 1.</summary>
    public float hornSoundVolume;

    /// <summary>Half period of the headlight flashing, in seconds.</summary>
    public float blinkInterval;

    /// <summary>The paints this kind is seen in; buses and lorries carry livery colours.</summary>
    public Color[] paints = [];

    /// <summary>Relative share of this kind in the traffic (the weights need not add up to anything).</summary>
    public float spawnWeight;

    /// <summary>The whole length, twice <see cref="frontLength"/>.</summary>
    public float Length => 2f * frontLength;

    /// <summary>The paint of variant <paramref name="variant"/>; any integer picks one, wrapping round the palette.</summary>
    public Color Paint(int variant)
    {
        if (paints.Length == 0) return Color.White;
        int i = variant % paints.Length;
        return paints[i < 0 ? i + paints.Length : i];
    }
}
