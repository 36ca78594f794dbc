using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using static Lanesplitter.Game.Content.Models.Bikes.BikeMeshKit;

namespace Lanesplitter.Game.Content.Models.Bikes;

/// <summary>
/// The cockpit's dash display, as on a real bike's LCD: three seven-segment digits of speed and, after a gap,
/// the gear, lit segments over the dark window. Each digit position is one renderer that shows one of ten shared
/// meshes (a digit's lit segments merged), so a changing number costs one draw a digit and nothing is made per frame.
/// </summary>
public sealed class CockpitDash : Component
{
    /// <summary>Width and height of the dash window, metres.</summary>
    public static readonly Vector2 WindowSize = new(0.05f, 0.024f);

    private const float DigitHeight = 0.015f, DigitWidth = 0.0078f, Stroke = 0.0017f;

    // Segments a (top) to g (middle) of each digit 0-9, as bits 0-6.
    private static readonly byte[] Patterns = [0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F];
    private static Mesh[]? digitMeshes;
    private static readonly object gate = new();
    private static readonly Material lit = new("CockpitDashLit", new Color(0.75f, 1f, 0.9f)) { Emission = new Color(0.55f, 0.95f, 0.8f), Unlit = true };

    /// <summary>The digit positions: three speed digits, then the gear; each hidden while dark.</summary>
    public readonly MeshRenderer[] digits = new MeshRenderer[4];

    private readonly int[] shown = [-1, -1, -1, -1];
    private int shownSpeed = -1, shownGear = -1;

    /// <summary>Builds the digits on <paramref name="window"/> (the window's centre, facing the eye along −z).</summary>
    public static CockpitDash Build(Transform window)
    {
        EnsureMeshes();
        var dash = window.GameObject.AddComponent<CockpitDash>();
        float[] xs = [-0.0185f, -0.0085f, 0.0015f, 0.0165f];
        for (int d = 0; d < 4; d++)
        {
            var digit = new GameObject("Digit");
            digit.Transform.SetParent(window, keepWorld: false);
            digit.Transform.LocalPosition = new Vector3(xs[d], 0f, -0.0024f);
            var r = digit.AddComponent<MeshRenderer>();
            r.Mesh = digitMeshes![8];
            r.Material = lit;
            r.CastShadows = false;
            r.Visible = false;
            dash.digits[d] = r;
        }
        return dash;
    }

    /// <summary>Shows a speed (whole units, 0 to 999, no leading zeros) and a gear digit; only what changed is switched.</summary>
    public void Show(int speed, int gear)
    {
        speed = Math.Clamp(speed, 0, 999);
        gear = Math.Clamp(gear, 0, 9);
        if (speed != shownSpeed)
        {
            shownSpeed = speed;
            SetDigit(0, speed >= 100 ? speed / 100 : -1);
            SetDigit(1, speed >= 10 ? speed / 10 % 10 : -1);
            SetDigit(2, speed % 10);
        }
        if (gear != shownGear)
        {
            shownGear = gear;
            SetDigit(3, gear);
        }
    }

    /// <summary>The digit a digit position reads from the mesh it draws, −1 when dark (for tests).</summary>
    public int ReadDigit(int position)
    {
        var r = digits[position];
        return r.Visible && r.Mesh != null ? Array.IndexOf(digitMeshes!, r.Mesh) : -1;
    }

    private void SetDigit(int position, int digit)
    {
        if (shown[position] == digit) return;
        shown[position] = digit;
        var r = digits[position];
        r.Visible = digit >= 0;
        if (digit >= 0) r.Mesh = digitMeshes![digit];
    }

    private static Vector3 SegmentOffset(int s)
    {
        float w = DigitWidth * 0.5f, h = DigitHeight * 0.5f;
        return s switch
        {
            0 => new Vector3(0f, h, 0f),
            1 => new Vector3(w, h * 0.5f, 0f),
            2 => new Vector3(w, -h * 0.5f, 0f),
            3 => new Vector3(0f, -h, 0f),
            4 => new Vector3(-w, -h * 0.5f, 0f),
            5 => new Vector3(-w, h * 0.5f, 0f),
            _ => Vector3.Zero,
        };
    }

    private static void EnsureMeshes()
    {
        lock (gate)
        {
            if (digitMeshes != null) return;
            var mb = new MeshBuilder();
            var made = new Mesh[Patterns.Length];
            var across = new Vector3(DigitWidth - Stroke, Stroke, 0.0008f);
            var upright = new Vector3(Stroke, DigitHeight * 0.5f - Stroke * 0.6f, 0.0008f);
            for (int digit = 0; digit < Patterns.Length; digit++)
            {
                for (int s = 0; s < 7; s++)
                    if ((Patterns[digit] & (1 << s)) != 0) Box(mb, SegmentOffset(s), s is 0 or 3 or 6 ? across : upright, Color.White);
                made[digit] = mb.ToMesh("CockpitDashDigit" + digit.ToString(System.Globalization.CultureInfo.InvariantCulture));
                mb.Clear();
            }
            digitMeshes = made;
        }
    }
}
