namespace Lanesplitter.Game.Controls;

/// <summary>
/// The operations the on-screen control buttons are bound to. The input controller implements them by setting
/// its own flags; the run's HUD can put its own implementation on a button to add sounds or camera moves.
/// </summary>
public interface IControlActions
{
    void OnHornPressed();
    void OnHornReleased();
    void OnLookLeftPressed();
    void OnLookLeftReleased();
    void OnLookRightPressed();
    void OnLookRightReleased();
    void OnWheeliePressed();
    void OnWheelieReleased();
    void OnLeftButtonPressed();
    void OnLeftButtonReleased();
    void OnRightButtonPressed();
    void OnRightButtonReleased();
    void OnRightThrottlePressed();
    void OnRightThrottleReleased();
    void OnRightBrakePressed();
    void OnRightBrakeReleased();
    void OnGearUpButtonClicked();
    void OnGearDownButtonClicked();

    /// <summary>Switches the headlight; returns whether it is now on.</summary>
    bool OnLightClick();
}
