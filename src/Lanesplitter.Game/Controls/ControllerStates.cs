namespace Lanesplitter.Game.Controls;

/// <summary>
/// The player's control scheme, one record per game, changed in the settings and saved with them.
/// <para>Controls on a desktop, by scheme (all of them also take the keyboard):</para>
/// <list type="bullet">
/// <item>Tilt: the mouse's horizontal position across the window tilts the bike (centre is level, the edges
/// lean fully; the mouse over the on-screen buttons leaves the lean where it was); A/D or Left/Right tilt it
/// gradually instead. Throttle and brake with the on-screen pedals, W/Up and S/Down, or the left and right
/// mouse buttons pressed on the road.</item>
/// <item>Buttons: the on-screen arrows (click and hold) or A/D, Left/Right steer; pedals as above.</item>
/// <item>Handlebar: drag the on-screen handlebar round with the mouse; A/D, Left/Right turn it too; it returns
/// to centre when let go. Pedals as above.</item>
/// <item>Gamepad: left stick or d-pad left/right steers, right trigger (or RB) throttle, left trigger (or LB)
/// brake, A wheelie, X horn, Y headlight, left/right stick click look left/right, d-pad up/down gear up/down,
/// Back camera view, B back. A connected controller takes over in any scheme once its stick, d-pad or pedals
/// are used, and gives back when the mouse moves or a finger touches.</item>
/// </list>
/// <para>Keys in every scheme: W/Up throttle, S/Down brake, A/D or Left/Right steer, Space wheelie, R horn,
/// H gear up and G gear down (manual gearbox), L headlight, C camera view, Q/E look left/right, Escape back.</para>
/// </summary>
public sealed class ControllerStates
{
    /// <summary>The steering scheme; a new player starts with the buttons (the keyboard's scheme on a desktop).</summary>
    public SteeringType steeringType = SteeringType.Buttons;

    /// <summary>Manual: the throttle is held by the player; Auto: it is on whenever the brake is off.</summary>
    public ThrottleType throttleType = ThrottleType.Manual;

    /// <summary>The gearbox.</summary>
    public GearType gearType = GearType.Auto;

    /// <summary>Stored and compared by <see cref="IsDefaultState"/>; no input rule reads it.</summary>
    public bool detachBrakes = true;

    /// <summary>Stored and compared by <see cref="IsDefaultState"/>; no input rule reads it.</summary>
    public bool invertControls;

    /// <summary>Steering sensitivity from 0 to 1 (the settings slider).</summary>
    public float sensitivity = 0.5f;

    /// <summary>The accelerometer's x reading (in g) taken as level.</summary>
    public float calibrationOffset;

    /// <summary>The steering gain of the tilt and stick: 3 at sensitivity 0, 5 at the default 0.5, 7 at 1.</summary>
    public float SteeringFactor => sensitivity * 4f + 3f;

    /// <summary>Whether the scheme is the one a fresh install starts with (and a save without one loads).</summary>
    public bool IsDefaultState() =>
        detachBrakes && !invertControls && steeringType == SteeringType.Buttons && throttleType == ThrottleType.Manual;

    /// <summary>Puts every field back to its initial value (a fresh process).</summary>
    public void ResetToInitial()
    {
        steeringType = SteeringType.Buttons;
        throttleType = ThrottleType.Manual;
        gearType = GearType.Auto;
        detachBrakes = true;
        invertControls = false;
        sensitivity = 0.5f;
        calibrationOffset = 0f;
    }
}
