using System.Globalization;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Audio;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Localization;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Persistence;

/// <summary>
/// The typed load and save of every saved record of one game, through the protected store (<see cref="SaveHelper"/>)
/// over its host's preference store, under the keys of <see cref="SaveConstants"/>. A load reads each value with its
/// default (a value that is missing, tampered with, of the wrong kind or out of its range takes the default) and
/// writes it into its record; a save writes each value from its record. Saving a record does not write the file:
/// <see cref="SaveAllGameData"/> does, at the moments that matter.
/// </summary>
public sealed partial class SaveManager(GameContext game)
{
    /// <summary>Screens at least this many pixels high start at the high graphics quality.</summary>
    public const int HighQualityScreenHeight = 1080;

    /// <summary>Screens at least this many pixels high (and below the high mark) start at medium quality; lower ones at low.</summary>
    public const int MediumQualityScreenHeight = 500;

    /// <summary>The furthest from level, in g, that a calibration may take as level.</summary>
    public const float MaxCalibrationOffset = 1f;

    private SaveHelper? helper;

    /// <summary>The protected store over the host's preference store (followed when the game opens its file).</summary>
    public SaveHelper SaveHelper
    {
        get
        {
            var prefs = game.Host.Preferences;
            if (helper == null || !ReferenceEquals(helper.Store, prefs)) helper = new SaveHelper(prefs);
            return helper;
        }
    }

    /// <summary>The graphics quality a first launch takes on a screen this many pixels high.</summary>
    public static GraphicsQuality DefaultGraphicsQuality(int screenHeight) =>
        screenHeight >= HighQualityScreenHeight ? GraphicsQuality.High
        : screenHeight >= MediumQualityScreenHeight ? GraphicsQuality.Medium
        : GraphicsQuality.Low;

    /// <summary>Writes every saved value to disk now; false (logged by the store) when the file could not be written.</summary>
    public bool SaveAllGameData() => SaveHelper.WriteToDisc();

    /// <summary>Deletes every stored value, protected or plain (the game never calls it).</summary>
    public void ResetGameData() => SaveHelper.DeleteAllKeys();

    /// <summary>
    /// The audio settings, the driving side, the effects, the relax density, the unit and the graphics quality (by
    /// default from the screen's height), then applies the quality.
    /// </summary>
    public void LoadSettings()
    {
        var s = SaveHelper;
        var globals = game.Globals;
        bool musicMute = s.LoadBool(SaveConstants.musicMute, false);
        bool sfxMute = s.LoadBool(SaveConstants.sfxMute, false);
        float musicVolume = s.LoadFloat(SaveConstants.musicVolume, AudioManager.DefaultVolume, 0f, 1f);
        float sfxVolume = s.LoadFloat(SaveConstants.sfxVolume, AudioManager.DefaultVolume, 0f, 1f);
        var audio = AudioManager.TryOf(game.Host);
        if (audio != null)
        {
            // A scene's sound already playing follows at once.
            (audio.MusicMute, audio.SfxMute, audio.MusicVolume, audio.SfxVolume) = (musicMute, sfxMute, musicVolume, sfxVolume);
        }
        else
        {
            var settings = game.AudioSettings;
            (settings.musicMute, settings.sfxMute, settings.musicVolume, settings.sfxVolume) = (musicMute, sfxMute, musicVolume, sfxVolume);
        }
        globals.driveOnLeft = s.LoadBool(SaveConstants.driveOnLeft, false);
        globals.showWeatherEffects = s.LoadBool(SaveConstants.showWeatherEffects, false);
        globals.showBloodEffects = s.LoadBool(SaveConstants.showBloodEffects, false);
        game.GameStateManager.trafficDensityForRelaxMode = s.LoadInt(SaveConstants.trafficDensityForRelaxMode,
            GameStateManager.DefaultTrafficDensityForRelaxMode, 0, GameStateManager.MaxTrafficDensityForRelaxMode);
        globals.speedUnit = s.LoadEnum(SaveConstants.speedUnit, SpeedUnit.Kmh);
        globals.showTouchControls = s.LoadBool(SaveConstants.showTouchControls, false);
        globals.showSponsorBreaks = s.LoadBool(SaveConstants.showSponsorBreaks, true);
        globals.keepAnalytics = s.LoadBool(SaveConstants.keepAnalytics, true);
        globals.graphicsQuality = (int)s.LoadEnum(SaveConstants.graphics, DefaultGraphicsQuality(game.Host.ScreenHeight));
        globals.AdjustGraphicsQuality();
    }

    public void SaveSettings()
    {
        var s = SaveHelper;
        var audio = game.AudioSettings;
        var globals = game.Globals;
        s.SaveBool(SaveConstants.musicMute, audio.musicMute);
        s.SaveBool(SaveConstants.sfxMute, audio.sfxMute);
        s.SaveFloat(SaveConstants.musicVolume, audio.musicVolume);
        s.SaveFloat(SaveConstants.sfxVolume, audio.sfxVolume);
        s.SaveBool(SaveConstants.driveOnLeft, globals.driveOnLeft);
        s.SaveBool(SaveConstants.showWeatherEffects, globals.showWeatherEffects);
        s.SaveBool(SaveConstants.showBloodEffects, globals.showBloodEffects);
        s.SaveInt(SaveConstants.trafficDensityForRelaxMode, game.GameStateManager.trafficDensityForRelaxMode);
        s.SaveInt(SaveConstants.speedUnit, (int)globals.speedUnit);
        s.SaveInt(SaveConstants.graphics, globals.graphicsQuality);
        s.SaveBool(SaveConstants.showTouchControls, globals.showTouchControls);
        s.SaveBool(SaveConstants.showSponsorBreaks, globals.showSponsorBreaks);
        s.SaveBool(SaveConstants.keepAnalytics, globals.keepAnalytics);
    }

