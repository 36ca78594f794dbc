namespace Lanesplitter.Engine.Audio;

/// <summary>The mix bus a source plays through; each has its own volume so the game can fade them separately.</summary>
public enum AudioGroup
{
    Effects,
    Music,
}
