using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Mathematics;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;

namespace Lanesplitter.Game.Run;

/// <summary>
/// One lightning flash, stepped once per frame: the white overlay and the ambient light rise to a peak and fall
/// back; half the flashes strike twice, the second rise starting when the first has fallen below 0.05. At the
/// end the overlay hides and the ambient light is what it was.
/// </summary>
public sealed class ThunderFlash : Component
{
    public enum Phase { Idle, Rise1, Fall1, Rise2, Fall2 }

    public Phase phase = Phase.Idle;

    /// <summary>Opacity of the white overlay.</summary>
    public float alpha;

    public bool isDouble;
    private float s1, s2, up1, down1, up2, down2, peak1, peak2, end1;
    private Color start;
    private CanvasGroup? flash;
    private RenderSettings? settings;

    public void Begin(CanvasGroup? overlay, RenderSettings render, GameRandom random)
    {
        if (phase != Phase.Idle) End();
        flash = overlay;
        settings = render;
        start = render.AmbientColor;
        s1 = random.Range(8f, 14f);
        s2 = random.Range(8f, 14f);
        up1 = s1 * 2.33f;
        down1 = up1 * 0.125f;
        up2 = s2 * 2.33f;
        down2 = up2 * 0.125f;
        peak1 = random.Range(0.25f, 0.5f);
        peak2 = random.Range(0.25f, 0.45f);
        isDouble = random.Chance(0.5f);
        end1 = isDouble ? 0.05f : 0.01f;
        alpha = 0f;
        if (flash != null)
        {
            flash.Alpha = 0f;
            flash.GameObject.SetActive(true);
        }
        phase = Phase.Rise1;
    }

    protected override void Update() => Advance(Time.DeltaTime);

    /// <summary>One frame of the flash.</summary>
    public void Advance(float dt)
    {
        if (phase == Phase.Idle || settings == null) return;
        var a = settings.AmbientColor;
        switch (phase)
        {
            case Phase.Rise1:
            case Phase.Rise2:
                bool first = phase == Phase.Rise1;
                alpha += (first ? s1 : s2) * dt;
                float up = (first ? up1 : up2) * dt;
                settings.AmbientColor = new Color(MathF.Min(1f, a.R + up), MathF.Min(1f, a.G + up), MathF.Min(1f, a.B + up), 1f);
                if (alpha > (first ? peak1 : peak2)) phase = first ? Phase.Fall1 : Phase.Fall2;
                break;
            case Phase.Fall1:
            case Phase.Fall2:
                bool one = phase == Phase.Fall1;
                alpha -= (one ? s1 : s2) * dt * 0.125f;
                float down = (one ? down1 : down2) * dt;
                settings.AmbientColor = new Color(MathF.Max(start.R, a.R - down), MathF.Max(start.G, a.G - down), MathF.Max(start.B, a.B - down), 1f);
                if (alpha < (one ? end1 : 0.01f))
                {
                    if (one && isDouble) phase = Phase.Rise2;
                    else End();
                }
                break;
        }
        if (flash != null) flash.Alpha = alpha;
    }

    private void End()
    {
        phase = Phase.Idle;
        alpha = 0f;
        if (flash != null) flash.GameObject.SetActive(false);
        if (settings != null) settings.AmbientColor = start;
    }
}
