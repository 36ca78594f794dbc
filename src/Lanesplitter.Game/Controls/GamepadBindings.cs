using Lanesplitter.Engine.Input;

namespace Lanesplitter.Game.Controls;

/// <summary>
/// The game's virtual axes and buttons and what drives them on a keyboard and a game controller. The names end
/// in <see cref="Suffix"/>, which the input controller keeps in its <c>extentionStr</c>.
/// </summary>
public static class GamepadBindings
{
    public const string Suffix = "_Android";

    public const string HorizontalDpad = "HorizontalDpad" + Suffix;
    public const string HorizontalStick = "HorizontalStick" + Suffix;
    public const string Throttle = "Throttle" + Suffix;
    public const string Brake = "Brake" + Suffix;
    public const string Horn = "Horn" + Suffix;
    public const string Wheelie = "Wheelie" + Suffix;
    public const string LookLeft = "LookLeft" + Suffix;
    public const string LookRight = "LookRight" + Suffix;
    public const string GearUp = "GearUp" + Suffix;
    public const string GearDown = "GearDown" + Suffix;
    public const string Light = "Light" + Suffix;
    public const string Camera = "Camera" + Suffix;
    public const string Back = "Back" + Suffix;

    /// <summary>The keyboard's steering keys, read apart from the controller's axes so each scheme can ramp them its own way.</summary>
    public const string SteerKeys = "SteerKeys" + Suffix;

    /// <summary>Adds the game's names to <paramref name="bindings"/>; does nothing when they are already there.</summary>
    public static void Register(VirtualInput bindings)
    {
        if (bindings.HasAxis(HorizontalStick)) return;
        bindings.BindAxis(HorizontalDpad, GamepadButton.DpadLeft, GamepadButton.DpadRight);
        bindings.BindAxis(HorizontalStick, GamepadAxis.LeftX);
        bindings.BindAxis(SteerKeys, Key.Left, Key.Right);
        bindings.BindAxis(SteerKeys, Key.A, Key.D);

        bindings.BindButton(Throttle, GamepadAxis.RightTrigger);
        bindings.BindButton(Throttle, GamepadButton.RightShoulder);
        bindings.BindButton(Throttle, Key.W);
        bindings.BindButton(Throttle, Key.Up);
        bindings.BindButton(Brake, GamepadAxis.LeftTrigger);
        bindings.BindButton(Brake, GamepadButton.LeftShoulder);
        bindings.BindButton(Brake, Key.S);
        bindings.BindButton(Brake, Key.Down);

        bindings.BindButton(Wheelie, Key.Space);
        bindings.BindButton(Wheelie, GamepadButton.South);
        bindings.BindButton(Horn, Key.R);
        bindings.BindButton(Horn, GamepadButton.West);
        bindings.BindButton(LookLeft, Key.Q);
        bindings.BindButton(LookLeft, GamepadButton.LeftStick);
        bindings.BindButton(LookRight, Key.E);
        bindings.BindButton(LookRight, GamepadButton.RightStick);
        bindings.BindButton(GearUp, Key.H);
        bindings.BindButton(GearUp, GamepadButton.DpadUp);
        bindings.BindButton(GearDown, Key.G);
        bindings.BindButton(GearDown, GamepadButton.DpadDown);
        bindings.BindButton(Light, Key.L);
        bindings.BindButton(Light, GamepadButton.North);
        bindings.BindButton(Camera, Key.C);
        bindings.BindButton(Camera, GamepadButton.Back);
        bindings.BindButton(Back, Key.Escape);
        bindings.BindButton(Back, GamepadButton.East);
    }
}
