using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Mathematics;

namespace Lanesplitter.Game.Replay;

/// <summary>
/// A recorded run, whole: the game's version, what it is of, how it started (<see cref="ReplayStart"/>), the clocks
/// and input of its first frame, every frame after as changes (<see cref="ReplayFrameCodec"/>), and the bike's path
/// for a ghost (<see cref="GhostTrack"/>).
/// </summary>
public sealed class ReplayData
{
    /// <summary>The version of the game that rode it; another version's replay is refused.</summary>
    public string GameVersion { get; init; } = "";

    public ReplayInfo Info { get; init; } = new();

    public ReplayStart Start { get; init; } = new();

    /// <summary>The scene was activated inside a frame (at the end of a background load), not between frames.</summary>
    public bool LoadedInFrame { get; init; }

    /// <summary>The random source as the scene woke, to tell a faithful replay from one that went astray.</summary>
    public RandomState WakeRandom { get; init; }

    /// <summary>The clocks at the start of the first frame.</summary>
    public FrameClockState StartClock { get; init; }

    /// <summary>The input of the frame before the first (the first frame's edges are taken from it), with the window's size.</summary>
    public ReplayInput StartInput { get; init; } = new();

    public int FrameCount { get; init; }

    /// <summary>The frames, encoded.</summary>
    public byte[] Frames { get; init; } = [];

    public GhostTrack Track { get; init; } = new();
}
