using System.Globalization;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Ui;

/// <summary>
/// The speedometer: speed in the chosen unit, the gear ("G" automatic or "M" manual and its number), the lit
/// marks of the scale and the needle, refreshed every fixed step while the run is running (after a crash, the sliding bike's speed). It is the only writer
/// of its dial's texts. Formats into reused
/// buffers, so nothing is allocated per step.
/// </summary>
public sealed class SpeedoMeter : GameComponent
{
    /// <summary>Share of the scale lit at the bike's top speed.</summary>
    public float maxFill = 1f;

    /// <summary>Needle turn at the bike's top speed, degrees clockwise from its rest.</summary>
    public float maxAngle = 240f;

    public MotorMover? bike;
    public Text? speedText;
    public Text? gearText;
    public RectTransform? needle;

    /// <summary>Needle angle at rest (zero speed), degrees clockwise from the right (the screen's y is down).</summary>
    public float needleRest = 135f;

    /// <summary>Distance of the needle's centre from the dial's centre, canvas units; it rides the scale as a bright mark.</summary>
    public float needleRadius = 92f;

    /// <summary>The marks of the scale, in order from zero; those up to the speed light up.</summary>
    public readonly List<Image> ticks = [];

    public Color tickOn = Color.White, tickOff = new(1f, 1f, 1f, 0.18f), tickHot = Color.White;

    private readonly char[] buffer = new char[16];
    private static readonly string[] AutoGears = Gears('G');
    private static readonly string[] ManualGears = Gears('M');

    protected override void FixedUpdate()
    {
        if (bike == null || bike.IsDestroyed) return;
        // After a crash the readout falls with the sliding bike.
        if (Game.GameStateManager.gameState == GameState.Running) Show(bike.curSpeed, bike.GetGear(), bike.maxSpeed);
        else if (bike.isCrashed) Show(bike.crashSlideSpeed, bike.GetGear(), bike.maxSpeed);
    }

    /// <summary>Shows a speed (internal units), a gear and the top speed it is measured against.</summary>
    public void Show(float curSpeed, int gear, float maxSpeed)
    {
        float kmh = curSpeed * GameStateManager.msToKmhFactor;
        float shown = Game.Globals.speedUnit == SpeedUnit.Mph ? Utility.KmhToMph(kmh) : kmh;
        if (speedText != null && MathF.Max(0f, shown).TryFormat(buffer, out int n, "F0", CultureInfo.InvariantCulture))
            speedText.SetText(buffer.AsSpan(0, n));
        if (gearText != null) gearText.Value = GearText(gear, Host.Game().ControllerStates.gearType == GearType.Manual);
        float ratio = maxSpeed > 0f ? Math.Clamp(curSpeed / maxSpeed, 0f, 1.2f) : 0f;
        float amount = Math.Clamp(ratio * maxFill, 0f, 1f);
        int lit = (int)MathF.Round(amount * ticks.Count);
        for (int i = 0; i < ticks.Count; i++)
            ticks[i].Color = i < lit ? (i >= ticks.Count * 4 / 5 ? tickHot : tickOn) : tickOff;
        if (needle != null)
        {
            float angle = needleRest + Math.Clamp(ratio, 0f, 1f) * maxAngle;
            float r = angle * MathF.PI / 180f;
            needle.AnchoredPosition = new System.Numerics.Vector2(MathF.Cos(r), MathF.Sin(r)) * needleRadius;
            needle.Rotation = angle - 90f;
        }
    }

    /// <summary>"G" (automatic) or "M" (manual gearbox) followed by the gear number.</summary>
    public static string GearText(int gear, bool manual)
    {
        var table = manual ? ManualGears : AutoGears;
        return gear >= 0 && gear < table.Length ? table[gear] : (manual ? "M" : "G") + gear.ToString(CultureInfo.InvariantCulture);
    }

    private static string[] Gears(char letter)
    {
        var list = new string[10];
        for (int i = 0; i < list.Length; i++) list[i] = letter + i.ToString(CultureInfo.InvariantCulture);
        return list;
    }
}
