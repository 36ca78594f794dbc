using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Input;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Audio;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Ui;

/// <summary>
/// The settings screen, in the menu and in the run's pause panel: sound, controls, keys, graphics and game tabs.
/// Every change takes effect at once; the settings, the language and the control scheme (keys included) are saved and
/// written to disk when the screen closes. The toggles show their state as "ON"/"OFF" in the accent or the plain
/// colour, the choice rows mark the chosen one; the build (<c>Content/Ui/SettingsPanel</c>) fills the references.
/// </summary>
public sealed class SettingsUIManager : SingletonComponent<SettingsUIManager>
{
    /// <summary>Where the privacy-policy button leads; a setting of the build.</summary>
    public const string PrivacyPolicyAddress = "https://example.invalid/lanesplitter/privacy";

    public static readonly Color OnColor = Content.Ui.UiStyle.Accent;
    public static readonly Color OffColor = Content.Ui.UiStyle.Track;

    public GameObject? root;
    public MenuFocus? focus;
    public SettingsTabManager? tabs;

    /// <summary>The game tab's sponsor breaks and local analytics switches.</summary>
    public Button? sponsorBreaksToggle, analyticsToggle;

    public Button? musicToggle, soundToggle, gearToggle, throttleToggle, unitToggle, bloodToggle, driveOnLeftToggle, weatherToggle, touchControlsToggle;
    public Slider? musicSlider, soundSlider, sensitivitySlider;
    public Text? musicValueText, soundValueText, sensitivityValueText, weatherNoteText;
    public GameObject? sensitivityObject;
    public Button[] qualityButtons = [];
    public Button[] steeringButtons = [];
    public Button[] unitButtons = [];
    public Button[] languageButtons = [];
    public string[] languageNames = [];

    /// <summary>The six previews of the on-screen layouts: the scheme's index, plus 3 with the automatic throttle.</summary>
    public GameObject[] controllers = [];

    public Button? manualGearButton;

    /// <summary>
    /// The screen belongs to a run's pause panel: the driving side, which the road and its traffic are laid out by,
    /// can only be changed from the menu.
    /// </summary>
    public bool inRun;

    public Text? driveOnLeftNoteText;
    public Text? versionText;
    public GameObject? versionPanel;

    /// <summary>Key cells by action: the two key slots, then the controller button.</summary>
    public Button[] keyCells = [];
    public Text? keyMessageText;

