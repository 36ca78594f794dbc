using Lanesplitter.Engine.Input;

namespace Lanesplitter.Game.Controls;

/// <summary>How keys and controller buttons are named on screen: short capitals that fit a key cap.</summary>
public static class InputNames
{
    public static string Of(Key key) => key switch
    {
        Key.None => "-",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.Space => "SPACE",
        Key.Backspace => "BACKSP",
        Key.Delete => "DEL",
        Key.Insert => "INS",
        Key.PageUp => "PG UP",
        Key.PageDown => "PG DN",
        Key.LeftShift => "L SHIFT",
        Key.RightShift => "R SHIFT",
        Key.LeftControl => "L CTRL",
        Key.RightControl => "R CTRL",
        Key.LeftAlt => "L ALT",
        Key.RightAlt => "R ALT",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Grave => "`",
        Key.KeypadEnter => "KP ENTER",
        Key.KeypadPlus => "KP +",
        Key.KeypadMinus => "KP -",
        _ => key.ToString().ToUpperInvariant(),
    };

    public static string Of(GamepadButton? button) => button switch
    {
        null => "-",
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.Back => "BACK",
        GamepadButton.Start => "START",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        GamepadButton.DpadUp => "D-UP",
        GamepadButton.DpadDown => "D-DOWN",
        GamepadButton.DpadLeft => "D-LEFT",
        GamepadButton.DpadRight => "D-RIGHT",
        _ => button.Value.ToString().ToUpperInvariant(),
    };

    /// <summary>The action's name in the settings' key list.</summary>
    public static string Of(RideAction action) => action switch
    {
        RideAction.SteerLeft => "STEER LEFT",
        RideAction.SteerRight => "STEER RIGHT",
        RideAction.Throttle => "THROTTLE",
        RideAction.Brake => "BRAKE",
        RideAction.Wheelie => "WHEELIE",
        RideAction.Horn => "HORN",
        RideAction.GearUp => "GEAR UP",
        RideAction.GearDown => "GEAR DOWN",
        RideAction.Light => "HEADLIGHT",
        RideAction.Camera => "CAMERA",
        RideAction.LookLeft => "LOOK LEFT",
        RideAction.LookRight => "LOOK RIGHT",
        RideAction.Pause => "PAUSE",
        _ => action.ToString().ToUpperInvariant(),
    };

    /// <summary>
    /// A key's or button's name as the player's language writes it: the named keys (space, the arrows, enter ...)
    /// from the texts, letters and the controller's buttons as they are printed.
    /// </summary>
    public static string Shown(string name) => name switch
    {
        "SPACE" or "UP" or "DOWN" or "LEFT" or "RIGHT" or "ENTER" or "ESCAPE" or "BACKSPACE" or "TAB" => Localization.LanguageHelper.Translate(name),
        _ => name,
    };
}
