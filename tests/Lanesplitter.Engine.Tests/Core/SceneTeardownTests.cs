/*
 * Changes scenes while teardown callbacks are altering the set of objects, and checks which scene,
 * objects and delayed calls are left. The small components do the disturbing: one destroys another
 * object, one creates an object, and one asks for a scene change from its own Update. Scenes are
 * registered on the test host, loaded, and then stepped frame by frame.
 */
using Lanesplitter.Engine.Core;

namespace Lanesplitter.Engine.Tests.Core;

/// <summary>Scene changes whose teardown runs game code: OnDestroy removing others, OnDisable making objects.</summary>
public class SceneTeardownTests
{
    private sealed class CleansUp : Component
    {
        public GameObject? Owned;

        protected internal override void OnDestroy() => GameObject.Destroy(Owned);
    }

    private sealed class SpawnsOnDisable : Component
    {
        protected internal override void OnDisable() => new GameObject("spawned-late").AddComponent<Ticker>();
    }

    private sealed class Ticker : Component
    {
        /// <summary>
        /// Static because the component is made inside a teardown callback, where the test holds no
        /// reference to it. The count therefore has to be set back before measuring.
        /// </summary>
        public static int Ticks;

        protected internal override void Update() => Ticks++;
    }

    private sealed class AsksFor : Component
    {
        public string Scene = "";

        protected internal override void Update() => Host.Scenes.LoadScene(Scene);
    }

    [Fact]
    public void A_scene_change_survives_an_OnDestroy_that_destroys_another_root()
    {
        using var t = new TestHost();
        t.Host.Scenes.Register("level", s =>
        {
            // A root of its own beside the manager, so the manager's OnDestroy reaches for a
            // second object of the scene that is being torn down.
            var effect = new GameObject("effect");
            var manager = new GameObject("manager");
            manager.AddComponent<CleansUp>().Owned = effect;
            manager.AddComponent<AsksFor>().Scene = "next";
        });
        t.Host.Scenes.Register("next", s => { });
        t.Host.Scenes.LoadScene("level");
        // One step is enough: the request made in Update is carried out once that frame has ended.
        t.Step();
        Assert.Equal("next", t.Host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void An_object_made_while_a_scene_unloads_goes_with_it()
    {
        using var t = new TestHost();
        t.Host.Scenes.Register("level", s =>
        {
            new GameObject("a").AddComponent<SpawnsOnDisable>();
            new GameObject("b").AddComponent<AsksFor>().Scene = "next";
        });
        t.Host.Scenes.Register("next", s => { });
        t.Host.Scenes.LoadScene("level");
        t.Step();
        // Cleared after the change, so the ten frames below count just the ticks of an object that
        // outlived its scene.
        Ticker.Ticks = 0;
        t.Step(10);
        Assert.Equal(0, Ticker.Ticks);
        Assert.Empty(t.Host.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void A_direct_load_is_not_replaced_by_an_older_background_load()
    {
        using var t = new TestHost();
        t.Host.Scenes.Register("slow", Slow);
        t.Host.Scenes.Register("chosen", s => { });
        t.Host.Scenes.LoadSceneAsync("slow");
        // Starts the slow build but leaves it unfinished, since its builder hands out two progress
        // values over separate frames. The five steps after the direct load would give it time to
        // finish and take over.
        t.Step();
        t.Host.Scenes.LoadScene("chosen");
        t.Step(5);
        Assert.Equal("chosen", t.Host.Scenes.ActiveScene.Name);

        static IEnumerable<float> Slow(Scene s)
        {
            yield return 0.5f;
            yield return 1f;
        }
    }

    [Fact]
    public void A_free_delayed_call_ends_with_the_scene_it_was_made_in_and_a_linked_one_lives_with_its_object()
    {
        using var t = new TestHost();
        t.Host.Scenes.Register("menu", s => { });
        t.Host.Scenes.Register("ride", s => { });
        t.Host.Scenes.LoadScene("menu");
        var kept = new GameObject("kept").AddComponent<Plain>();
        // Keeps the target alive through the change to "ride", so the linked call still has its
        // object when the delay runs out.
        GameObject.DontDestroyOnLoad(kept.GameObject);
        bool free = false, linked = false;
        t.Host.Tweens.DelayedCall(0.5f, () => free = true);
        Lanesplitter.Engine.Tweening.TweenSetup.SetTarget(t.Host.Tweens.DelayedCall(0.5f, () => linked = true), kept);
        t.Host.Scenes.LoadScene("ride");
        // Has to run past the 0.5 delay, or the linked call would not have fired and the free one
        // would prove nothing.
        t.Step(60);
        Assert.False(free);
        Assert.True(linked);
    }
}