    private RideAction capturingAction;
    private int capturingSlot = -1;
    private int captureStartFrame;
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] AllPads = Enum.GetValues<GamepadButton>();

    /// <summary>The screen closed (after saving).</summary>
    public event Action? Closed;

    public bool IsOpen => root != null && root.ActiveSelf;

    /// <summary>A key cell waits for the key or button to bind.</summary>
    public bool IsCapturing => capturingSlot >= 0;

    /// <summary>
    /// Capturing now, or the capture ended in this frame: the back key that cancelled it must not also close the
    /// screen for whoever else reads that key.
    /// </summary>
    public bool OwnsBackKey => IsCapturing || captureEndFrame == Host.Time.FrameCount;

    private int captureEndFrame = -1;

    /// <summary>The build hands over the focus after making the manager, so the back key is wired here.</summary>
    protected override void Start()
    {
        if (focus != null) focus.Cancelled += OnCloseClicked;
    }

    /// <summary>Shows the screen with every control showing the current setting.</summary>
    public void Open()
    {
        if (root == null) return;
        root.SetActive(true);
        tabs?.InitializeOnce();
        if (versionText != null) versionText.SetTranslated(Localization.LanguageHelper.Format("Version", GameVersion.Text));
        versionPanel?.SetActive(false);
        RefreshAll();
        CancelCapture();
        focus?.Focus(tabs != null && tabs.SelectedIndex >= 0 && tabs.SelectedIndex < tabs.tabButtons.Length ? tabs.tabButtons[tabs.SelectedIndex] : null);
    }

    /// <summary>Saves the settings, the language and the control scheme to disk, then hides the screen.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        CancelCapture();
        SaveAll(Game);
        root!.SetActive(false);
        Closed?.Invoke();
    }

    /// <summary>The settings the screen changes, written and flushed (also called when the game closes).</summary>
    public static void SaveAll(GameContext game)
    {
        var save = game.SaveManager;
        save.SaveSettings();
        save.SaveLanguage();
        save.SaveControllerStates();
        save.SaveAllGameData();
    }

    public void OnCloseClicked()
    {
        if (OwnsBackKey) return;
        Click();
        Close();
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        var input = Host.Input;
        if (IsCapturing)
        {
            Capture(input);
            return;
        }
        if (tabs != null && (input.GetKeyDown(Key.PageDown) || input.GetGamepadButtonDown(GamepadButton.RightShoulder))) SelectTab(tabs.SelectedIndex + 1);
        else if (tabs != null && (input.GetKeyDown(Key.PageUp) || input.GetGamepadButtonDown(GamepadButton.LeftShoulder))) SelectTab(tabs.SelectedIndex - 1);
    }

    /// <summary>Shows tab <paramref name="index"/> (wrapping round) and gives its button the focus.</summary>
    public void SelectTab(int index)
    {
        if (tabs == null || tabs.tabPanels.Length == 0) return;
        int n = tabs.tabPanels.Length;
        index = ((index % n) + n) % n;
        Click();
        CancelCapture();
        tabs.OnSettingsTabClicked(index);
        if (index < tabs.tabButtons.Length) focus?.Focus(tabs.tabButtons[index]);
    }

    // --- Sound -------------------------------------------------------------------------------------------------

    public void OnMusicValueChanged()
    {
        var audio = AudioManager.TryOf(Host);
        if (audio != null) audio.MusicMute = !audio.MusicMute;
        else Game.AudioSettings.musicMute = !Game.AudioSettings.musicMute;
        Click();
        RefreshSound();
    }

    public void OnSoundValueChanged()
    {
        var audio = AudioManager.TryOf(Host);
        if (audio != null) audio.SfxMute = !audio.SfxMute;
        else Game.AudioSettings.sfxMute = !Game.AudioSettings.sfxMute;
        Click();
        RefreshSound();
    }

    public void OnMusicVolumeChanged(float value)
    {
        var audio = AudioManager.TryOf(Host);
        if (audio != null) audio.MusicVolume = value;
        else Game.AudioSettings.musicVolume = Math.Clamp(value, 0f, 1f);
        RefreshSound();
    }

    public void OnSoundVolumeChanged(float value)
    {
        var audio = AudioManager.TryOf(Host);
        if (audio != null) audio.SfxVolume = value;
        else Game.AudioSettings.sfxVolume = Math.Clamp(value, 0f, 1f);
        RefreshSound();
    }

    // --- Controls ----------------------------------------------------------------------------------------------

    public void OnSensitivityValueChanged(float value)
    {
        Game.ControllerStates.sensitivity = Math.Clamp(value, 0f, 1f);
        RefreshSensitivity();
    }

    /// <summary>2 chooses the handlebar, 1 the buttons (the keyboard on a desktop), anything else the tilt (the mouse).</summary>
    public void OnSteeringValueChanged(int index)
    {
        Game.ControllerStates.steeringType = index switch
        {
            2 => SteeringType.Handlebar,
            1 => SteeringType.Buttons,
            _ => SteeringType.Tilt,
        };
        Click();
        RefreshControls();
    }

    public void OnGearValueChanged()
    {
        var states = Game.ControllerStates;
        states.gearType = states.gearType == GearType.Auto ? GearType.Manual : GearType.Auto;
        Click();
        RefreshControls();
    }

    public void OnThrottleValueChanged()
    {
        var states = Game.ControllerStates;
        states.throttleType = states.throttleType == ThrottleType.Auto ? ThrottleType.Manual : ThrottleType.Auto;
        Click();
        RefreshControls();
    }

    public void OnTouchControlsValueChanged()
    {
        Game.Globals.showTouchControls = !Game.Globals.showTouchControls;
        Click();
        RefreshControls();
    }

    /// <summary>Index of the layout preview shown: the scheme's index, plus 3 with the automatic throttle.</summary>
    public static int PreviewIndex(ControllerStates states)
    {
        int scheme = states.steeringType switch
        {
            SteeringType.Handlebar => 2,
            SteeringType.Buttons => 1,
            _ => 0,
        };
        return states.throttleType == ThrottleType.Auto ? scheme + 3 : scheme;
    }

    // --- Keys --------------------------------------------------------------------------------------------------

    /// <summary>Waits for the key (slot 0 or 1) or the controller button (slot 2) to bind to <paramref name="action"/>.</summary>
    public void BeginCapture(RideAction action, int slot)
    {
        Click();
        capturingAction = action;
        capturingSlot = slot;
        captureStartFrame = Host.Time.FrameCount;
        if (focus != null) focus.Suspended = true;
        SetKeyMessage(Localization.LanguageHelper.Format(slot < InputBindings.KeySlots ? "PressKeyFor" : "PressButtonFor",
            Localization.LanguageHelper.Translate(InputNames.Of(action))), false);
        RefreshKeys();
    }

    public void CancelCapture()
    {
        if (capturingSlot < 0) return;
        capturingSlot = -1;
        captureEndFrame = Host.Time.FrameCount;
        if (focus != null) focus.Suspended = false;
        SetKeyMessage("", false);
        RefreshKeys();
    }

    public void OnResetKeysClicked()
    {
        Click();
        CancelCapture();
        Game.InputBindings.ResetToDefaults();
        SetKeyMessage("Keys and buttons are back to their defaults.", false);
        RefreshKeys();
    }

    /// <summary>Binds what the player pressed this frame, if anything; called each frame while capturing.</summary>
    private void Capture(InputState input)
    {
        // The press that started the capture (Enter, the controller's A) is not the key to bind.
        if (Host.Time.FrameCount == captureStartFrame) return;
        if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East))
        {
            CancelCapture();
            return;
        }
        var bindings = Game.InputBindings;
        bool padSlot = capturingSlot >= InputBindings.KeySlots;
        if (input.GetKeyDown(Key.Backspace) || input.GetKeyDown(Key.Delete))
        {
            if (padSlot) bindings.TryBindPad(capturingAction, null, out _);
            else bindings.TryBindKey(capturingAction, capturingSlot, Key.None, out _);
            Finish("");
            return;
        }
        if (!padSlot)
        {
            foreach (var key in AllKeys)
            {
                if (key == Key.None || !input.GetKeyDown(key)) continue;
                Finish(bindings.TryBindKey(capturingAction, capturingSlot, key, out var holder) ? "" : Refusal(InputNames.Of(key), holder));
                return;
            }
        }
        else
        {
            foreach (var pad in AllPads)
            {
                if (!input.GetGamepadButtonDown(pad)) continue;
                Finish(bindings.TryBindPad(capturingAction, pad, out var holder) ? "" : Refusal(InputNames.Of(pad), holder));
                return;
            }
        }
    }

    /// <summary>The message for a refused key: which action has it, or that it belongs to the menus.</summary>
    public static string Refusal(string name, RideAction? holder) => holder is { } h
        ? Localization.LanguageHelper.Format("KeyUsedFor", InputNames.Shown(name), Localization.LanguageHelper.Translate(InputNames.Of(h)))
        : Localization.LanguageHelper.Format("KeyKept", InputNames.Shown(name));

    private void Finish(string message)
    {
        capturingSlot = -1;
        captureEndFrame = Host.Time.FrameCount;
        if (focus != null) focus.Suspended = false;
        SetKeyMessage(message, message.Length > 0);
        RefreshKeys();
    }

    private void SetKeyMessage(string message, bool warning)
    {
        if (keyMessageText == null) return;
        keyMessageText.SetTranslated(message);
        keyMessageText.Color = warning ? Content.Ui.UiStyle.Danger : Content.Ui.UiStyle.TextDim;
    }

    // --- Graphics ----------------------------------------------------------------------------------------------

    /// <summary>0 chooses high, 1 medium, anything else low; a change is applied at once.</summary>
    public void OnGraphicsValueChanged(int index)
    {
        var quality = index switch { 0 => GraphicsQuality.High, 1 => GraphicsQuality.Medium, _ => GraphicsQuality.Low };
        Click();
        if ((int)quality != Game.Globals.graphicsQuality)
        {
            Game.Globals.graphicsQuality = (int)quality;
            Game.Globals.AdjustGraphicsQuality();
        }
        RefreshGraphics();
    }

    public void OnBloodEffectValueChanged()
    {
        Click();
        Game.Globals.showBloodEffects = !Game.Globals.showBloodEffects;
        RefreshGraphics();
    }

    public void OnWeatherEffectsValueChanged()
    {
        Click();
        Game.Globals.showWeatherEffects = !Game.Globals.showWeatherEffects;
        RefreshGraphics();
    }

    // --- Game --------------------------------------------------------------------------------------------------

    public void OnSpeedUnitValueChanged()
    {
        Click();
        var globals = Game.Globals;
        globals.speedUnit = globals.speedUnit == SpeedUnit.Kmh ? SpeedUnit.Mph : SpeedUnit.Kmh;
        InGameUIManager.TryOf(Host)?.OnUnitChanged(globals.speedUnit == SpeedUnit.Mph ? "MPH" : "KMH");
        RefreshGame();
    }

    /// <summary>Chooses the unit directly (the two unit buttons).</summary>
    public void OnSpeedUnitChosen(SpeedUnit unit)
    {
        if (Game.Globals.speedUnit != unit) OnSpeedUnitValueChanged();
        else Click();
    }

    public void OnDriveOnLeftValueChanged()
    {
        Click();
        if (inRun) return;
        Game.Globals.driveOnLeft = !Game.Globals.driveOnLeft;
        RefreshGame();
    }

    public void OnLanguageChosen(int index)
    {
        Click();
        if (index < 0 || index >= languageNames.Length) return;
        Game.language = languageNames[index];
        RefreshGame();
    }

    /// <summary>Sponsor breaks on or off: off hides every break button and sponsor panel.</summary>
    public void OnSponsorBreaksValueChanged()
    {
        Click();
        Game.Globals.showSponsorBreaks = !Game.Globals.showSponsorBreaks;
        RefreshGame();
    }

    /// <summary>The local analytics file kept or not.</summary>
    public void OnAnalyticsValueChanged()
    {
        Click();
        Game.Globals.keepAnalytics = !Game.Globals.keepAnalytics;
        RefreshGame();
    }

    /// <summary>Opens the privacy policy in the browser; without one the address stays on screen to copy.</summary>
    public void OnPrivacyPolicyButtonClick()
    {
        Click();
        SystemOpener.TryOpen(PrivacyPolicyAddress);
        versionPanel?.SetActive(true);
    }

    // --- Showing the state -------------------------------------------------------------------------------------

    public void RefreshAll()
    {
        RefreshSound();
        RefreshControls();
        RefreshKeys();
        RefreshGraphics();
        RefreshGame();
    }

    private void RefreshSound()
    {
        var a = Game.AudioSettings;
        SetToggle(musicToggle, !a.musicMute);
        SetToggle(soundToggle, !a.sfxMute);
        musicSlider?.SetValueWithoutNotify(a.musicVolume);
        soundSlider?.SetValueWithoutNotify(a.sfxVolume);
        if (musicValueText != null) musicValueText.Value = Percent(a.musicVolume);
        if (soundValueText != null) soundValueText.Value = Percent(a.sfxVolume);
    }

    private void RefreshControls()
    {
        var s = Game.ControllerStates;
        int scheme = s.steeringType switch { SteeringType.Handlebar => 2, SteeringType.Buttons => 1, _ => 0 };
        for (int i = 0; i < steeringButtons.Length; i++) Mark(steeringButtons[i], i == scheme);
        SetToggle(gearToggle, s.gearType == GearType.Auto, "AUTO", "MANUAL");
        SetToggle(throttleToggle, s.throttleType == ThrottleType.Auto, "AUTO", "MANUAL");
        SetToggle(touchControlsToggle, Game.Globals.showTouchControls);
        sensitivityObject?.SetActive(s.steeringType == SteeringType.Tilt);
        RefreshSensitivity();
        int preview = PreviewIndex(s);
        for (int i = 0; i < controllers.Length; i++) controllers[i].SetActive(i == preview);
        manualGearButton?.GameObject.SetActive(s.gearType == GearType.Manual);
    }

    private void RefreshSensitivity()
    {
        float v = Game.ControllerStates.sensitivity;
        sensitivitySlider?.SetValueWithoutNotify(v);
        if (sensitivityValueText != null)
        {
            sensitivityValueText.Value = SensitivityText(v);
            sensitivityValueText.Color = v <= 0f ? Content.Ui.UiStyle.TextDim : Content.Ui.UiStyle.Text;
        }
    }

    /// <summary>The sensitivity as the slider's label shows it: hundredths, truncated, and "%".</summary>
    public static string SensitivityText(float value) =>
        ((int)(value * 100f + 1e-4f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    private void RefreshKeys()
    {
        var b = Game.InputBindings;
        for (int a = 0; a < InputBindings.ActionCount; a++)
        {
            for (int slot = 0; slot <= InputBindings.KeySlots; slot++)
            {
                int at = a * (InputBindings.KeySlots + 1) + slot;
                if (at >= keyCells.Length) return;
                var cell = keyCells[at];
                bool waiting = IsCapturing && (int)capturingAction == a && capturingSlot == slot;
                string name = slot < InputBindings.KeySlots ? InputNames.Of(b.GetKey((RideAction)a, slot)) : InputNames.Of(b.GetPad((RideAction)a));
                cell.Label?.SetTranslated(waiting ? "..." : InputNames.Shown(name));
                if (cell.TargetGraphic is Image image) image.Color = waiting ? OnColor : Content.Ui.UiStyle.BackgroundLift;
            }
        }
    }

    private void RefreshGraphics()
    {
        var g = Game.Globals;
        for (int i = 0; i < qualityButtons.Length; i++) Mark(qualityButtons[i], i == g.graphicsQuality);
        SetToggle(bloodToggle, g.showBloodEffects);
        bool high = g.graphicsQuality == (int)GraphicsQuality.High;
        SetToggle(weatherToggle, g.showWeatherEffects && high);
        if (weatherToggle != null) weatherToggle.Interactable = high;
        weatherNoteText?.GameObject.SetActive(!high);
    }

    private void RefreshGame()
    {
        var g = Game.Globals;
        for (int i = 0; i < unitButtons.Length; i++) Mark(unitButtons[i], i == (int)g.speedUnit);
        SetToggle(driveOnLeftToggle, g.driveOnLeft);
        SetToggle(sponsorBreaksToggle, g.showSponsorBreaks);
        SetToggle(analyticsToggle, g.keepAnalytics);
        if (driveOnLeftToggle != null) driveOnLeftToggle.Interactable = !inRun;
        driveOnLeftNoteText?.GameObject.SetActive(inRun);
        string language = Game.language;
        for (int i = 0; i < languageButtons.Length; i++) Mark(languageButtons[i], i < languageNames.Length && languageNames[i] == language);
    }

    private static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    private static void SetToggle(Button? toggle, bool on, string onText = "ON", string offText = "OFF")
    {
        if (toggle == null) return;
        if (toggle.Label != null) toggle.Label.Value = on ? onText : offText;
        if (toggle.TargetGraphic is Image image) image.Color = on ? OnColor : OffColor;
    }

    private static void Mark(Button button, bool chosen)
    {
        if (button.TargetGraphic is Image image) image.Color = chosen ? OnColor : OffColor;
    }

    private void Click() => AudioManager.TryOf(Host)?.PlayButtonClick();
}
