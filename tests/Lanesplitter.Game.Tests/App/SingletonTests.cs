/*
 * Checks how SingletonComponent finds its instance through Instance, Of and TryOf, using the empty
 * Probe component as the manager. Instance works on the current game, while Of and TryOf are given
 * a host. Together the tests fix the rule that a manager has to be placed by a scene or by code: a
 * lookup finds it, but never creates one.
 */
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Diagnostics;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Content.Scenes;

namespace Lanesplitter.Game.Tests.App;

public class SingletonTests
{
    private sealed class Probe : SingletonComponent<Probe>
    {
    }

    [Fact]
    public void A_missing_manager_is_an_error_and_nothing_is_made_for_it()
    {
        using var t = new GameTestHost(registerGame: false);
        var log = new MemoryLogSink();
        // The sink is removed in a finally, so that a failed assertion does not leave it attached
        // to the log.
        Log.AddSink(log);
        InvalidOperationException error;
        try { error = Assert.Throws<InvalidOperationException>(() => Probe.Instance); }
        finally { Log.RemoveSink(log); }
        Assert.Contains("No Probe", error.Message);
        // Other entries may be in the sink as well, so one error with the exact text of the
        // exception is enough.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message == error.Message);
        // TryOf answers null where Instance throws. The search after it shows that the failed
        // lookup left no Probe behind.
        Assert.Null(Probe.TryOf(t.Host));
        Assert.Null(t.Host.FindObjectOfType<Probe>());
    }

    [Fact]
    public void An_existing_instance_in_the_scene_is_found_and_kept()
    {
        using var t = new GameTestHost(registerGame: false);
        var placed = new GameObject("Authored").AddComponent<Probe>();
        Assert.Same(placed, Probe.Instance);
        Assert.Same(placed, Probe.Of(t.Host));
    }

    [Fact]
    public void A_manager_made_by_a_scene_builder_is_found_while_its_scene_is_still_being_built()
    {
        using var t = new GameTestHost(registerGame: false);
        Probe? seen = null;
        t.Host.Scenes.Register("built", _ =>
        {
            var made = SceneManagers.Add<Probe>();
            // Read inside the builder, before LoadScene has returned, because managers built later
            // in a scene may need earlier ones.
            seen = Probe.Instance;
            Assert.Same(made, seen);
        });
        t.Host.Scenes.LoadScene("built");
        // Shows that the builder really ran; without it, a skipped builder would pass unnoticed.
        Assert.NotNull(seen);
    }

    [Fact]
    public void After_its_scene_is_replaced_the_manager_is_gone()
    {
        using var t = new GameTestHost(registerGame: false);
        t.Host.Scenes.Register("a", _ => SceneManagers.Add<Probe>());
        t.Host.Scenes.Register("b", _ => { });
        t.Host.Scenes.LoadScene("a");
        Assert.NotNull(Probe.TryOf(t.Host));
        t.Host.Scenes.LoadScene("b");
        Assert.Null(Probe.TryOf(t.Host));
        Assert.Throws<InvalidOperationException>(() => Probe.Instance);
    }

    [Fact]
    public void Two_games_side_by_side_share_neither_managers_nor_state()
    {
        using var a = new GameTestHost(registerGame: false);
        var first = new GameObject("Probe").AddComponent<Probe>();
        // The probe and the index are set while a is the only host; b is opened afterwards and
        // must start with no Probe and with index 0.
        a.Game.GameStateManager.selectedMotorIndex = 7;
        using var b = new GameTestHost(registerGame: false);
        Assert.Null(Probe.TryOf(b.Host));
        Assert.Same(first, Probe.Of(a.Host));
        Assert.Equal(0, b.Game.GameStateManager.selectedMotorIndex);
        Assert.NotSame(a.Game, b.Game);
    }
}
