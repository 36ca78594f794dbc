using Lanesplitter.Engine.Audio;

namespace Lanesplitter.Game.Audio;

/// <summary>A sound source under the audio manager's control and its share of its group's volume (effective volume = share × group volume).</summary>
public readonly record struct RegisteredSource(AudioSource source, float share);
