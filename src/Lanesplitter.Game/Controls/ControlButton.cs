using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;

namespace Lanesplitter.Game.Controls;

/// <summary>
/// One on-screen control of the run: held controls (pedals, arrows, horn, wheelie, looks) press on pointer down
/// and release on pointer up, so a finger can hold one while another steers; the gears and the light act on a
/// click. The steering and pedal buttons take <see cref="pressedColor"/> while held; the horn and light show
/// their on and off looks. Each time the button is switched on it releases its control, so nothing stays held
/// across panels.
/// </summary>
public sealed class ControlButton : UiComponent, IPointerHandler
{
    public ControlType controlType;

    public Color normalColor = new(1f, 1f, 1f, 0.85f);

    public Color pressedColor = new(1f, 0.55f, 0.1f, 1f);

    /// <summary>The button's image, tinted or switched between the two looks.</summary>
    public Image? controlImage;

    /// <summary>The horn's and light's "on" look (colour), and the "off" one.</summary>
    public Color enableSprite = new(1f, 0.8f, 0.2f, 1f);

    public Color disableSprite = new(1f, 1f, 1f, 0.85f);

    /// <summary>Where the button's operations go; the scene's input controller when not set.</summary>
    public IControlActions? actions;

    /// <summary>True from pointer down to pointer up.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>A held button keeps its finger when the finger slides.</summary>
    public bool KeepsDrag => true;

    private IControlActions Actions => actions ?? InputController.Instance;

    private bool Tinted => controlType is ControlType.LeftArrow or ControlType.RightArrow or ControlType.Throttle or ControlType.Brake;

    protected override void OnWidgetEnable() => ReleaseControl();

    public void OnPointerDown(in PointerEvent e)
    {
        IsHeld = true;
        var a = Actions;
        switch (controlType)
        {
            case ControlType.Horn: a.OnHornPressed(); Show(enableSprite); break;
            case ControlType.LookLeft: a.OnLookLeftPressed(); break;
            case ControlType.LookRight: a.OnLookRightPressed(); break;
            case ControlType.WheelsUp: a.OnWheeliePressed(); break;
            case ControlType.LeftArrow: a.OnLeftButtonPressed(); break;
            case ControlType.RightArrow: a.OnRightButtonPressed(); break;
            case ControlType.Throttle: a.OnRightThrottlePressed(); break;
            case ControlType.Brake: a.OnRightBrakePressed(); break;
        }
        if (Tinted) Show(pressedColor);
    }

    public void OnPointerUp(in PointerEvent e) => ReleaseControl();

    public void OnPointerClick(in PointerEvent e)
    {
        var a = Actions;
        switch (controlType)
        {
            case ControlType.GearUp: a.OnGearUpButtonClicked(); break;
            case ControlType.GearDown: a.OnGearDownButtonClicked(); break;
            case ControlType.Light: Show(a.OnLightClick() ? enableSprite : disableSprite); break;
        }
    }

    /// <summary>Runs the release operation of the control and restores its look.</summary>
    public void ReleaseControl()
    {
        IsHeld = false;
        if (Lanesplitter.Engine.Core.Host.Current == null) return;
        var a = Actions;
        switch (controlType)
        {
            case ControlType.Horn: a.OnHornReleased(); Show(disableSprite); break;
            case ControlType.LookLeft: a.OnLookLeftReleased(); break;
            case ControlType.LookRight: a.OnLookRightReleased(); break;
            case ControlType.WheelsUp: a.OnWheelieReleased(); break;
            case ControlType.LeftArrow: a.OnLeftButtonReleased(); break;
            case ControlType.RightArrow: a.OnRightButtonReleased(); break;
            case ControlType.Throttle: a.OnRightThrottleReleased(); break;
            case ControlType.Brake: a.OnRightBrakeReleased(); break;
        }
        if (Tinted) Show(normalColor);
    }

    private void Show(Color look)
    {
        if (controlImage != null) controlImage.Color = look;
    }
}
