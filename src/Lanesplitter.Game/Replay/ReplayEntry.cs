namespace Lanesplitter.Game.Replay;

/// <summary>A replay in the library: its file, whether it is a best run, what it is of (null when it cannot be played) and why not.</summary>
public sealed record ReplayEntry(string Path, bool IsBest, ReplayInfo? Info, string? Error);
