using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Persistence;

namespace Lanesplitter.Game.Run;

// The low-time pulse, the crash overlays and the lightning flash.
public sealed partial class InGameUIManager
{
    /// <summary>Seconds a blood overlay takes to fade.</summary>
    public const float maxBloodSplatterTime = 3f;

    /// <summary>Seconds a glass-crack overlay takes to fade.</summary>
    public const float maxGlassBreakerTime = 5f;

    /// <summary>Opacity of a crash overlay as it appears.</summary>
    public const float CrashOverlayAlpha = 0.8f;

    public readonly List<CanvasGroup> bloodSplatters = [];
    public readonly List<CanvasGroup> glassBreakers = [];

    /// <summary>−1 until the first overlay of the kind is chosen; then the last one chosen.</summary>
    public int activeBloodSplatterIndex = -1, activeGlassBreakerIndex = -1;

    public float bloodSplatterTimer, glassBreakerTimer;

    /// <summary>The full-screen white of a lightning flash.</summary>
    public CanvasGroup? whiteThunderImage;

    /// <summary>The clock's base size, scaled by the low-time pulse.</summary>
    private Vector2 timerScale = Vector2.One;

    private ThunderFlash? thunder;

    /// <summary>
    /// The low-time pulse for <paramref name="num2"/> whole seconds left: brightest and largest on the odd
    /// seconds, plain on the even ones, so it rises and falls once every two seconds.
    /// </summary>
    public void TimerAnimation(int num2, float timeLeft)
    {
        float f = PulseFraction(num2, timeLeft);
        if (timerValueText == null) return;
        var a = scoreValueColor[2];
        var b = scoreValueColor[3];
        timerValueText.Color = new Color(a.R + f * (b.R - a.R), a.G + f * (b.G - a.G), a.B + f * (b.B - a.B), a.A + f * (b.A - a.A));
        var rect = timerValueText.GameObject.GetComponent<RectTransform>();
        if (rect != null) rect.Scale = timerScale * (1f + 0.2f * f);
    }

    /// <summary>The pulse's fraction in [0, 1] for whole seconds <paramref name="num2"/> and the clock <paramref name="timeLeft"/>.</summary>
    public static float PulseFraction(int num2, float timeLeft)
    {
        float frac = timeLeft - num2;
        float f = num2 % 2 == 0 ? frac : 1f - frac;
        return Math.Clamp(f, 0f, 1f);
    }

    /// <summary>The clock back to white at its own size.</summary>
    public void ResetTimerAnimation()
    {
        if (timerValueText == null) return;
        timerValueText.Color = Color.White;
        var rect = timerValueText.GameObject.GetComponent<RectTransform>();
        if (rect != null) rect.Scale = timerScale;
    }

    /// <summary>
    /// A crash: a random blood overlay when allowed, and, seen from the rider's eye (<paramref name="atRidersEye"/>),
    /// a random crack of his visor, each at full opacity.
    /// </summary>
    public void StartCrashEffect(bool atRidersEye = true)
    {
        if (Game.Globals.showBloodEffects && bloodSplatters.Count > 0)
        {
            activeBloodSplatterIndex = Host.Random.Range(0, bloodSplatters.Count);
            bloodSplatterTimer = 0f;
            Reveal(bloodSplatters[activeBloodSplatterIndex]);
        }
        if (atRidersEye && glassBreakers.Count > 0)
        {
            activeGlassBreakerIndex = Host.Random.Range(0, glassBreakers.Count);
            glassBreakerTimer = 0f;
            Reveal(glassBreakers[activeGlassBreakerIndex]);
        }
    }

    /// <summary>Every fixed step: the overlays fade out (blood over 3 s, glass over 5 s), then hide.</summary>
    public void HandleCrashEffects()
    {
        float dt = Time.FixedDeltaTime;
        if (Game.Globals.showBloodEffects && activeBloodSplatterIndex >= 0 && activeBloodSplatterIndex < bloodSplatters.Count
            && bloodSplatterTimer < maxBloodSplatterTime)
        {
            bloodSplatterTimer += dt;
            bloodSplatters[activeBloodSplatterIndex].Alpha = CrashOverlayAlpha - CrashOverlayAlpha * Math.Clamp(bloodSplatterTimer / maxBloodSplatterTime, 0f, 1f);
        }
        else HideAll(bloodSplatters);

        if (activeGlassBreakerIndex >= 0 && activeGlassBreakerIndex < glassBreakers.Count && glassBreakerTimer < maxGlassBreakerTime)
        {
            glassBreakerTimer += dt;
            glassBreakers[activeGlassBreakerIndex].Alpha = CrashOverlayAlpha - CrashOverlayAlpha * Math.Clamp(glassBreakerTimer / maxGlassBreakerTime, 0f, 1f);
        }
        else HideAll(glassBreakers);
    }

    /// <summary>Hides the blood overlays and ends the fade of the one shown.</summary>
    public void DisableBlood()
    {
        bloodSplatterTimer = maxBloodSplatterTime;
        HideAll(bloodSplatters);
    }

    /// <summary>Hides the glass cracks and ends the fade of the one shown.</summary>
    public void DisableGlassBreak()
    {
        glassBreakerTimer = maxGlassBreakerTime;
        HideAll(glassBreakers);
    }

    /// <summary>A lightning flash: the screen whitens and the scene's ambient light brightens once or twice, then both fade back.</summary>
    public void AnimateThunder()
    {
        thunder ??= GameObject.AddComponent<ThunderFlash>();
        thunder.Begin(whiteThunderImage, Host.Scenes.ActiveScene.RenderSettings, Host.Random);
    }

    /// <summary>The flash under way, for tests and the weather.</summary>
    public ThunderFlash? Thunder => thunder;

    private static void Reveal(CanvasGroup group)
    {
        group.Alpha = CrashOverlayAlpha;
        if (!group.GameObject.ActiveSelf) group.GameObject.SetActive(true);
    }

    private static void HideAll(List<CanvasGroup> groups)
    {
        foreach (var g in groups)
        {
            g.Alpha = 0f;
            if (g.GameObject.ActiveSelf) g.GameObject.SetActive(false);
        }
    }
}
