using Lanesplitter.Engine.Persistence;

namespace Lanesplitter.Game.Replay;

/// <summary>One saved setting or record carried by a replay: its key, its kind and its value.</summary>
public readonly record struct ReplaySetting(string Key, PreferenceType Type, int Int, float Float, string Text);
