namespace Lanesplitter.Game.Run;

/// <summary>
/// The parameters and state of the run being set up or played: process-wide values that the menu writes
/// before a run, that the run manager resets at the start of each run, and that every subsystem reads.
/// The choices (mode, layout, location, light, bike, relax density) carry over from run to run.
/// </summary>
public static class GameStateManager
{
    /// <summary>Mode of the next or current run.</summary>
    public static GameMode gameMode = GameMode.Endless;

    /// <summary>Traffic layout of the run.</summary>
    public static DifficultyMode difficultyMode = DifficultyMode.OneWay;

    public static Location location = Location.Highway;

    public static TimeOfDay timeOfDay = TimeOfDay.Noon;

    /// <summary>The selected career mission allows weather effects.</summary>
    public static bool isNeedWeatherEffects;

    /// <summary>Rain was chosen for this run.</summary>
    public static bool isRaining;

    /// <summary>Snow was chosen for this run.</summary>
    public static bool isSnowing;

    /// <summary>The traffic warm-up has finished; set once in the first run of the process and never cleared.</summary>
    public static bool trafficWarmedUp;

    /// <summary>Traffic density the player chose for relax runs.</summary>
    public static int trafficDensityForRelaxMode = 30;

    /// <summary>From the bike's internal speed unit to displayed km/h (2.5, not 3.6: the game's own scale).</summary>
    public const float msToKmhFactor = 2.5f;

    /// <summary>From km/h to the bike's internal speed unit.</summary>
    public const float oneOverMsToKmhFactor = 0.4f;

    /// <summary>km/h at and above which the bike is at high speed; below it close calls score nothing and the combo drops.</summary>
    public const float minOvertakeSpeed = 100f;

    /// <summary>World x (metres) of the left edge of the drivable road in this run.</summary>
    public static float terrainLeftBorder = -9f;

    /// <summary>World x (metres) of the right edge of the drivable road in this run.</summary>
    public static float terrainRightBorder = 9f;

    /// <summary>Index of the selected bike in the bike catalogue.</summary>
    public static int selectedMotorIndex;

    /// <summary>A fixed figure the camera multiplies into its braking offset.</summary>
    public const float braking = 100f;

    public static GameState gameState = GameState.Running;

    /// <summary>Whether the bike is blinking after a reset.</summary>
    public static MotorState motorState = MotorState.Going;

    /// <summary>Continues taken in this run from the revive offer; sets the gold price of the next one.</summary>
    public static int usedLifeCount;

    /// <summary>The bike is inside a crossroad zone, where lane changes are blocked.</summary>
    public static bool isInCrossroad;

    /// <summary>Automatic revives left in this run (career and time trial).</summary>
    public static int reviveCount = 3;

    /// <summary>Resets the per-run state at the creation of each run; the choices and the road borders are left alone.</summary>
    public static void Reset()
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
