namespace Lanesplitter.Game.Audio;

/// <summary>Which way a group's volume is fading, if at all.</summary>
public enum AudioFade
{
    None,
    In,
    Out,
}
