using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Controls;

namespace Lanesplitter.Game.Content.Ui;

/// <summary>
/// Builds the run's on-screen controls for a scheme: the steering (two arrows, or the handlebar), the brake
/// and, with the manual throttle, the gas pedal along the bottom; the horn, light and look buttons on the left;
/// the wheelie and, with the manual gearbox, the gear buttons on the right. Each button shows the key that works
/// it too. The steering and pedals rise in when the panel is switched on; the side buttons slide in on
/// <see cref="ControlButtonAnimation.ShowAnimation"/>.
/// </summary>
public static class ControlPanel
{
    private static readonly Color ButtonColor = new(0.08f, 0.09f, 0.11f, 0.55f);
    private static readonly Color PedalColor = new(1f, 1f, 1f, 0.22f);
    private static readonly Color PressedColor = UiStyle.Accent.WithAlpha(0.85f);
    private static readonly Color OnColor = UiStyle.Accent.WithAlpha(0.8f);

    /// <summary>
    /// Builds the panel under <paramref name="canvas"/>; the buttons call <paramref name="actions"/>, or the scene's
    /// input controller. Without <paramref name="touchControls"/> (a desktop's default) only what the scheme cannot
    /// ride without is built, the handlebar of the handlebar scheme: the keyboard, mouse and controller need nothing
    /// on the screen.
    /// </summary>
    public static ControlPanelHandles Build(GameObject canvas, SteeringType steering, ThrottleType throttle, GearType gear,
        IControlActions? actions = null, bool touchControls = true, InputBindings? bindings = null)
    {
        var keys = new KeyLabels(bindings ?? new InputBindings());
        var root = UiKit.CreateRect(canvas, "ControlPanel", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero);
        var buttonAnimation = root.GameObject.AddComponent<ControlButtonAnimation>();
        var pedals = UiKit.CreateRect(root.GameObject, "Pedals", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero);
        pedals.GameObject.SetActive(false);
        var controllerAnimation = pedals.GameObject.AddComponent<ControllerAnimation>();
        var panel = new ControlPanelHandles(root, buttonAnimation, controllerAnimation);

        if (!touchControls)
        {
            if (steering == SteeringType.Handlebar)
            {
                panel.Wheel = CreateHandlebar(pedals.GameObject);
                Rise(panel, panel.Wheel.RectTransform);
            }
            pedals.GameObject.SetActive(true);
            return panel;
        }
        if (steering == SteeringType.Buttons)
        {
            Rise(panel, Add(panel, pedals.GameObject, ControlType.LeftArrow, "<", keys.Name(ControlType.LeftArrow), AnchorPreset.BottomLeft, new(40, -40), new(200, 200), actions, PedalColor));
            Rise(panel, Add(panel, pedals.GameObject, ControlType.RightArrow, ">", keys.Name(ControlType.RightArrow), AnchorPreset.BottomLeft, new(270, -40), new(200, 200), actions, PedalColor));
        }
        else if (steering == SteeringType.Handlebar)
        {
            panel.Wheel = CreateHandlebar(pedals.GameObject);
            Rise(panel, panel.Wheel.RectTransform);
        }
        if (steering != SteeringType.Gamepad)
        {
            bool manualGas = throttle == ThrottleType.Manual;
            var brakePlace = steering == SteeringType.Tilt ? AnchorPreset.BottomLeft : AnchorPreset.BottomRight;
            var brakeAt = steering == SteeringType.Tilt ? new Vector2(40, -40) : new Vector2(manualGas ? -300 : -40, -40);
            Rise(panel, Add(panel, pedals.GameObject, ControlType.Brake, "BRAKE", keys.Name(ControlType.Brake), brakePlace, brakeAt, new(230, 200), actions, PedalColor));
            if (manualGas)
                Rise(panel, Add(panel, pedals.GameObject, ControlType.Throttle, "GAS", keys.Name(ControlType.Throttle), AnchorPreset.BottomRight, new(-40, -40), new(230, 260), actions, PedalColor));
        }

        buttonAnimation.hornButtonRect = Add(panel, root.GameObject, ControlType.Horn, "HORN", keys.Name(ControlType.Horn), AnchorPreset.TopLeft, new(40, 220), new(130, 120), actions, ButtonColor);
        buttonAnimation.lightButtonRect = Add(panel, root.GameObject, ControlType.Light, "LIGHT", keys.Name(ControlType.Light), AnchorPreset.TopLeft, new(40, 360), new(130, 120), actions, ButtonColor);
        buttonAnimation.lookLeftButtonRect = Add(panel, root.GameObject, ControlType.LookLeft, "LOOK L", keys.Name(ControlType.LookLeft), AnchorPreset.TopLeft, new(40, 500), new(130, 120), actions, ButtonColor);
        buttonAnimation.lookRightButtonRect = Add(panel, root.GameObject, ControlType.LookRight, "LOOK R", keys.Name(ControlType.LookRight), AnchorPreset.TopLeft, new(190, 500), new(130, 120), actions, ButtonColor);
        buttonAnimation.wheelieButtonRect = Add(panel, root.GameObject, ControlType.WheelsUp, "WHEELIE", keys.Name(ControlType.WheelsUp), AnchorPreset.Right, new(-40, 90), new(190, 170), actions, ButtonColor);
        if (gear == GearType.Manual)
        {
            var gears = UiKit.CreateRect(root.GameObject, "Gears", AnchorPreset.TopRight, new(-40, 150), new(150, 290));
            Add(panel, gears.GameObject, ControlType.GearUp, "GEAR +", keys.Name(ControlType.GearUp), AnchorPreset.Top, Vector2.Zero, new(150, 135), actions, ButtonColor);
            Add(panel, gears.GameObject, ControlType.GearDown, "GEAR -", keys.Name(ControlType.GearDown), AnchorPreset.Bottom, Vector2.Zero, new(150, 135), actions, ButtonColor);
            buttonAnimation.nitroButtonRect = gears;
        }
        pedals.GameObject.SetActive(true);
        return panel;
    }

