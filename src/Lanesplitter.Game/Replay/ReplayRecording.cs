using Lanesplitter.Engine.Core;

namespace Lanesplitter.Game.Replay;

/// <summary>
/// Whether the runs of a game are recorded: on unless the game says otherwise. A replay's own world and the menu's
/// attract ride record nothing (nobody rode them).
/// </summary>
public sealed class ReplayRecording
{
    public bool Enabled { get; init; } = true;

    /// <summary>True for the world a replay is played in.</summary>
    public bool IsPlayback { get; init; }

    public static bool IsEnabled(Host host) => host.Services.TryGet<ReplayRecording>()?.Enabled ?? true;

    public static bool IsPlaybackWorld(Host host) => host.Services.TryGet<ReplayRecording>()?.IsPlayback ?? false;

    /// <summary>Records no runs on <paramref name="host"/>.</summary>
    public static void Disable(Host host, bool playback = false) => host.Services.Set(new ReplayRecording { Enabled = false, IsPlayback = playback });
}
