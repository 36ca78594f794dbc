namespace Lanesplitter.Game.Run;

/// <summary>
/// The parameters and state of the run being set up or played, one record per game (<see cref="App.GameContext"/>):
/// values that the menu writes before a run, that the run manager resets at the start of each run, and that every
/// subsystem reads.
/// The choices (mode, layout, location, light, bike, relax density) carry over from run to run.
/// </summary>
public sealed class GameStateManager
{
    /// <summary>Mode of the next or current run.</summary>
    public GameMode gameMode = GameMode.Endless;

    /// <summary>Traffic layout of the run.</summary>
    public DifficultyMode difficultyMode = DifficultyMode.OneWay;

    public Location location = Location.Highway;

    public TimeOfDay timeOfDay = TimeOfDay.Noon;

    /// <summary>The selected career mission allows weather effects.</summary>
    public bool isNeedWeatherEffects;

    /// <summary>Rain was chosen for this run.</summary>
    public bool isRaining;

    /// <summary>Snow was chosen for this run.</summary>
    public bool isSnowing;

    /// <summary>The traffic warm-up has finished; set once in the first run of the game and never cleared.</summary>
    public bool trafficWarmedUp;

    /// <summary>Traffic density of relax runs before the player chooses one.</summary>
    public const int DefaultTrafficDensityForRelaxMode = 30;

    /// <summary>The densest traffic the relax slider offers.</summary>
    public const int MaxTrafficDensityForRelaxMode = 100;

    /// <summary>Traffic density the player chose for relax runs, 0 to <see cref="MaxTrafficDensityForRelaxMode"/>.</summary>
    public int trafficDensityForRelaxMode = DefaultTrafficDensityForRelaxMode;

    /// <summary>From the bike's internal speed unit to displayed km/h (2.5, not 3.6: the game's own scale).</summary>
    public const float msToKmhFactor = 2.5f;

    /// <summary>From km/h to the bike's internal speed unit.</summary>
    public const float oneOverMsToKmhFactor = 0.4f;

    /// <summary>km/h at and above which the bike is at high speed; below it close calls score nothing and the combo drops.</summary>
    public const float minOvertakeSpeed = 100f;

    /// <summary>World x (metres) of the left edge of the drivable road in this run.</summary>
    public float terrainLeftBorder = -9f;

    /// <summary>World x (metres) of the right edge of the drivable road in this run.</summary>
    public float terrainRightBorder = 9f;

    /// <summary>Index of the selected bike in the bike catalogue.</summary>
    public int selectedMotorIndex;

    /// <summary>A fixed figure the camera multiplies into its braking offset.</summary>
    public const float braking = 100f;

    public GameState gameState = GameState.Running;

    /// <summary>Whether the bike is blinking after a reset.</summary>
    public MotorState motorState = MotorState.Going;

    /// <summary>Continues taken in this run from the revive offer; sets the gold price of the next one.</summary>
    public int usedLifeCount;

    /// <summary>Gold price of the next continue of this run: 1, 3, 5 ... for the first, second, third.</summary>
    public int ContinuePrice => usedLifeCount * 2 + 1;

    /// <summary>The bike is inside a crossroad zone, where lane changes are blocked.</summary>
    public bool isInCrossroad;

    /// <summary>Automatic revives left in this run (career and time trial).</summary>
    public int reviveCount = 3;

    /// <summary>Resets the per-run state at the creation of each run; the choices and the road borders are left alone.</summary>
    public void Reset()
    {
        isInCrossroad = false;
        gameState = GameState.Running;
        motorState = MotorState.Going;
        usedLifeCount = 0;
        reviveCount = 3;
    }

    /// <summary>True at high speed: at least <see cref="minOvertakeSpeed"/> km/h.</summary>
    public static bool IsHighSpeed(float speedKmh) => speedKmh >= minOvertakeSpeed;
}