    /// <summary>The key each button shows: the main key of its action in the player's bindings.</summary>
    private readonly struct KeyLabels(InputBindings bindings)
    {
        public string Name(ControlType type)
        {
            RideAction action = type switch
            {
                ControlType.Horn => RideAction.Horn,
                ControlType.LookLeft => RideAction.LookLeft,
                ControlType.LookRight => RideAction.LookRight,
                ControlType.GearUp => RideAction.GearUp,
                ControlType.GearDown => RideAction.GearDown,
                ControlType.WheelsUp => RideAction.Wheelie,
                ControlType.LeftArrow => RideAction.SteerLeft,
                ControlType.RightArrow => RideAction.SteerRight,
                ControlType.Throttle => RideAction.Throttle,
                ControlType.Brake => RideAction.Brake,
                _ => RideAction.Light,
            };
            return InputNames.Of(bindings.GetKey(action, 0));
        }
    }

    private static void Rise(ControlPanelHandles panel, RectTransform rect) => panel.ControllerAnimation.buttons.Add(rect);

    private static RectTransform Add(ControlPanelHandles panel, GameObject parent, ControlType type, string label, string key,
        AnchorPreset preset, Vector2 position, Vector2 size, IControlActions? actions, Color color)
    {
        var rect = UiKit.CreateRect(parent, type.ToString(), preset, position, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = UiStyle.CornerRadius;
        image.RaycastTarget = true;
        var button = rect.GameObject.AddComponent<ControlButton>();
        button.controlType = type;
        button.controlImage = image;
        button.normalColor = color;
        button.pressedColor = PressedColor;
        button.disableSprite = color;
        button.enableSprite = OnColor;
        button.actions = actions;
        // The arrows are single signs: drawn large so they read at a glance.
        float fontSize = label.Length == 1 ? UiStyle.HeadingSize * 1.4f : UiStyle.SmallSize;
        UiKit.CreateText(rect.GameObject, "Label", label, AnchorPreset.StretchAll, new(0, -10), Vector2.Zero,
            fontSize, UiStyle.Text, TextAlign.Center, bold: true);
        UiKit.CreateText(rect.GameObject, "Key", key, AnchorPreset.StretchBottom, new(0, -6), new(0, 30),
            20f, UiStyle.TextDim, TextAlign.Center);
        panel.Buttons.Add(button);
        return rect;
    }

    /// <summary>A round grab area with a handlebar drawn on it: the grips and a marker at the top show the turn.</summary>
    private static SteeringWheel CreateHandlebar(GameObject parent)
    {
        var area = UiKit.CreateRect(parent, "Handlebar", AnchorPreset.BottomLeft, new(40, -40), new(360, 360));
        var hit = area.GameObject.AddComponent<Image>();
        hit.Color = new Color(0f, 0f, 0f, 0.18f);
        hit.CornerRadius = 180f;
        hit.RaycastTarget = true;
        var wheel = UiKit.CreateRect(area.GameObject, "Wheel", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero);
        UiKit.CreateImage(wheel.GameObject, "Bar", AnchorPreset.Center, Vector2.Zero, new(300, 34), PedalColor.WithAlpha(0.6f), 17f);
        UiKit.CreateImage(wheel.GameObject, "LeftGrip", AnchorPreset.Center, new(-125, 0), new(70, 56), UiStyle.Text.WithAlpha(0.7f), 20f);
        UiKit.CreateImage(wheel.GameObject, "RightGrip", AnchorPreset.Center, new(125, 0), new(70, 56), UiStyle.Text.WithAlpha(0.7f), 20f);
        UiKit.CreateImage(wheel.GameObject, "Stem", AnchorPreset.Center, new(0, -60), new(26, 100), PedalColor.WithAlpha(0.6f), 10f);
        UiKit.CreateImage(wheel.GameObject, "Marker", AnchorPreset.Center, new(0, -150), new(40, 24), UiStyle.Accent, 10f);
        var steering = area.GameObject.AddComponent<SteeringWheel>();
        steering.Wheel = wheel;
        return steering;
    }
}
