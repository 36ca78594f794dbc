using Lanesplitter.Game.App;
using Lanesplitter.Engine.Audio;
using Lanesplitter.Engine.Core;
using Lanesplitter.Game.Bike;

namespace Lanesplitter.Game.Audio;

/// <summary>
/// The bike's engine sound: a continuous <see cref="EngineSynth"/> played by a source on the bike. Every frame,
/// once the bike has moved, it reads the engine's revs, the road speed, the engine's loudness and the throttle from
/// the bike (the bike knows nothing of its sound). The voice is
/// that of the selected catalogue bike unless one is given. Not part of the effect group (fades and the group's
/// shares do not touch it), but the player's effect volume and mute apply to its source, so that the engine's level
/// is the effect volume × the bike's engine loudness; the bike's own effect-volume fields are left at 1.
/// </summary>
public sealed class EngineSound : GameComponent
{
    /// <summary>The engine's character; the selected bike's when left empty before the first frame.</summary>
    public EngineVoice? voice;

    /// <summary>Silences the engine whatever it is fed (the results and revive screens hush it), fading out quickly.</summary>
    public bool muted;

    /// <summary>The bike it sounds for; the one on the same object when left empty.</summary>
    public MotorMover? motor;

    private readonly EngineSynth synth = new();
    private AudioSource? source;

    /// <summary>The synthesiser (for tests and tuning).</summary>
    public EngineSynth Synth => synth;

    protected override void Awake()
    {
        source = GameObject.AddComponent<AudioSource>();
        source.Group = AudioGroup.Effects;
        source.Generator = synth;
        source.Play();
    }

    protected override void Start()
    {
        motor ??= GameObject.GetComponent<MotorMover>();
        voice ??= MotorManager.TryOf(Host)?.GetSelectedMotor()?.design.engineVoice;
        synth.SetVoice(voice ?? EngineVoice.InlineFour);
        if (motor != null) synth.Snap(motor.curRpm, 0f);
    }

    protected override void Update()
    {
        if (source == null) return;
        source.Volume = Game.AudioSettings.sfxVolume;
        source.Mute = Game.AudioSettings.sfxMute;
    }

    protected override void LateUpdate()
    {
        if (motor == null) return;
        Follow(motor.curRpm, motor.GetSpeedKmh(), motor.curEngineVolume);
        synth.targetLoad = motor.gasPressed && !motor.changingGear ? 1f : 0f;
    }

    /// <summary>This frame's engine speed (rpm), road speed (km/h) and loudness (0 to 1); values that are not numbers are ignored.</summary>
    private void Follow(float rpm, float speedKmh, float volume)
    {
        synth.targetRpm = float.IsFinite(rpm) ? Math.Clamp(rpm, 0f, 30000f) : synth.targetRpm;
        synth.targetSpeedKmh = float.IsFinite(speedKmh) ? MathF.Max(0f, speedKmh) : 0f;
        synth.targetVolume = muted || !float.IsFinite(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
    }
}
