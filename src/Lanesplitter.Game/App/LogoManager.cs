using System.Collections;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Input;
using Lanesplitter.Engine.Sequences;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Persistence;

namespace Lanesplitter.Game.App;

/// <summary>
/// The first scene: marks the launch (the daily bonus may open by itself once), loads the language, shows the
/// logo for a moment (a key or click skips it) and then loads the main scene directly.
/// </summary>
public sealed class LogoManager : Component
{
    /// <summary>How long the logo stays, in real seconds, unless skipped.</summary>
    public const float LogoSeconds = 0.8f;

    /// <summary>The logo's group, faded in over the first part of its time.</summary>
    public CanvasGroup? group;

    private bool leaving;
    private float shownFor;

    protected override void Awake()
    {
        Host.Preferences.SetInt(GameApp.FromSplashKey, 1);
        Host.Game().SaveManager.LoadLanguage();
    }

    protected override void Start() => StartSequence(ShowLogo());

    protected override void Update()
    {
        var input = Host.Input;
        if (input.GetMouseButtonDown(MouseButton.Left) || input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Escape))
            Leave();
        shownFor += Time.UnscaledDeltaTime;
        if (group != null) group.Alpha = Math.Min(1f, shownFor / 0.25f);
    }

    private IEnumerator ShowLogo()
    {
        yield return Wait.Realtime(LogoSeconds);
        Leave();
    }

    private void Leave()
    {
        if (leaving) return;
        leaving = true;
        Host.Scenes.LoadScene(GameApp.MainScene);
    }
}
