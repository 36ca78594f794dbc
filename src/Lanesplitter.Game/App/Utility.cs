using System.Globalization;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Timing;
using Lanesplitter.Game.Audio;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.App;

/// <summary>Scene changes, pause, unit conversion, number and time formatting, and the economy formulas.</summary>
public static class Utility
{
    public const string LoadingScene = "loadingScene";

    private const float MilesPerKm = 0.621371f;

    private static Host CurrentHost => Host.Current ?? throw new InvalidOperationException("No host is running.");

    /// <summary>The game on the running host.</summary>
    private static GameContext CurrentGame => CurrentHost.Game();

    /// <summary>Goes to a scene through the loading scene, which loads it in the background.</summary>
    public static void LoadScene(string sceneName)
    {
        CurrentGame.Globals.sceneToBeLoaded = sceneName;
        CurrentHost.Scenes.LoadScene(LoadingScene);
    }

    /// <summary>Starts a run in the scene of the chosen location and light.</summary>
    public static void StartGame()
    {
        var state = CurrentGame.GameStateManager;
        var name = GameSceneName(state.location, state.timeOfDay);
        AudioManager.Instance.StopAll(stopSfx: true, stopMusic: true);
        LoadScene(name);
    }

    /// <summary>"game" + location + "Day" or "Night"; the evening uses the day scene. Unknown values fall back to the highway by day.</summary>
    public static string GameSceneName(Location location, TimeOfDay timeOfDay)
    {
        string place = location switch
        {
            Location.Desert => "Desert",
            Location.City => "City",
            Location.Winter => "Winter",
            _ => "Highway",
        };
        string light = timeOfDay == TimeOfDay.Night ? "Night" : "Day";
        return "game" + place + light;
    }

    public static void PauseGame(bool fadeOutMusic)
    {
        CurrentHost.Time.TimeScale = GameTime.PausedTimeScale;
        CurrentGame.hasFadeOutMusic = fadeOutMusic;
        if (fadeOutMusic) AudioManager.Instance.FadeOut();
        else AudioManager.Instance.FadeOutOnlySfx();
    }

    public static void ResumeGame()
    {
        CurrentHost.Time.TimeScale = 1f;
        var game = CurrentGame;
        if (game.hasFadeOutMusic)
        {
            AudioManager.Instance.FadeIn();
            game.hasFadeOutMusic = false;
        }
        else
        {
            AudioManager.Instance.FadeInOnlySfx();
        }
    }

    public static bool IsGamePaused() => CurrentHost.Time.IsPaused;

    public static float KmhToMph(float kmh) => kmh * MilesPerKm;

    public static float KmToMiles(float km) => km * MilesPerKm;

    /// <summary>Digits grouped by three with commas, whatever the system's culture: 1,234,567 and -1,500.</summary>
    public static string IntToStr(int value) => value.ToString("#,##0", CultureInfo.InvariantCulture);

    /// <summary>Reads back a number written by <see cref="IntToStr"/>; other texts are not numbers it knows.</summary>
    public static int StrToInt(string text) =>
        int.Parse(text.Replace(",", "", StringComparison.Ordinal), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    /// <summary>Hours:minutes:seconds, each at least two digits (01:02:05; 100:00:00 for 100 hours).</summary>
    public static string SecondsToStr(int totalSeconds)
    {
        int hours = totalSeconds / 3600;
        int minutes = totalSeconds / 60 - hours * 60;
        int seconds = totalSeconds % 60;
        var inv = CultureInfo.InvariantCulture;
        return hours.ToString("00", inv) + ":" + minutes.ToString("00", inv) + ":" + seconds.ToString("00", inv);
    }

    /// <summary>True when every channel of the two colours is approximately equal (relative tolerance 1e-6).</summary>
    public static bool CompareColorEquality(Engine.Rendering.Color a, Engine.Rendering.Color b) =>
        Approximately(a.R, b.R) && Approximately(a.G, b.G) && Approximately(a.B, b.B) && Approximately(a.A, b.A);

    /// <summary>Gold price of the next revive: 1, 3, 5 ... for the first, second, third.</summary>
    public static int GetContinuePrice() => CurrentGame.GameStateManager.ContinuePrice;

    public static int CalculateLevelAwardCash(int level) => level * 200;

    public static int CalculateLevelAwardGold(int level) => level / 10 + 1;

    public static int CalculateExpToNextLevel(int level) => (level * 480 + 1250) * level + 3600;

    public static int CalculateExpRewardForMission(int missionIndex) => (missionIndex * 100 + 1150) * (missionIndex + 1) + 4500;

    /// <summary>Whether an effect meant for the given quality level may run at the player's graphics quality.</summary>
    public static bool IsGfxQualityAllowed(int qualityLevel) => qualityLevel >= CurrentGame.Globals.graphicsQuality;

    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
