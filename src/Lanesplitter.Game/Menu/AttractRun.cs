using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Timing;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Menu;

/// <summary>
/// The menu's attract mode: behind the mode, light and layout pages the bot rides a real endless run through the
/// light the player has chosen, on the player's bike, drawn under the page's dimmed layer. The run is a game of its
/// own, on a second host with a manual clock stepped by the menu's frames, saves kept in memory (it never touches the
/// player's file) and its sound unheard. It is built a step per frame, shown once its scene is live, and a new run in
/// the next place begins when the bot's run ends.
/// </summary>
public sealed class AttractRun : GameComponent
{
    /// <summary>Frames the new run is stepped before it is shown, so its camera has settled behind the bike.</summary>
    public const int SettleFrames = 20;

    private Host? world;
    private ManualClock? clock;
    private Autopilot? bot;
    private RunWatch? watch;
    private TimeOfDay light;
    private DifficultyMode layout;
    private string sceneName = "";
    private int place = -1;
    private int liveFrames;
    private bool wanted, prepared;
    private float menuClock;

    /// <summary>The attract run's world while one exists (shown or still building).</summary>
    public Host? World => world;


    /// <summary>Seconds after the menu opens before the first run is built, so its building does not stutter the home page's entrance.</summary>
    public const float PrepareDelay = 1.5f;

    /// <summary>Shows a run in the given light and layout behind the menu, keeping the one built already if it matches.</summary>
    public void Show(TimeOfDay light, DifficultyMode layout)
    {
        wanted = true;
        Prepare(light, layout);
        if (IsLive) Host.Backdrop = world;
    }

    /// <summary>Draws the menu's own scene again; the run waits, frozen, to be shown again.</summary>
    public void Hide()
    {
        wanted = false;
        if (world != null && ReferenceEquals(Host.Backdrop, world)) Host.Backdrop = null;
    }

    /// <summary>Builds (without showing) a run in the given light and layout, unless the one there matches.</summary>
    public void Prepare(TimeOfDay light, DifficultyMode layout)
    {
        if (world != null && this.light == light && this.layout == layout) return;
        this.light = light;
        this.layout = layout;
        Begin();
    }

    /// <summary>Ends the run and lets its world go.</summary>
    public void End()
    {
        if (world == null) return;
        if (ReferenceEquals(Host.Backdrop, world)) Host.Backdrop = null;
        using (world.Enter())
        {
            bot?.Stop();
            watch?.Stop();
            world.Dispose();
        }
        world = null;
        bot = null;
        watch = null;
    }

    /// <summary>The run's scene is active and has settled.</summary>
    private bool IsLive => world != null && liveFrames >= SettleFrames;

    protected override void Update()
    {
        if (world == null)
        {
            // The first run is built while the player looks at the home page, so the mode page shows it at once.
            menuClock += MainManager.realtime;
            if (menuClock >= PrepareDelay && !prepared)
            {
                prepared = true;
                Prepare(Game.GameStateManager.timeOfDay, Game.GameStateManager.difficultyMode);
            }
            return;
        }
        if (clock == null || bot == null || watch == null) return;
        // A built run that is not on screen waits where it is.
        if (IsLive && !wanted) return;
        world.ScreenWidth = Host.ScreenWidth;
        world.ScreenHeight = Host.ScreenHeight;
        bool over;
        using (world.Enter())
        {
            world.Input.BeginFrame();
            clock.Advance(Math.Min(Host.Time.UnscaledDeltaTime, 1.0 / 20.0));
            bot.Drive(world);
            world.RunFrame();
            over = watch.Update(world);
        }
        if (world.Scenes.ActiveScene.Name == sceneName && world.Scenes.BackgroundLoad == null && liveFrames < SettleFrames
            && ++liveFrames == SettleFrames && wanted)
            Host.Backdrop = world;
        if (over) Begin();
    }

    protected override void OnDestroy() => End();

    private void Begin()
    {
        End();
        prepared = true;
        // Each new run rides the next of the four places, starting from one drawn when the menu first shows one.
        if (place < 0) place = Host.Random.Range(0, 4);
        else place = (place + 1) % 4;
        var location = (Location)place;
        int bike = Game.GameStateManager.selectedMotorIndex;
        int quality = Game.Globals.graphicsQuality;
        clock = new ManualClock();
        using (Host.KeepCurrent())
        {
            world = new Host(clock, Host.Random.Range(1, int.MaxValue)) { ScreenWidth = Host.ScreenWidth, ScreenHeight = Host.ScreenHeight };
            world.Audio.Heard = false;
            Replay.ReplayRecording.Disable(world);
            var game = GameApp.Configure(world, dataDirectory: null);
            // The chase view shows the bike and its rider, whatever view the player rides in.
            world.Preferences.SetInt(View.CameraMover.CameraModeKey, 1);
            // Only its 3D scene is shown; its texts follow the menu's language and fonts all the same.
            world.Ui.FontScripts.UnionWith(Host.Ui.FontScripts);
            game.language = Game.language;
            game.Globals.InitializeSettings();
            game.Globals.graphicsQuality = quality;
            game.Globals.AdjustGraphicsQuality();
            sceneName = RunRequest.For(GameMode.Endless, location, light, layout, bike).Apply(game);
            world.Scenes.LoadSceneAsync(sceneName);
        }
        bot = new Autopilot();
        watch = new RunWatch { DeclinesOffers = true };
        liveFrames = 0;
    }
}
