using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using static Lanesplitter.Game.Content.Models.Bikes.BikeMeshKit;

namespace Lanesplitter.Game.Content.Models.Bikes;

/// <summary>
/// The cockpit's dash display, as on a real bike's LCD: three seven-segment digits of speed and, after a gap,
/// the gear, lit segments over the dark window. Segments are switched on and off, so nothing is made per frame.
/// </summary>
public sealed class CockpitDash : Component
{
    /// <summary>Width and height of the dash window, metres.</summary>
    public static readonly Vector2 WindowSize = new(0.05f, 0.024f);

    private const float DigitHeight = 0.015f, DigitWidth = 0.0078f, Stroke = 0.0017f;

    // Segments a (top) to g (middle) of each digit 0-9, as bits 0-6.
    private static readonly byte[] Patterns = [0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F];
    private static Mesh? across, upright;
    private static readonly object gate = new();
    private static readonly Material lit = new("CockpitDashLit", new Color(0.75f, 1f, 0.9f)) { Emission = new Color(0.55f, 0.95f, 0.8f), Unlit = true };

    /// <summary>The segments, seven per digit: three speed digits, then the gear.</summary>
    public readonly GameObject[] segments = new GameObject[28];

    private int shownSpeed = -1, shownGear = -1;

    /// <summary>Builds the digits on <paramref name="window"/> (the window's centre, facing the eye along −z).</summary>
    public static CockpitDash Build(Transform window)
    {
        EnsureMeshes();
        var dash = window.GameObject.AddComponent<CockpitDash>();
        float[] xs = [-0.0185f, -0.0085f, 0.0015f, 0.0165f];
        for (int d = 0; d < 4; d++)
            for (int s = 0; s < 7; s++)
            {
                var seg = new GameObject("Segment");
                seg.Transform.SetParent(window, keepWorld: false);
                seg.Transform.LocalPosition = new Vector3(xs[d], 0f, -0.0024f) + SegmentOffset(s);
                var r = seg.AddComponent<MeshRenderer>();
                r.Mesh = s is 0 or 3 or 6 ? across : upright;
                r.Material = lit;
                r.CastShadows = false;
                seg.SetActive(false);
                dash.segments[d * 7 + s] = seg;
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

    /// <summary>The digit a lit digit position reads, −1 when dark (for tests).</summary>
    public int ReadDigit(int position)
    {
        int bits = 0;
        for (int s = 0; s < 7; s++)
            if (segments[position * 7 + s].ActiveSelf) bits |= 1 << s;
        return bits == 0 ? -1 : Array.IndexOf(Patterns, (byte)bits);
    }

    private void SetDigit(int position, int digit)
    {
        int bits = digit < 0 ? 0 : Patterns[digit];
        for (int s = 0; s < 7; s++)
        {
            var seg = segments[position * 7 + s];
            bool on = (bits & (1 << s)) != 0;
            if (seg.ActiveSelf != on) seg.SetActive(on);
        }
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
            if (across != null) return;
            var mb = new MeshBuilder();
            Box(mb, Vector3.Zero, new Vector3(DigitWidth - Stroke, Stroke, 0.0008f), Color.White);
            var a = mb.ToMesh("CockpitDashAcross");
            mb.Clear();
            Box(mb, Vector3.Zero, new Vector3(Stroke, DigitHeight * 0.5f - Stroke * 0.6f, 0.0008f), Color.White);
            upright = mb.ToMesh("CockpitDashUpright");
            across = a;
        }
    }
}
