using Lanesplitter.Engine.Core;
using Lanesplitter.Game.Bike;

namespace Lanesplitter.Game.Audio;

/// <summary>
/// Turns what the riding asks of the sound (<see cref="MotorMover.cues"/> and the horn) into the audio manager's
/// effects: a border impact, the landing after a wheelie, the scrape loop while the bike rubs a barrier, and the
/// bike's horn while it is held. Attached to the bike with its <see cref="EngineSound"/>. The manager is only
/// looked up when there is something to play, so a bike in a test scene without sound costs nothing.
/// </summary>
public sealed class BikeSounds : Component
{
    public MotorMover? motor;

    private int impacts, wheelieEnds;
    private bool scraping, horning;

    protected override void Start()
    {
        motor ??= GameObject.GetComponent<MotorMover>();
        if (motor == null) return;
        impacts = motor.cues.impactCount;
        wheelieEnds = motor.cues.wheelieEndCount;
    }

    protected override void Update()
    {
        if (motor == null) return;
        var cues = motor.cues;
        if (cues.impactCount != impacts)
        {
            impacts = cues.impactCount;
            AudioManager.Instance.PlayCarImpact();
        }
        if (cues.wheelieEndCount != wheelieEnds)
        {
            wheelieEnds = cues.wheelieEndCount;
            AudioManager.Instance.PlayWheelieEnd();
        }
        if (cues.scrapeLoopOn) AudioManager.Instance.PlayMetalScrapeLoop();
        else if (scraping) AudioManager.Instance.StopMetalScrapeLoop();
        scraping = cues.scrapeLoopOn;
        if (motor.isHorning != horning)
        {
            horning = motor.isHorning;
            if (horning) AudioManager.Instance.PlayMotorHorn();
            else AudioManager.Instance.StopMotorHorn();
        }
    }

    protected override void OnDisable()
    {
        // A bike taken away mid-scrape or mid-horn must not leave the loops running.
        if (AudioManager.IsDestroyed) return;
        if (scraping) AudioManager.Instance.StopMetalScrapeLoop();
        if (horning) AudioManager.Instance.StopMotorHorn();
        scraping = horning = false;
    }
}
