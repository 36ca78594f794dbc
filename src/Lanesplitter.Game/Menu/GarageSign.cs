using System.Globalization;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.App;

namespace Lanesplitter.Game.Menu;

/// <summary>
/// The red sign the garage shows over its pages when it refuses a purchase ("NOT ENOUGH CASH", the level needed):
/// it pops in, stays two seconds and fades, in real time.
/// </summary>
public sealed class GarageSign : GameComponent
{
    public const float ShowSeconds = 2f;
    public const float FadeSeconds = 0.3f;

    public Text? text;
    public CanvasGroup? group;
    private float clock = -1f;

    /// <summary>The last sign's text (for the tests and the log).</summary>
    public string Shown => text?.Value ?? "";

    public bool IsShowing => clock >= 0f;

    public static string TextFor(GarageResult why, int needed) => why switch
    {
        GarageResult.NotEnoughCash => "NOT ENOUGH CASH  ·  " + needed.ToString(CultureInfo.InvariantCulture) + " MORE",
        GarageResult.NotEnoughGold => "NOT ENOUGH GOLD  ·  " + needed.ToString(CultureInfo.InvariantCulture) + " MORE",
        GarageResult.LevelTooLow => "REACH LEVEL " + needed.ToString(CultureInfo.InvariantCulture) + " FIRST",
        _ => "NOT FOR SALE",
    };

    public void Show(string message)
    {
        if (text != null) text.Value = message;
        clock = 0f;
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        if (group != null) group.Alpha = 1f;
    }

    protected override void Update()
    {
        if (clock < 0f) return;
        clock += MainManager.realtime;
        var rect = GameObject.GetComponent<RectTransform>();
        float pop = Math.Clamp(clock / 0.25f, 0f, 1f);
        if (rect != null)
        {
            float s = 0.8f + 0.2f * Ui.StagedEntrance.OutBack(pop);
            rect.Scale = new System.Numerics.Vector2(s, s);
        }
        float fade = Math.Clamp((clock - ShowSeconds) / FadeSeconds, 0f, 1f);
        if (group != null) group.Alpha = 1f - fade;
        if (fade < 1f) return;
        clock = -1f;
        GameObject.SetActive(false);
    }
}
