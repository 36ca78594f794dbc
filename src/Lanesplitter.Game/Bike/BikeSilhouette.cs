namespace Lanesplitter.Game.Bike;

/// <summary>The body style of a catalogue bike: what its procedural model looks like and how its engine is tuned.</summary>
public enum BikeSilhouette
{
    /// <summary>Upright bars, no fairing, round headlight, exposed engine.</summary>
    Naked = 0,

    /// <summary>Half fairing, clip-on bars, raised tail.</summary>
    Sport = 1,

    /// <summary>Tall screen, wide seat, panniers, upright and broad.</summary>
    Tourer = 2,

    /// <summary>Tall and narrow, long-travel forks, high front mudguard, knobbly tyres.</summary>
    Dirt = 3,

    /// <summary>Long raked forks, low seat, swept-back bars, big twin.</summary>
    Chopper = 4,

    /// <summary>Full fairing, low screen, tucked rider, winglets.</summary>
    Superbike = 5,
}
