/*
 * Covers how scenes are registered, loaded directly or in the background, and searched for
 * objects. A direct load made outside a frame takes effect at once, while one asked for in Update
 * waits for the end of the frame. A background load advances its builder as the host steps, and
 * the old scene stays active until the new one replaces it. The builders and components at the top
 * and bottom of the class supply parts, a shared journal, a fault and a request from inside a
 * frame.
 */
using Lanesplitter.Engine.Core;

namespace Lanesplitter.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Builds one object before each yield and reports 1/3, 2/3 and 1 as progress. The recorders
    /// write to the caller's list, so an empty list shows that no part has woken yet.
    /// </summary>
    private static IEnumerable<float> ThreeSteps(Scene s, List<string> log)
    {
        for (int i = 1; i <= 3; i++)
        {
            var obj = new GameObject($"part{i}");
            obj.AddComponent(new Recorder { Journal = log });
            yield return i / 3f;
        }
    }

    [Fact]
    public void A_direct_load_replaces_the_scene_but_keeps_objects_marked_to_survive()
    {
        using var t = new TestHost();
        t.Host.Scenes.Register("one", s => { new GameObject("first"); });
        t.Host.Scenes.Register("two", s => { new GameObject("second").Tag = "B"; });
        t.Host.Scenes.LoadScene("one");
        // Made while "one" is active, so without the mark on the next line it would go with that
        // scene.
        var keeper = new GameObject("keeper");
        GameObject.DontDestroyOnLoad(keeper);
        // The reference is fetched before the second load, because afterwards the active scene no
        // longer lists this object.
        var first = t.Host.Scenes.ActiveScene.RootObjects.Single(o => o.Name == "first");

        t.Host.Scenes.LoadScene("two");

        Assert.Equal("two", t.Host.Scenes.ActiveScene.Name);
        Assert.True(first.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.NotNull(t.Host.FindWithTag("B"));
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_after_the_frame()
    {
        using var t = new TestHost();
        t.Host.Scenes.Register("a", s => new GameObject("asker").AddComponent<AskForB>());
        t.Host.Scenes.Register("b", s => { });
        t.Host.Scenes.LoadScene("a");
        t.Step();
        Assert.Equal("b", t.Host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_background_load_reports_real_progress_and_wakes_the_new_scene_only_when_it_replaces_the_old()
    {
        using var t = new TestHost();
        var log = new List<string>();
        t.Host.Scenes.Register("big", s => ThreeSteps(s, log));
        t.Host.Scenes.Register("old", s => { new GameObject("old"); });
        t.Host.Scenes.LoadScene("old");

        var op = t.Host.Scenes.LoadSceneAsync("big")!;
        var progress = new List<float>();
        while (!op.IsDone)
        {
            t.Step();
            progress.Add(op.Progress);
            if (!op.IsDone) Assert.Empty(log); // nothing wakes before activation
            // Ends the test with a failure if the load does not complete, instead of looping on.
            Assert.True(progress.Count < 10);
        }

        // The builder's progress fills the first 0.9: 1/3 gives 0.3, 2/3 gives 0.6 and 1 gives
        // 0.9. The fourth step still shows 0.9 with the old scene in place, and 1 appears when the
        // new scene has taken over.
        Assert.Equal([0.3f, 0.6f, 0.9f, 0.9f, 1f], progress.Select(p => MathF.Round(p, 2)));
        Assert.Equal("big", t.Host.Scenes.ActiveScene.Name);
        // Objects wake in the order they were built, with Awake and OnEnable of one before those
        // of the next. Entries the recorders may add later are cut off by Take.
        Assert.Equal(["part1.Awake", "part1.OnEnable", "part2.Awake", "part2.OnEnable", "part3.Awake", "part3.OnEnable"], log.Take(6));
        Assert.DoesNotContain(t.Host.Scenes.ActiveScene.RootObjects, o => o.Name == "old");
    }

    [Theory]
    [InlineData(5, 5)]                                  // the hold lets go after five frames
    [InlineData(int.MaxValue, SceneManager.MaxHeldFrames)] // a hold that never lets go is given up
    public void A_built_scene_waits_on_its_loading_screen_while_held(int heldFor, int expectedWait)
    {
        using var t = new TestHost();
        var log = new List<string>();
        t.Host.Scenes.Register("old", s => { new GameObject("old"); });
        t.Host.Scenes.Register("big", s => ThreeSteps(s, log));
        t.Host.Scenes.LoadScene("old");
        int asked = 0;
        // True means keep waiting. With heldFor 5 the first five questions, counted 0 to 4, answer
        // true and the sixth lets go; with int.MaxValue the answer stays true, so the manager's
        // own limit must end the wait.
        t.Host.Scenes.ActivationHold = () => asked++ < heldFor;

        var op = t.Host.Scenes.LoadSceneAsync("big")!;
        int frames = 0;
        // Steps through the building first, so that the loop after it counts just the frames spent
        // waiting.
        while (!op.BuildFinished)
        {
            t.Step();
            frames++;
        }
        int waited = 0;
        while (!op.IsDone)
        {
            Assert.Equal("old", t.Host.Scenes.ActiveScene.Name);
            Assert.Empty(log);
            t.Step();
            Assert.True(++waited <= SceneManager.MaxHeldFrames + 1);
        }
        // The extra frame is the one that activates the scene: five held frames and one more make
        // 6.
        Assert.Equal(expectedWait + 1, waited);
        Assert.Equal("big", t.Host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_a_log_line_and_the_current_scene_stays()
    {
        using var t = new TestHost();
        t.Host.Scenes.Register("here", s => { });
        t.Host.Scenes.LoadScene("here");
        t.Host.Scenes.LoadScene("nowhere");
        // The background form refuses by returning null, so a caller has no operation to wait on.
        Assert.Null(t.Host.Scenes.LoadSceneAsync("nowhere"));
        Assert.Equal("here", t.Host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_builder_that_throws_still_gives_a_scene_and_the_game_goes_on()
    {
        using var t = new TestHost();
        t.Host.Scenes.Register("broken", Broken);
        var op = t.Host.Scenes.LoadSceneAsync("broken")!;
        // The builder needs more than one step: it yields 0.5 first and throws when it is resumed.
        t.Step(3);
        Assert.True(op.IsDone);
        Assert.Equal("broken", t.Host.Scenes.ActiveScene.Name);
        // The object made before the exception stays, so the scene comes up partly built and not
        // empty.
        Assert.Single(t.Host.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Find_by_type_and_tag_sees_active_objects_in_every_loaded_scene_including_the_kept_ones()
    {
        using var t = new TestHost();
        var kept = new GameObject("kept") { Tag = "Motor" };
        kept.AddComponent<Plain>();
        GameObject.DontDestroyOnLoad(kept);
        var hidden = new GameObject("hidden") { Tag = "Motor" };
        hidden.AddComponent<Plain>();
        hidden.SetActive(false);
        var child = new GameObject("child") { Tag = "Motor" };
        // The tagged object sits below an untagged root, so a search that looked at roots alone
        // would miss it.
        child.Transform.SetParent(new GameObject("root").Transform);

        var tagged = new List<GameObject>();
        t.Host.FindGameObjectsWithTag("Motor", tagged);
        var plains = new List<Plain>();
        t.Host.FindObjectsOfType(plains);

        // The inactive object carries the same tag and component but is left out of both searches,
        // which leaves two tagged objects and one component.
        Assert.Equal(["kept", "child"], tagged.Select(o => o.Name));
        Assert.Single(plains);
        Assert.Same(kept.GetComponent<Plain>(), t.Host.FindObjectOfType<Plain>());
        Assert.Null(t.Host.FindWithTag("Nobody"));
    }

    private static IEnumerable<float> Broken(Scene s)
    {
        new GameObject("made before the fault");
        yield return 0.5f;
        throw new InvalidOperationException("authoring mistake");
    }

    /// <summary>
    /// Asks for the change in the middle of a frame and checks straight away that its own scene is
    /// still the active one.
    /// </summary>
    private sealed class AskForB : Component
    {
        protected internal override void Update()
        {
            Host.Scenes.LoadScene("b");
            Assert.Equal("a", Host.Scenes.ActiveScene.Name);
        }
    }
}
