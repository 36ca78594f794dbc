using Lanesplitter.Engine.Core;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Audio;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Menu;

/// <summary>
/// The menu's choices and what they set for the next run: the mode, then the light and the traffic layout (the
/// place drawn at random) or a career mission (which brings its own place, light, layout and weather), and the relax
/// mode's traffic density. It also restores the last choices on entry and opens the career list when the run asked
/// for it. The pages themselves are <see cref="MenuAnimationManager"/>'s.
/// </summary>
public sealed class MenuManager : SingletonComponent<MenuManager>
{
    public const string PlayedEndlessKey = "PlayedEndless", PlayedTimeAttackKey = "PlayedTimeAttack", PlayedFreeModeKey = "PlayedFreeMode";
    public const string FromWinKey = "FromWin";

    /// <summary>The menu level the back button works on.</summary>
    public MenuMode menuMode = MenuMode.Garage;

    /// <summary>Starts the run the menu's choices describe (the game scene); tests replace it.</summary>
    public Action startGame = Utility.StartGame;

    private MenuAnimationManager? Pages => MenuAnimationManager.TryOf(Host);

    private GameStateManager State => Game.GameStateManager;

    protected override void Awake()
    {
        Game.SaveManager.LoadSelections();
        MissionManager.TryOf(Host)?.CalculateActiveIndex();
    }

    protected override void Start()
    {
        menuMode = MenuMode.Garage;
        rateUsButton?.SetActive(OffersRateUs());
        // Back from a won career mission (or its NEXT): the list opens with the next mission.
        if (Game.willOpenCareerMenu || Host.Preferences.GetInt(FromWinKey, 0) == 1)
        {
            Game.willOpenCareerMenu = false;
            Host.Preferences.SetInt(FromWinKey, 0);
            OnGameModeCareerClicked();
        }
    }

    // --- Modes ---------------------------------------------------------------------------------------------------

    public void OnGameModeCareerClicked()
    {
        Click();
        State.gameMode = GameMode.Career;
        Game.SaveManager.SaveSelections();
        OnCareerPanelActivated();
        menuMode = MenuMode.Career;
        Pages?.OpenLevelSelection();
    }

    public void OnGameModeEndlessClicked() => ChooseMode(GameMode.Endless, PlayedEndlessKey);

    public void OnGameModeTimeTrialClicked() => ChooseMode(GameMode.TimeTrial, PlayedTimeAttackKey);

    public void OnGameModeRelaxClicked() => ChooseMode(GameMode.Relax, PlayedFreeModeKey);

    private void ChooseMode(GameMode mode, string playedKey)
    {
        Click();
        State.gameMode = mode;
        Game.SaveManager.SaveSelections();
        Host.Preferences.SetInt(playedKey, 1);
        menuMode = MenuMode.Location;
        Pages?.OpenDayNightSelection();
    }

    /// <summary>Whether a mode is open: the career always; the others once the career has passed their level.</summary>
    public bool IsModeUnlocked(GameMode mode) => mode == GameMode.Career || UnlockLevel(mode) < UnlockedMissionIndex;

    /// <summary>The career index a mode waits for: it stays locked while this is at or above the furthest open mission.</summary>
    public static int UnlockLevel(GameMode mode) => mode switch
    {
        GameMode.Endless => 0,
        GameMode.TimeTrial => 2,
        GameMode.Relax => 4,
        _ => -1,
    };

    private int UnlockedMissionIndex => MissionManager.TryOf(Host)?.unlockedMissionIndex ?? 0;

    // --- Light, layout, density ----------------------------------------------------------------------------------

    public void OnTimeOfDayNoonClicked() => ChooseLight(TimeOfDay.Noon);

    public void OnTimeOfDayEveningClicked() => ChooseLight(TimeOfDay.Evening);

    public void OnTimeOfDayNightClicked() => ChooseLight(TimeOfDay.Night);

    private void ChooseLight(TimeOfDay light)
    {
        Click();
        State.timeOfDay = light;
        Game.SaveManager.SaveSelections();
        Pages?.OpenWaySelection();
    }

    public void OnDifficultyOneWayClicked() => ChooseLayout(DifficultyMode.OneWay);

    public void OnDifficultyTwoWayClicked() => ChooseLayout(DifficultyMode.TwoWay);

