/*
 * Drives the tunnel echo by raising RunEvents and reads the result from the reverb zone's active
 * state and the mixer's reverb level.
 */
using Lanesplitter.Engine.Audio;
using Lanesplitter.Game.Audio;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests.Audio;

/// <summary>The tunnel's echo in a run: on from the entrance, fading out from the exit; the menu has none.</summary>
public sealed class TunnelEchoTests
{
    [Fact]
    public void Riding_into_a_tunnel_switches_the_echo_on_and_riding_out_lets_it_fade()
    {
        using var t = new GameTestHost(registerGame: false).With(typeof(RunEvents), typeof(AudioManager));
        var audio = AudioManager.Instance;
        Assert.NotNull(audio.reverbZone);
        Assert.False(audio.reverbZone!.ActiveSelf);
        var mixer = t.Host.Audio;

        RunEvents.Instance.RaiseTunnelChanged(true);
        Assert.True(audio.reverbZone.ActiveSelf);
        // The level moves as audio is rendered, so the test renders slightly more than a whole
        // fade before expecting exactly 1.
        mixer.Render(AudioMixer.ReverbFadeSeconds + 0.05);
        Assert.Equal(1f, mixer.ReverbLevel);

        RunEvents.Instance.RaiseTunnelChanged(false);
        mixer.Render(0.1);
        // After 0.1 s the fade must have begun but not be half done, which rules out an abrupt
        // cut.
        Assert.InRange(mixer.ReverbLevel, 0.5f, 0.99f);
        mixer.Render(AudioMixer.ReverbFadeSeconds);
        Assert.Equal(0f, mixer.ReverbLevel);
    }

    [Fact]
    public void A_scene_without_a_run_has_no_echo()
    {
        // RunEvents is left out here, and so no reverb zone is made.
        using var t = new GameTestHost(registerGame: false).With(typeof(AudioManager));
        Assert.Null(AudioManager.Instance.reverbZone);
    }
}
