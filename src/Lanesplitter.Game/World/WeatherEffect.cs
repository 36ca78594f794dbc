namespace Lanesplitter.Game.World;

/// <summary>What falls from the sky in a run.</summary>
public enum WeatherEffect
{
    None,
    Rain,
    Snow,
}