    /// <summary>The language, from the system's locale variables at a first launch (saved at once); called by the logo scene.</summary>
    public void LoadLanguage() => LoadLanguage(Languages.FromEnvironment(Environment.GetEnvironmentVariable));

    /// <summary>
    /// The saved language when there is one (English when it is not one the game offers); otherwise the language of
    /// <paramref name="systemLanguage"/>, which is saved at once.
    /// </summary>
    public void LoadLanguage(CultureInfo systemLanguage) => LoadLanguage(Languages.FromSystemLanguage(systemLanguage));

    /// <summary>The saved language when there is one; otherwise <paramref name="systemLanguage"/> (a saved name), saved at once.</summary>
    public void LoadLanguage(string systemLanguage)
    {
        var s = SaveHelper;
        if (s.HasKey(SaveConstants.language))
        {
            string saved = s.LoadString(SaveConstants.language, Languages.English);
            game.language = Languages.IsKnown(saved) ? saved : Languages.English;
            game.Texts.Refresh();
            return;
        }
        game.language = Languages.IsKnown(systemLanguage) ? systemLanguage : Languages.English;
        game.Texts.Refresh();
        SaveLanguage();
    }

    public void SaveLanguage() =>
        SaveHelper.SaveString(SaveConstants.language, Languages.IsKnown(game.language) ? game.language : Languages.English);

    /// <summary>The control scheme; a save without one gives the buttons scheme with manual throttle and automatic gears.</summary>
    public void LoadControllerStates()
    {
        var s = SaveHelper;
        var scheme = game.ControllerStates;
        scheme.steeringType = s.LoadEnum(SaveConstants.steeringType, SteeringType.Buttons);
        scheme.throttleType = s.LoadEnum(SaveConstants.throttleType, ThrottleType.Manual);
        scheme.gearType = s.LoadEnum(SaveConstants.gearType, GearType.Auto);
        scheme.detachBrakes = s.LoadBool(SaveConstants.detachBrakes, true);
        scheme.invertControls = s.LoadBool(SaveConstants.invertControls, false);
        scheme.sensitivity = s.LoadFloat(SaveConstants.sensitivity, 0.5f, 0f, 1f);
        scheme.calibrationOffset = s.LoadFloat(SaveConstants.calibrationOffset, 0f, -MaxCalibrationOffset, MaxCalibrationOffset);
        LoadKeyBindings(s.LoadString(SaveConstants.keyBindings, ""));
    }

    /// <summary>
    /// Takes the saved keys and buttons when the text is a whole, valid set; anything else (missing, cut short,
    /// edited into a clash) leaves the defaults.
    /// </summary>
    private void LoadKeyBindings(string text)
    {
        var bindings = game.InputBindings;
        bindings.ResetToDefaults();
        if (text.Length == 0) return;
        int keyCount = InputBindings.ActionCount * InputBindings.KeySlots;
        var parts = text.Split(',');
        if (parts.Length != keyCount + InputBindings.ActionCount) return;
        var numbers = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i])) return;
        }
        bindings.TryLoad(numbers.AsSpan(0, keyCount), numbers.AsSpan(keyCount));
    }

    /// <summary>The keys and buttons as one text: every key slot, then every button (-1 for none).</summary>
    public string KeyBindingsText()
    {
        var bindings = game.InputBindings;
        var numbers = new int[InputBindings.ActionCount * (InputBindings.KeySlots + 1)];
        int keyCount = InputBindings.ActionCount * InputBindings.KeySlots;
        bindings.CopyKeysTo(numbers.AsSpan(0, keyCount));
        bindings.CopyPadsTo(numbers.AsSpan(keyCount));
        return string.Join(',', Array.ConvertAll(numbers, n => n.ToString(CultureInfo.InvariantCulture)));
    }

    public void SaveControllerStates()
    {
        var s = SaveHelper;
        var scheme = game.ControllerStates;
        s.SaveInt(SaveConstants.steeringType, (int)scheme.steeringType);
        s.SaveInt(SaveConstants.throttleType, (int)scheme.throttleType);
        s.SaveInt(SaveConstants.gearType, (int)scheme.gearType);
        s.SaveBool(SaveConstants.detachBrakes, scheme.detachBrakes);
        s.SaveBool(SaveConstants.invertControls, scheme.invertControls);
        s.SaveFloat(SaveConstants.sensitivity, scheme.sensitivity);
        s.SaveFloat(SaveConstants.calibrationOffset, scheme.calibrationOffset);
        s.SaveString(SaveConstants.keyBindings, KeyBindingsText());
    }
}
