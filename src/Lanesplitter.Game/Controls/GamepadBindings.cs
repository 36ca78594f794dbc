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

    /// <summary>The player's pause key and the controller's Start button (Escape and the back button pause too).</summary>
    public const string Pause = "Pause" + Suffix;

    private static readonly string[] Names =
    [
        HorizontalDpad, HorizontalStick, SteerKeys, Throttle, Brake, Horn, Wheelie, LookLeft, LookRight, GearUp, GearDown,
        Light, Camera, Back, Pause,
    ];

    /// <summary>
    /// Binds the game's names in <paramref name="input"/> to the player's keys and buttons, replacing what they held.
    /// The analogue inputs are bound whatever the player chose: the left stick steers, the right trigger is the
    /// throttle and the left trigger the brake; Escape and the controller's East button are always back.
    /// </summary>
    public static void Apply(VirtualInput input, InputBindings bindings)
    {
        foreach (var name in Names) input.Unbind(name);
        input.BindAxis(HorizontalStick, GamepadAxis.LeftX);
        input.BindButton(Throttle, GamepadAxis.RightTrigger);
        input.BindButton(Brake, GamepadAxis.LeftTrigger);
        input.BindButton(Back, Key.Escape);
        input.BindButton(Back, GamepadButton.East);

        for (int slot = 0; slot < InputBindings.KeySlots; slot++)
        {
            var left = bindings.GetKey(RideAction.SteerLeft, slot);
            var right = bindings.GetKey(RideAction.SteerRight, slot);
            if (left != Key.None || right != Key.None) input.BindAxis(SteerKeys, left, right);
        }
        // The axis must exist even with no steering keys at all, so the schemes can read it.
        if (!input.HasAxis(SteerKeys)) input.BindAxis(SteerKeys, Key.None, Key.None);
        var padLeft = bindings.GetPad(RideAction.SteerLeft);
        var padRight = bindings.GetPad(RideAction.SteerRight);
        input.BindAxis(HorizontalDpad, padLeft, padRight);

        BindAction(input, bindings, RideAction.Throttle, Throttle);
        BindAction(input, bindings, RideAction.Brake, Brake);
        BindAction(input, bindings, RideAction.Wheelie, Wheelie);
        BindAction(input, bindings, RideAction.Horn, Horn);
        BindAction(input, bindings, RideAction.GearUp, GearUp);
        BindAction(input, bindings, RideAction.GearDown, GearDown);
        BindAction(input, bindings, RideAction.Light, Light);
        BindAction(input, bindings, RideAction.Camera, Camera);
        BindAction(input, bindings, RideAction.LookLeft, LookLeft);
        BindAction(input, bindings, RideAction.LookRight, LookRight);
        BindAction(input, bindings, RideAction.Pause, Pause);
    }

    private static void BindAction(VirtualInput input, InputBindings bindings, RideAction action, string name)
    {
        for (int slot = 0; slot < InputBindings.KeySlots; slot++)
        {
            var key = bindings.GetKey(action, slot);
            if (key != Key.None) input.BindButton(name, key);
        }
        if (bindings.GetPad(action) is { } pad) input.BindButton(name, pad);
        // A name with nothing bound still exists, so a read of it is an ordinary "not pressed".
        if (!input.HasButton(name)) input.BindButton(name, Key.None);
    }
}
