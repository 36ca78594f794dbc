namespace Lanesplitter.Game.Progression;

/// <summary>
/// The unlock records, one per game: the level from which the controller's horn, wheelie and look buttons work,
/// and for each mode and layout, and each place and light (the highway at noon needs none), an owned flag with its
/// level and, for the places, its price. The requirements and prices are fixed; the owned flags start false and
/// are kept in the save. The menu does not lock modes, places or lights by them (the career opens the modes).
/// </summary>
public sealed class LockInfo
{
    public const int hornLevelRequirement = 4;
    public const int wheelieLevelRequirement = 8;
    public const int lookLevelRequirement = 26;

    public const int endlessOneWayLevelRequirement = 2;
    public const int endlessTwoWayLevelRequirement = 20;
    public const int timeTrialOneWayLevelRequirement = 6;
    public const int timeTrialTwoWayLevelRequirement = 24;
    public const int relaxOneWayLevelRequirement = 14;
    public const int relaxTwoWayLevelRequirement = 32;

    public const int highwayEveningPrice = 3000;
    public const int highwayEveningLevelRequirement = 10;
    public const int highwayNightPrice = 10000;
    public const int highwayNightLevelRequirement = 16;
    public const int desertNoonPrice = 5000;
    public const int desertNoonLevelRequirement = 12;
    public const int desertEveningPrice = 10000;
    public const int desertEveningLevelRequirement = 18;
    public const int desertNightPrice = 20000;
    public const int desertNightLevelRequirement = 28;
    public const int cityNoonPrice = 12000;
    public const int cityNoonLevelRequirement = 22;
    public const int cityEveningPrice = 25000;
    public const int cityEveningLevelRequirement = 30;
    public const int cityNightPrice = 50000;
    public const int cityNightLevelRequirement = 36;
    public const int winterNoonPrice = 20000;
    public const int winterNoonLevelRequirement = 34;
    public const int winterEveningPrice = 40000;
    public const int winterEveningLevelRequirement = 38;
    public const int winterNightPrice = 80000;
    public const int winterNightLevelRequirement = 40;

    public bool endlessOneWayLevelOwned;
    public bool endlessTwoWayLevelOwned;
    public bool timeTrialOneWayLevelOwned;
    public bool timeTrialTwoWayLevelOwned;
    public bool relaxOneWayLevelOwned;
    public bool relaxTwoWayLevelOwned;

    public bool highwayEveningOwned;
    public bool highwayNightOwned;
    public bool desertNoonOwned;
    public bool desertEveningOwned;
    public bool desertNightOwned;
    public bool cityNoonOwned;
    public bool cityEveningOwned;
    public bool cityNightOwned;
    public bool winterNoonOwned;
    public bool winterEveningOwned;
    public bool winterNightOwned;

    /// <summary>Whether the controller's horn button works at <paramref name="level"/> (the key and the on-screen button always do).</summary>
    public static bool IsHornUnlocked(int level) => level >= hornLevelRequirement;

    public static bool IsWheelieUnlocked(int level) => level >= wheelieLevelRequirement;

    public static bool IsLookUnlocked(int level) => level >= lookLevelRequirement;
}