    private void ChooseLayout(DifficultyMode layout)
    {
        SetRandomLocation();
        Click();
        State.difficultyMode = layout;
        Game.SaveManager.SaveSelections();
        if (State.gameMode != GameMode.Relax)
        {
            startGame();
            return;
        }
        Pages?.OpenDensity(State.trafficDensityForRelaxMode);
    }

    /// <summary>Outside the career the place is drawn at random: 0 City, 1 Desert, 2 Highway, 3 Winter.</summary>
    public void SetRandomLocation()
    {
        State.location = Host.Random.Range(0, 4) switch
        {
            0 => Location.City,
            1 => Location.Desert,
            2 => Location.Highway,
            _ => Location.Winter,
        };
        Game.SaveManager.SaveSelections();
    }

    /// <summary>The density slider: 0 to 1 on the slider is 0 to 100 % of the relax mode's traffic.</summary>
    public int OnTrafficDensitySliderValueChanged(float value)
    {
        int density = Math.Clamp((int)(Math.Clamp(value, 0f, 1f) * 100f), 0, 100);
        State.trafficDensityForRelaxMode = density;
        return density;
    }

    public void OnTrafficDensityPlayClicked()
    {
        Click();
        Game.SaveManager.SaveSettings();
        Game.SaveManager.SaveAllGameData();
        startGame();
    }

    // --- Career --------------------------------------------------------------------------------------------------

    /// <summary>The career list opens at the furthest mission open to play.</summary>
    public void OnCareerPanelActivated()
    {
        var missions = MissionManager.TryOf(Host);
        if (missions == null) return;
        missions.CalculateDifficulties();
        missions.CalculateActiveIndex();
        missions.selectedMissionIndex = missions.unlockedMissionIndex;
        AdjustSelectedMissionGUI();
    }

    /// <summary>The selected mission's place, layout, light and weather become the run's.</summary>
    public void AdjustSelectedMissionGUI()
    {
        var missions = MissionManager.TryOf(Host);
        if (missions == null || missions.missionList.Count == 0) return;
        var mission = missions.GetSelectedMission();
        State.location = mission.location;
        State.difficultyMode = mission.difficultyMode;
        State.timeOfDay = mission.timeOfDay;
        State.isNeedWeatherEffects = mission.needWeather;
    }

    /// <summary>A mission's button: that mission, started at once (locked ones cannot be pressed).</summary>
    public void OnMissionButtonClicked(int index)
    {
        var missions = MissionManager.TryOf(Host);
        if (missions == null || index < 0 || index >= missions.missionList.Count || missions.missionList[index].IsLocked()) return;
        Click();
        State.gameMode = GameMode.Career;
        missions.selectedMissionIndex = index;
        AdjustSelectedMissionGUI();
        Game.SaveManager.SaveSelections();
        startGame();
    }

    /// <summary>
    /// The home page's quick ride: in the career the next mission to play; in the other modes the last mode, light
    /// and layout again (the place drawn anew).
    /// </summary>
    public void QuickRide()
    {
        if (State.gameMode == GameMode.Career || !IsModeUnlocked(State.gameMode))
        {
            var missions = MissionManager.TryOf(Host);
            if (missions != null)
            {
                missions.CalculateDifficulties();
                missions.CalculateActiveIndex();
                OnMissionButtonClicked(missions.currentMissionIndex);
                return;
            }
        }
        SetRandomLocation();
        startGame();
    }

    /// <summary>The back button, by the page the player is on; false on the home page (the caller quits there).</summary>
    public bool OnBackButtonClicked()
    {
        var pages = Pages;
        if (pages == null) return false;
        return pages.Back();
    }

    /// <summary>Cash a rewarded advert of the store pays.</summary>
    public const int rewardedAdAmount = 500;

    /// <summary>Where rate-us leads (setting it shows or hides the button); empty (or anything but an https address) hides the button.</summary>
    public string rateUsAddress
    {
        get => rateUsPage;
        set
        {
            rateUsPage = value ?? "";
            rateUsButton?.SetActive(OffersRateUs());
        }
    }

    private string rateUsPage = "";

    public const string RateUsKey = "RateUs";

    /// <summary>The home page's rate-us button, shown only while <see cref="OffersRateUs"/>.</summary>
    public GameObject? rateUsButton;

