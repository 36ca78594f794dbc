using Lanesplitter.Engine.Core;
using Lanesplitter.Game.App;

namespace Lanesplitter.Game.Tests.App;

public class SingletonTests
{
    private sealed class Probe : SingletonComponent<Probe>
    {
    }

    [Fact]
    public void Asking_for_a_missing_instance_creates_one_named_after_the_type_and_keeps_returning_it()
    {
        using var t = new GameTestHost(registerGame: false);
        var first = Probe.Instance;
        Assert.Equal("Probe", first.GameObject.Name);
        Assert.Same(first, Probe.Instance);
        Assert.False(Probe.IsDestroyed);
    }

    [Fact]
    public void An_existing_instance_in_the_scene_is_found_rather_than_made()
    {
        using var t = new GameTestHost(registerGame: false);
        var placed = new GameObject("Authored").AddComponent<Probe>();
        Assert.Same(placed, Probe.Instance);
    }

    [Fact]
    public void After_its_scene_is_replaced_the_next_access_finds_or_makes_a_new_one()
    {
        using var t = new GameTestHost(registerGame: false);
        t.Host.Scenes.Register("a", _ => { });
        t.Host.Scenes.Register("b", _ => { });
        t.Host.Scenes.LoadScene("a");
        var old = Probe.Instance;
        t.Host.Scenes.LoadScene("b");
        Assert.True(Probe.IsDestroyed);
        var fresh = Probe.Instance;
        Assert.NotSame(old, fresh);
        Assert.Equal("b", fresh.GameObject.Scene.Name);
    }

    [Fact]
    public void A_new_host_never_sees_the_previous_hosts_instance()
    {
        Probe first;
        using (var t = new GameTestHost(registerGame: false)) first = Probe.Instance;
        using var t2 = new GameTestHost(registerGame: false);
        Assert.NotSame(first, Probe.Instance);
    }
}
