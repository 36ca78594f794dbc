/*
 * Stands behind a ControlPanel in place of the real controller and writes down, in order, the
 * operations that the panel's buttons call. A test empties Calls once its panel has settled and
 * then compares the list with the sequence it expects.
 */
using Lanesplitter.Game.Controls;

namespace Lanesplitter.Game.Tests.Controls;

/// <summary>Control operations that only note what was called, as the run's HUD would receive them.</summary>
internal sealed class RecordingActions : IControlActions
{
    /// <summary>
    /// The entries are compared as text joined by spaces, so a name must contain no space, and
    /// renaming one breaks the tests that expect it.
    /// </summary>
    public List<string> Calls { get; } = [];

    public void OnHornPressed() => Calls.Add("HornPressed");
    public void OnHornReleased() => Calls.Add("HornReleased");
    public void OnLookLeftPressed() => Calls.Add("LookLeftPressed");
    public void OnLookLeftReleased() => Calls.Add("LookLeftReleased");
    public void OnLookRightPressed() => Calls.Add("LookRightPressed");
    public void OnLookRightReleased() => Calls.Add("LookRightReleased");
    public void OnWheeliePressed() => Calls.Add("WheeliePressed");
    public void OnWheelieReleased() => Calls.Add("WheelieReleased");
    public void OnLeftButtonPressed() => Calls.Add("LeftPressed");
    public void OnLeftButtonReleased() => Calls.Add("LeftReleased");
    public void OnRightButtonPressed() => Calls.Add("RightPressed");
    public void OnRightButtonReleased() => Calls.Add("RightReleased");
    public void OnRightThrottlePressed() => Calls.Add("ThrottlePressed");
    public void OnRightThrottleReleased() => Calls.Add("ThrottleReleased");
    public void OnRightBrakePressed() => Calls.Add("BrakePressed");
    public void OnRightBrakeReleased() => Calls.Add("BrakeReleased");
    public void OnGearUpButtonClicked() => Calls.Add("GearUp");
    public void OnGearDownButtonClicked() => Calls.Add("GearDown");

    public bool OnLightClick()
    {
        // The result is true for any number of clicks: no light state is kept here, so it does not
        // alternate as a toggle would.
        Calls.Add("Light");
        return true;
    }
}
