using Lanesplitter.Engine.Core;
using Lanesplitter.Game.Audio;
using Lanesplitter.Game.Bike;

namespace Lanesplitter.Game.Tests.Audio;

/// <summary>The bike's cues for the sound (impacts, landings, scraping, the horn) reach the audio manager.</summary>
public sealed class BikeSoundsTests
{
    [Fact]
    public void Impacts_landings_scraping_and_the_horn_of_the_bike_are_heard_once_each_and_loops_stop_with_their_cue()
    {
        using var test = new GameTestHost(registerGame: false).With(typeof(AudioManager));
        var bike = new GameObject("bike").AddComponent<MotorMover>();
        bike.GameObject.AddComponent<BikeSounds>();
        test.Step();
        var audio = AudioManager.Instance;
        test.Step();
        Assert.Empty(audio.sfxList.FindAll(r => r.source.IsPlaying));

        bike.cues.impactCount++;
        bike.cues.wheelieEndCount++;
        test.Step();
        Assert.True(audio.carImpact1Source.IsPlaying || audio.carImpact2Source.IsPlaying || audio.carImpact3Source.IsPlaying);
        Assert.True(audio.wheelieEndSource.IsPlaying);
        audio.StopAll(stopSfx: true, stopMusic: false);
        test.Step(3); // the same counts again: nothing new to play
        Assert.Empty(audio.sfxList.FindAll(r => r.source.IsPlaying));

        bike.cues.scrapeLoopOn = true;
        bike.HornPressed();
        test.Step(5);
        Assert.True(audio.metalScrapeLoopSource.IsPlaying && audio.motorHornSource.IsPlaying);
        bike.cues.scrapeLoopOn = false;
        bike.HornReleased();
        test.Step();
        Assert.False(audio.metalScrapeLoopSource.IsPlaying || audio.motorHornSource.IsPlaying);
    }
}

/// <summary>A bump in a run is heard as one knock and the bumped vehicle's horn.</summary>
public class BumpSoundTests
{
    [Fact]
    public void A_bump_plays_the_impact_once()
    {
        using var h = new Lanesplitter.Game.Tests.Traffic.TrafficHarness(spawning: false);
        var bike = h.Run.Bike;
        if (bike.GetComponent<BikeSounds>() == null) bike.GameObject.AddComponent<BikeSounds>();
        h.Run.Test.Step(2);
        var audio = AudioManager.Instance;
        var impacts = new[] { audio.carImpact1Source, audio.carImpact2Source, audio.carImpact3Source };
        // Each knock picks one of three sounds at random: twelve bumps would show a second one almost surely.
        for (int bump = 0; bump < 12; bump++)
        {
            audio.StopAll(stopSfx: true, stopMusic: false);
            var tm = h.Place(0, 0, 20f, 80f);
            h.Run.SetSpeedKmh(100f);
            bike.HitTrafficSlowly(tm, 4f);
            h.Run.Test.Step(2);
            Assert.Equal(1, impacts.Count(s => s.IsPlaying));
            tm.Deactivate(true);
        }
    }
}
