using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;

namespace Lanesplitter.Game.Content.Ui;

/// <summary>
/// A small picture of a control scheme for the settings: a screen with the road, where the hands go, and a line
/// saying how it rides. Scheme 0 is the mouse tilt, 1 the keyboard, 2 the handlebar; with the automatic throttle
/// the gas disappears from the picture.
/// </summary>
public static class ControlPreview
{
    private static readonly Color Screen = Color.FromHex("#1B2029");
    private static readonly Color Road = Color.FromHex("#3A3F48");
    private static readonly Color Line = new(1f, 1f, 1f, 0.55f);
    private static readonly Color Cap = new(1f, 1f, 1f, 0.16f);

    public static GameObject Build(GameObject parent, int scheme, bool autoThrottle)
    {
        var frame = UiKit.CreateImage(parent, $"Preview{scheme + (autoThrottle ? 3 : 0)}", AnchorPreset.Top, new(520, 120), new(400, 290), Screen, 18f);
        var screen = frame.GameObject;
        // The road running up to the horizon, with its centre dashes.
        UiKit.CreateImage(screen, "Road", AnchorPreset.Bottom, new(0, 0), new(240, 190), Road, 6f);
        for (int i = 0; i < 4; i++)
            UiKit.CreateImage(screen, "Dash" + i, AnchorPreset.Bottom, new(0, -16 - i * 44), new(8, 26), Line, 3f);
        UiKit.CreateImage(screen, "Bike", AnchorPreset.Bottom, new(0, -22), new(26, 60), UiStyle.Accent, 8f);

        string caption;
        switch (scheme)
        {
            case 1:
                Key(screen, "A", new(-150, 200));
                Key(screen, "D", new(-96, 200));
                Key(screen, "S", new(96, 200));
                if (!autoThrottle) Key(screen, "W", new(150, 200));
                caption = autoThrottle ? "A / D steer, S brakes; the throttle is always open" : "A / D steer, W throttle, S brake";
                break;
            case 2:
                var bar = UiKit.CreateImage(screen, "Handlebar", AnchorPreset.BottomLeft, new(14, -14), new(110, 110), Cap, 55f);
                UiKit.CreateImage(bar.GameObject, "Bar", AnchorPreset.Center, Vector2.Zero, new(90, 12), Line, 6f);
                if (!autoThrottle) Key(screen, "GAS", new(150, 200), 60f);
                Key(screen, "BRK", new(autoThrottle ? 150 : 84, 200), 60f);
                caption = autoThrottle ? "Drag the handlebar round; brake on screen or S" : "Drag the handlebar round; pedals on screen or W / S";
                break;
            default:
                var mouse = UiKit.CreateImage(screen, "Mouse", AnchorPreset.Center, new(0, 10), new(44, 64), Line, 20f);
                UiKit.CreateText(mouse.GameObject, "Arrows", "<      >", AnchorPreset.Center, Vector2.Zero, new(160, 40), 28f, UiStyle.Text, TextAlign.Center, true);
                caption = autoThrottle ? "Move the mouse across to lean; right button brakes" : "Move the mouse across to lean; left button gas, right brake";
                break;
        }
        UiKit.CreateText(screen, "Caption", caption, AnchorPreset.Top, new(0, 10), new(380, 70), 20f, UiStyle.TextDim);
        screen.SetActive(false);
        return screen;
    }

    private static void Key(GameObject screen, string label, Vector2 position, float width = 48f)
    {
        var cap = UiKit.CreateImage(screen, "Key" + label, AnchorPreset.Top, position, new(width, 44), Cap, 8f);
        // A key cap shows the key's name as printed on the keyboard.
        UiKit.CreateText(cap.GameObject, "Label", "", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero, 22f, UiStyle.Text, TextAlign.Center, true)
            .SetTranslated(label);
    }
}
