namespace Lanesplitter.Game.Audio;

/// <summary>
/// The player's four audio settings. They belong to the game, not to a scene's <see cref="AudioManager"/>: every
/// scene has its own manager and each applies these when it is created, so a new scene starts at the player's
/// choice. Change them through the manager's properties so the live sources follow at once.
/// </summary>
public sealed class AudioSettings
{
    /// <summary>The player's effect volume, 0 to 1.</summary>
    public float sfxVolume = AudioManager.DefaultVolume;

    /// <summary>The player's music volume, 0 to 1.</summary>
    public float musicVolume = AudioManager.DefaultVolume;

    /// <summary>The player has muted the effects.</summary>
    public bool sfxMute;

    /// <summary>The player has muted the music.</summary>
    public bool musicMute;
}
