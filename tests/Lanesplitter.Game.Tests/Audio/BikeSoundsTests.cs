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
