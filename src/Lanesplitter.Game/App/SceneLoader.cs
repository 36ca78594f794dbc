using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Persistence;

namespace Lanesplitter.Game.App;

/// <summary>
/// The loading scene's one job: build the scene named in <see cref="Globals.sceneToBeLoaded"/> in the
/// background and show how far it has got on a bar and as a percentage, until the new scene replaces this one.
/// </summary>
public sealed class SceneLoader : GameComponent
{
    // "0%" to "100%", made once so the label does not build a string every frame.
    private static readonly string[] percentTexts = Enumerable.Range(0, 101).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%").ToArray();

    public Image? fill;
    public Text? percent;

    private SceneLoadOperation? operation;

    /// <summary>Progress of the load as shown: the engine's progress stops at 0.9 until the scene is activated, so 0.9 is full.</summary>
    public float fraction;

    protected override void Start()
    {
        operation = Host.Scenes.LoadSceneAsync(Game.Globals.sceneToBeLoaded);
        Show(0f);
    }

    protected override void Update()
    {
        if (operation == null || operation.IsDone) return;
        Show(ProgressToFraction(operation.Progress));
    }

    public static float ProgressToFraction(float progress) => Math.Clamp(progress / 0.9f, 0f, 1f);

    /// <summary>The percentage shown for a fraction: rounded to the nearest whole number, halves to even.</summary>
    public static int ToPercent(float fraction) => (int)Math.Round(fraction * 100f, MidpointRounding.ToEven);

    public static string PercentText(float fraction) => percentTexts[Math.Clamp(ToPercent(fraction), 0, 100)];

    private void Show(float value)
    {
        fraction = value;
        if (fill != null) fill.FillAmount = value;
        if (percent != null) percent.Value = PercentText(value);
    }
}
