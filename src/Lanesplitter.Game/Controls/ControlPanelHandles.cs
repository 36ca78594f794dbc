using Lanesplitter.Engine.UI;

namespace Lanesplitter.Game.Controls;

/// <summary>What the control panel builder made: the panel's root, its buttons, the handlebar (handlebar scheme only) and its two animations.</summary>
public sealed class ControlPanelHandles
{
    public ControlPanelHandles(RectTransform root, ControlButtonAnimation buttonAnimation, ControllerAnimation controllerAnimation)
    {
        Root = root;
        ButtonAnimation = buttonAnimation;
        ControllerAnimation = controllerAnimation;
    }

    /// <summary>The panel's root, filling the canvas.</summary>
    public RectTransform Root { get; }

    /// <summary>Every control button, in the order made.</summary>
    public List<ControlButton> Buttons { get; } = [];

    public SteeringWheel? Wheel { get; set; }

    public ControlButtonAnimation ButtonAnimation { get; }

    public ControllerAnimation ControllerAnimation { get; }

    /// <summary>The button of a role, or null when this scheme has none.</summary>
    public ControlButton? Find(ControlType type)
    {
        foreach (var b in Buttons)
            if (b.controlType == type) return b;
        return null;
    }
}
