using Lanesplitter.Engine.Core;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Traffic;

namespace Lanesplitter.Game.Audio;

/// <summary>
/// The bike as heard: turns what the riding asks of the sound (<see cref="MotorMover.cues"/> and the horn) and
/// what happens to the bike in the run (<see cref="RunEvents"/>: a bump, a crash, the reset after one) into the
/// audio manager's effects. Attached to the bike with its <see cref="EngineSound"/>. A bike in a scene without an
/// audio manager (a showcase, a bare test) is silent: this switches itself off.
/// </summary>
public sealed class BikeSounds : GameComponent
{
    public MotorMover? motor;

    private AudioManager? audio;
    private RunEvents? events;
    private int impacts, wheelieEnds;
    private bool scraping, horning;

    protected override void Start()
    {
        motor ??= GameObject.GetComponent<MotorMover>();
        audio = AudioManager.TryOf(Host);
        if (motor == null || audio == null)
        {
            Enabled = false;
            return;
        }
        impacts = motor.cues.impactCount;
        wheelieEnds = motor.cues.wheelieEndCount;
        events = RunEvents.TryOf(Host);
        if (events == null) return;
        events.Bumped += OnBumped;
        events.Crashed += OnCrashed;
        events.BikeReset += OnReset;
    }

    protected override void OnDestroy()
    {
        if (events == null) return;
        events.Bumped -= OnBumped;
        events.Crashed -= OnCrashed;
        events.BikeReset -= OnReset;
    }

    protected override void Update()
    {
        var cues = motor!.cues;
        var a = audio!;
        if (cues.impactCount != impacts)
        {
            impacts = cues.impactCount;
            a.PlayCarImpact();
        }
        if (cues.wheelieEndCount != wheelieEnds)
        {
            wheelieEnds = cues.wheelieEndCount;
            a.PlayWheelieEnd();
        }
        if (cues.scrapeLoopOn) a.PlayMetalScrapeLoop();
        else if (scraping) a.StopMetalScrapeLoop();
        scraping = cues.scrapeLoopOn;
        if (motor.isHorning != horning)
        {
            horning = motor.isHorning;
            if (horning) a.PlayMotorHorn();
            else a.StopMotorHorn();
        }
    }

    protected override void OnDisable()
    {
        // A bike taken away mid-scrape or mid-horn must not leave the loops running.
        if (audio == null || audio.IsDestroyed) return;
        if (scraping) audio.StopMetalScrapeLoop();
        if (horning) audio.StopMotorHorn();
        scraping = horning = false;
    }

    /// <summary>A bump: the bumped vehicle's horn. The knock itself is one of the riding's impacts, heard once from its cue.</summary>
    private void OnBumped(MotorMover bike, TrafficMover vehicle)
    {
        if (!ReferenceEquals(bike, motor)) return;
        audio!.PlayHorn(vehicle.hornType);
    }

    private void OnCrashed(MotorMover bike)
    {
        if (ReferenceEquals(bike, motor)) audio!.PlayCarCrash();
    }

    /// <summary>Back on the road, the rain is heard again (it is not heard in a tunnel, nor below the richest setting).</summary>
    private void OnReset(MotorMover bike, bool afterCrash)
    {
        if (!ReferenceEquals(bike, motor)) return;
        if (Game.Globals.graphicsQuality == (int)GraphicsQuality.High && Game.GameStateManager.isRaining && !bike.isInTunnel)
            audio!.PlayRain();
    }
}
