/*
 * Drives an Autopilot against a real test host, once on the menu scene and once in a run. The
 * checks compare what the bot may touch, such as the scene's object count, the input state and the
 * game's TutorialsAllowed flag, before and after it acts. Drive has to be called once per frame;
 * Stop ends its hold on the tips.
 */
using Lanesplitter.Engine.Core;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Traffic;

namespace Lanesplitter.Game.Tests.Controls;

/// <summary>The bot watches the scenes it rides in without changing them, and what it holds back ends with it.</summary>
public class AutopilotWatchTests
{
    private static int CountObjects(Host host)
    {
        var all = new List<Component>();
        host.FindObjectsOfType(all);
        return all.Count;
    }

    [Fact]
    public void On_the_title_screen_the_bot_leaves_the_controls_alone_and_makes_nothing()
    {
        using var t = new GameTestHost();
        t.Host.Scenes.LoadScene(GameApp.MenuScene);
        t.Step(2);
        int before = CountObjects(t.Host);
        var bot = new Autopilot();
        for (int i = 0; i < 30; i++)
        {
            // The frame is spelled out instead of using Step, because Drive has to run after
            // BeginFrame and before RunFrame for its input to belong to that frame.
            t.Host.Input.BeginFrame();
            bot.Drive(t.Host);
            t.Clock.Advance(GameTestHost.Frame);
            t.Host.RunFrame();
        }
        Assert.Equal(0, bot.FramesDriven);
        Assert.False(t.Host.Input.GamepadConnected);
        Assert.Null(TrafficManager.TryOf(t.Host));
        Assert.Equal(before, CountObjects(t.Host));
        Assert.True(t.Game.TutorialsAllowed);
    }

    [Fact]
    public void In_a_run_the_bot_holds_the_tips_back_until_it_stops_and_only_in_its_own_game()
    {
        // The second host gets no bot, so it shows that the hold is kept per game and not in
        // shared state.
        using var other = new GameTestHost(registerGame: false);
        using var t = new GameTestHost(registerGame: false).WithRunManagers();
        var run = new GameObject("GameManager").AddComponent<GameManager>();
        TrafficManager.Instance.SetTrafficSegment(TrafficManager.GenericOneWay);
        var bot = new Autopilot();
        bot.Drive(t.Host);
        Assert.Equal(1, bot.FramesDriven);
        Assert.False(t.Game.TutorialsAllowed);
        Assert.True(other.Game.TutorialsAllowed);

        bot.Stop();
        Assert.True(t.Game.TutorialsAllowed);
        Assert.NotNull(run.motorMover);
    }
}
