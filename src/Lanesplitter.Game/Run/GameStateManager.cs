namespace Lanesplitter.Game.Run;

/// <summary>
/// The parameters and state of the run being set up or played: process-wide values the menu writes and every
/// subsystem reads. Only the members scene flow needs so far are here; the run's full state joins them.
/// </summary>
public static class GameStateManager
{
    public static Location location = Location.Highway;

    public static TimeOfDay timeOfDay = TimeOfDay.Noon;

    /// <summary>Revives used in the current run; sets the gold price of the next one.</summary>
    public static int usedLifeCount;
}
