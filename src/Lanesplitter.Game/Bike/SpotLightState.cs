namespace Lanesplitter.Game.Bike;

/// <summary>The headlight's beam for the light around the bike: off, or the short or long beam in daylight, dark or a tunnel.</summary>
public enum SpotLightState
{
    Closed = 0,
    LongInLight = 1,
    ShortInDark = 2,
    LongInDark = 3,
    ShortInTunnel = 4,
    LongInTunnel = 5,
}
