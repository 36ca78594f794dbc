using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Localization;

namespace Lanesplitter.Game.Ui;

/// <summary>
/// One close-call pop-up: "NEARMISS " and the points or seconds, on the side of the vehicle passed. It grows and
/// fades in over 0.4 s (its arrows grow 0.2 s later, over 0.3 s), stays, fades out from 1.4 s over 0.4 s and then
/// hides. Hidden means free: the presenter gives a new close call to the first hidden pop-up.
/// </summary>
public sealed class PopUpAnimation : Component
{
    public const float Fade = 0.4f;
    public const float Hold = 1.4f;
    public const float Side = 200f;

    public CanvasGroup? group;
    public RectTransform? rect;
    public Text? text;
    public RectTransform? arrows;

    /// <summary>Height of this pop-up from the centre of the screen, canvas units (y down).</summary>
    public float baseY;

    private readonly char[] buffer = new char[48];
    private float elapsed = -1f;

    /// <summary>Seconds the pop-up is on screen.</summary>
    public const float Lifetime = Hold + Fade;

    /// <summary>Shows "NEARMISS " + <paramref name="popUpText"/>; <paramref name="location"/> true on the right.</summary>
    public void PopUp(ReadOnlySpan<char> popUpText, bool location)
    {
        GameObject.SetActive(true);
        if (text != null)
        {
            var prefix = LanguageHelper.GetText("NearMiss").AsSpan();
            int n = Math.Min(prefix.Length, buffer.Length);
            prefix[..n].CopyTo(buffer);
            int m = Math.Min(popUpText.Length, buffer.Length - n);
            popUpText[..m].CopyTo(buffer.AsSpan(n));
            text.SetText(buffer.AsSpan(0, n + m));
        }
        if (rect != null) rect.AnchoredPosition = new Vector2(location ? Side : -Side, baseY);
        elapsed = 0f;
        Apply();
    }

    protected override void Update()
    {
        if (elapsed < 0f) return;
        elapsed += Time.DeltaTime;
        if (elapsed >= Lifetime)
        {
            elapsed = -1f;
            GameObject.SetActive(false);
            return;
        }
        Apply();
    }

    private void Apply()
    {
        float alpha = elapsed < Fade ? elapsed / Fade : elapsed < Hold ? 1f : 1f - (elapsed - Hold) / Fade;
        if (group != null) group.Alpha = alpha;
        float grow = Math.Clamp(elapsed / Fade, 0f, 1f);
        if (rect != null) rect.Scale = new Vector2(grow, grow);
        float arrow = Math.Clamp((elapsed - 0.2f) / 0.3f, 0f, 1f);
        if (arrows != null) arrows.Scale = new Vector2(arrow, arrow);
    }
}
