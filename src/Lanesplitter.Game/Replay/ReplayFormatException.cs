namespace Lanesplitter.Game.Replay;

/// <summary>A replay file that cannot be played: its message says why, in words for the player.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