    /// <summary>Whether the rate-us button is offered: an https address is configured and the player has not used it.</summary>
    public bool OffersRateUs() =>
        Uri.TryCreate(rateUsAddress, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps
        && Host.Preferences.GetInt(RateUsKey, 0) != 1;

    /// <summary>Rate us: remembered, and the game's page opened with the system's opener (the address is a setting, never input).</summary>
    public bool RateUs()
    {
        if (!OffersRateUs()) return false;
        Host.Preferences.SetInt(RateUsKey, 1);
        rateUsButton?.SetActive(false);
        SystemOpener.TryOpen(rateUsAddress);
        return true;
    }

    /// <summary>
    /// A reward earned in the menu (a rewarded advert's cash): credited and written to disk at once, before the
    /// balance counts up to it, so quitting during the animation loses nothing.
    /// </summary>
    public void AddCoins(int cash, int gold)
    {
        var stats = Game.PlayerStats;
        stats.totalCash = PlayerStats.Add(stats.totalCash, Math.Max(cash, 0));
        stats.lifetimeCash = PlayerStats.Add(stats.lifetimeCash, Math.Max(cash, 0));
        stats.totalGold = PlayerStats.Add(stats.totalGold, Math.Max(gold, 0));
        stats.lifetimeGold = PlayerStats.Add(stats.lifetimeGold, Math.Max(gold, 0));
        var saves = Game.SaveManager;
        saves.SavePlayerActions();
        saves.SavePlayerStats();
        saves.SaveAllGameData();
        AudioManager.TryOf(Host)?.PlayCoinSpawn();
    }

    // --- From the career list to the garage -------------------------------------------------------------------

    /// <summary>The garage was opened from the career list, so backing out of it returns there.</summary>
    public bool hasComeToGarageFromCareer;

    /// <summary>The career list's way to the garage (its power hint): the garage opens on the selected bike.</summary>
    public void GoToGarageFromCareerMenu()
    {
        hasComeToGarageFromCareer = true;
        Game.SaveManager.LoadSelections();
        MenuGarageManager.TryOf(Host)?.OpenGarage();
        menuMode = MenuMode.Garage;
    }

    /// <summary>"UPGRADE": the garage, to upgrade the bike the player rides.</summary>
    public void GoToGarageFromCareerMenuForUpgrade()
    {
        Click();
        GoToGarageFromCareerMenu();
    }

    /// <summary>"NEW BIKE": the garage, showing the first bike after the selected one strong enough for the next mission.</summary>
    public void GoToGarageFromCareerMenuForNewBike()
    {
        Click();
        GoToGarageFromCareerMenu();
        var missions = MissionManager.TryOf(Host);
        var bikes = MotorManager.TryOf(Host);
        var garage = MenuGarageManager.TryOf(Host);
        if (missions == null || bikes == null || garage == null || missions.missionList.Count == 0) return;
        var mission = missions.missionList[Math.Clamp(missions.currentMissionIndex, 0, missions.missionList.Count - 1)];
        garage.CheckAndLoadMotor(NewBikeFor(bikes.motorProperties, Game.GameStateManager.selectedMotorIndex, mission.missionDifficulty));
    }

    /// <summary>The power a new bike should have for a mission of difficulty <paramref name="d"/>: d plus 5 % (at least 5), whole, up to a multiple of 5.</summary>
    public static int NewBikeTarget(float d)
    {
        int target = (int)(d + Math.Max(d * 0.05f, 5f));
        return (target + 4) / 5 * 5;
    }

    /// <summary>The first bike after <paramref name="current"/> whose base power reaches the target, or the last bike.</summary>
    public static int NewBikeFor(IReadOnlyList<MotorProperties> bikes, int current, float difficulty)
    {
        int target = NewBikeTarget(difficulty);
        for (int i = Math.Max(current + 1, 0); i < bikes.Count; i++)
            if (bikes[i].powerBase >= target) return i;
        return bikes.Count - 1;
    }

    /// <summary>Sets the back button's level (the pages call it as they open).</summary>
    public void SetMode(MenuMode mode) => menuMode = mode;

    private void Click() => AudioManager.TryOf(Host)?.PlayButtonClick();
}
