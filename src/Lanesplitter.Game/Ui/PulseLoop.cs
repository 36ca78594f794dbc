using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.UI;

namespace Lanesplitter.Game.Ui;

/// <summary>
/// A looping decoration: the widget's opacity and scale go to the given values and back, linearly, one second each
/// way, for as long as it shows (the menu's badge, the selection mark of the next mission). Real time.
/// </summary>
public sealed class PulseLoop : Component
{
    public float toAlpha = 0.5f;
    public float toScale = 0.75f;
    public float secondsEachWay = 1f;

    private float clock;
    private CanvasGroup? group;
    private RectTransform? rect;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
    }

    protected override void Update()
    {
        clock += Host.Time.UnscaledDeltaTime;
        float phase = clock / secondsEachWay % 2f;
        float k = phase <= 1f ? phase : 2f - phase;
        if (group != null) group.Alpha = 1f + (toAlpha - 1f) * k;
        if (rect != null)
        {
            float s = 1f + (toScale - 1f) * k;
            rect.Scale = new Vector2(s, s);
        }
    }
}
