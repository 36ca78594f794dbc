/*
 * Exercises the registry of objects that a host keeps by type, alone and as part of running hosts.
 * A plain object stays until it is replaced or removed, while a component also leaves the registry
 * when a scene change destroys it.
 */
using Lanesplitter.Engine.Core;

namespace Lanesplitter.Engine.Tests.Core;

/// <summary>The objects a running game keeps on its host: one per type, never made on demand, gone with their scene.</summary>
public class HostServicesTests
{
    private sealed class Manager : Component
    {
    }

    private sealed class Record
    {
    }

    /// <summary>
    /// Setting a second object of a type replaces the first, and removing takes effect only for the
    /// object now held, so a late clean-up by the old one cannot evict its successor. The untyped
    /// Set refuses an object that is not of the given type.
    /// </summary>
    [Fact]
    public void A_missing_service_is_an_error_that_names_it_and_a_later_one_is_not_removed_for_an_earlier()
    {
        var services = new HostServices();
        var error = Assert.Throws<InvalidOperationException>(() => services.Get<Record>());
        Assert.Contains(nameof(Record), error.Message);
        Assert.Null(services.TryGet<Record>());

        var first = new Record();
        var second = new Record();
        services.Set(first);
        services.Set(second);
        services.Remove(first); // the one kept now is the second
        Assert.Same(second, services.Get<Record>());
        Assert.Throws<ArgumentException>(() => services.Set(typeof(Manager), new Record()));
    }

    /// <summary>
    /// Nothing here calls Remove: loading "menu" destroys the "run" scene's objects, and that alone
    /// must clear the entry.
    /// </summary>
    [Fact]
    public void A_manager_destroyed_with_its_scene_leaves_the_services_so_nothing_keeps_the_scene()
    {
        using var t = new TestHost();
        t.Host.Scenes.Register("run", _ => t.Host.Services.Set(new GameObject("Manager").AddComponent<Manager>()));
        t.Host.Scenes.Register("menu", _ => { });
        t.Host.Scenes.LoadScene("run");
        Assert.NotNull(t.Host.Services.TryGet<Manager>());

        t.Host.Scenes.LoadScene("menu");
        Assert.Null(t.Host.Services.TryGet<Manager>());
    }

    [Fact]
    public void Two_hosts_keep_their_own_services()
    {
        using var a = new TestHost();
        using var b = new TestHost();
        a.Host.Services.Set(new Record());
        Assert.Null(b.Host.Services.TryGet<Record>());
    }
}
