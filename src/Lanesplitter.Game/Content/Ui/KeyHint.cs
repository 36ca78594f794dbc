using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Controls;

namespace Lanesplitter.Game.Content.Ui;

/// <summary>
/// The small line of riding keys along the foot of the screen in a player's first run on the keyboard or a
/// controller (no on-screen controls): the main key of each action from the player's bindings. It fades after
/// <see cref="ShownSeconds"/> of riding.
/// </summary>
public sealed class KeyHint : Component
{
    /// <summary>Seconds the hint stays before it fades.</summary>
    public const float ShownSeconds = 12f;

    public Text? text;

    private float elapsed;

    /// <summary>The hint's line for <paramref name="bindings"/>: steer, throttle and brake, wheelie, camera, pause.</summary>
    public static string Line(InputBindings bindings)
    {
        string K(RideAction a) => InputNames.Shown(InputNames.Of(bindings.GetKey(a, 0)));
        string T(string word) => Localization.LanguageHelper.Translate(word);
        return $"{K(RideAction.SteerLeft)} {K(RideAction.SteerRight)}  {T("STEERING")}     {K(RideAction.Throttle)}  {T("THROTTLE")}     {K(RideAction.Brake)}  {T("BRAKE")}     "
            + $"{K(RideAction.Wheelie)}  {T("WHEELIE")}     {K(RideAction.Camera)}  {T("CAMERA")}     {K(RideAction.Pause)}  {T("PAUSE")}";
    }

    /// <summary>Builds the hint, hidden, at the foot of <paramref name="canvas"/>.</summary>
    public static KeyHint Build(GameObject canvas, InputBindings bindings)
    {
        // To the left of the speedometer, which takes the bottom right.
        var panel = UiKit.CreateImage(canvas, "KeyHint", AnchorPreset.BottomLeft, new(60, -34), new(1020, 48), HudBuilder.Pill, 24f);
        var hint = panel.GameObject.AddComponent<KeyHint>();
        hint.text = UiKit.CreateText(panel.GameObject, "Text", "", AnchorPreset.StretchAll, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, 22f, HudBuilder.Label, TextAlign.Center, true);
        hint.text.SetTranslated(Line(bindings));
        panel.GameObject.SetActive(false);
        return hint;
    }

    /// <summary>Shows the hint from now for <see cref="ShownSeconds"/>.</summary>
    public void Show()
    {
        elapsed = 0f;
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        if (elapsed >= ShownSeconds) GameObject.SetActive(false);
    }
}
