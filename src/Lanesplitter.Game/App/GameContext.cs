using Lanesplitter.Engine.Core;
using Lanesplitter.Game.Audio;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Localization;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.App;

/// <summary>
/// Everything one running game holds between scenes: the run parameters, the settings, the player's records and
/// the save hooks. It lives on the game's host (<see cref="Host.Services"/>), made by <see cref="GameApp.Configure"/>
/// or <see cref="Attach"/>, so two games in one process (two tests side by side) share nothing. Components reach
/// it through <see cref="GameComponent.Game"/>, other code through <see cref="Of"/> or <c>host.Game()</c>.
/// </summary>
public sealed class GameContext
{
    private readonly HashSet<object> tipHolds = [];

    public GameContext(Host host)
    {
        Host = host;
        Texts = new TextTable(host.Ui);
        Texts.Language = Languages.English;
        Globals = new Globals(this);
        PlayerStats = new PlayerStats(host.Clock.UtcNow);
        SaveManager = new SaveManager(this);
        Globals.renderQuality = host.Rendering.Quality;
    }

    /// <summary>The host this game runs on.</summary>
    public Host Host { get; }

    /// <summary>The parameters and state of the run being set up or played.</summary>
    public GameStateManager GameStateManager { get; } = new();

    /// <summary>The player's settings and the flags read at start-up.</summary>
    public Globals Globals { get; }

    /// <summary>The player's statistics.</summary>
    public PlayerStats PlayerStats { get; }

    /// <summary>The unlock records: what the player owns of the modes, places and lights.</summary>
    public LockInfo LockInfo { get; } = new();

    /// <summary>The player's control scheme.</summary>
    public ControllerStates ControllerStates { get; } = new();

    /// <summary>The player's keys and controller buttons for each riding action.</summary>
    public InputBindings InputBindings { get; } = new();

    /// <summary>The player's effect and music volumes and mutes.</summary>
    public AudioSettings AudioSettings { get; } = new();

    /// <summary>Reads and writes the saved records.</summary>
    public SaveManager SaveManager { get; }

    /// <summary>The language the texts are shown in: one of <see cref="Languages.All"/>, chosen at the first launch and saved.</summary>
    public string language
    {
        get => Texts.Language;
        set => Texts.Language = value;
    }

    /// <summary>The interface's texts in <see cref="language"/>; keyed labels read them.</summary>
    public TextTable Texts { get; }

    /// <summary>Whether the last pause also faded out the music.</summary>
    public bool hasFadeOutMusic;

    /// <summary>The outcome panel's home button asked for the career's mission list on the menu.</summary>
    public bool willOpenCareerMenu;

    /// <summary>
    /// Where the bike starts and is put back after a crash: the first lane of the player's side, which is the
    /// left-hand side only on a two-way road when traffic keeps left (a one-way road has only its right-hand side).
    /// </summary>
    public float StartX =>
        Globals.driveOnLeft && GameStateManager.difficultyMode == DifficultyMode.TwoWay ? -GameManager.BikeStartX : GameManager.BikeStartX;

    /// <summary>
    /// First-time tips may show. False while anything holds them back (<see cref="HoldTips"/>): a bot riding or a
    /// program watching a run from the command line, since nobody would dismiss a card.
    /// </summary>
    public bool TutorialsAllowed => tipHolds.Count == 0;

    /// <summary>Keeps first-time tips from showing until <see cref="ReleaseTips"/> with the same holder.</summary>
    public void HoldTips(object holder) => tipHolds.Add(holder);

    public void ReleaseTips(object holder) => tipHolds.Remove(holder);

    /// <summary>The game on <paramref name="host"/>; throws when the host runs no game.</summary>
    public static GameContext Of(Host host) =>
        host.Services.TryGet<GameContext>() ?? throw new InvalidOperationException("This host runs no game: call GameApp.Configure or GameContext.Attach first.");

    /// <summary>Gives <paramref name="host"/> a fresh game state (what a new launch starts with) and returns it.</summary>
    public static GameContext Attach(Host host)
    {
        var game = new GameContext(host);
        host.Services.Set(game);
        return game;
    }
}

/// <summary>Reaching the game from its host.</summary>
public static class HostGameExtensions
{
    /// <summary>The game running on this host.</summary>
    public static GameContext Game(this Host host) => GameContext.Of(host);
}
