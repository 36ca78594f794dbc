namespace Lanesplitter.Game.Controls;

/// <summary>
/// The player's control scheme, one for the process. So far only the throttle scheme, which the run reads to
/// end idle endless runs; the steering and gearbox choices and their saving come with the controls work.
/// </summary>
public static class ControllerStates
{
    public static ThrottleType throttleType = ThrottleType.Manual;
}
