using Lanesplitter.Game.App;

namespace Lanesplitter.Game.Controls;

/// <summary>
/// The input state the run reads in the game scene. So far the gas flag, set from outside; the controls work
/// fills it from the keyboard, the on-screen buttons and the gamepad, and adds steering and brakes.
/// </summary>
public sealed class InputController : SingletonComponent<InputController>
{
    /// <summary>The throttle is held.</summary>
    public bool gasPressed;
}
