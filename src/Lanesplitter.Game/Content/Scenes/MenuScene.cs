using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Content.Ui;

namespace Lanesplitter.Game.Content.Scenes;

/// <summary>The title screen: the name, a ride button and a quit button. Built in steps so loading shows progress.</summary>
public static class MenuScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        var canvas = UiKit.CreateCanvas("MenuCanvas");
        UiKit.CreateBackdrop(canvas, UiStyle.Background);
        // Two soft bands of colour behind the title, like lights on a road at dusk.
        UiKit.CreateImage(canvas, "GlowWide", AnchorPreset.StretchMiddle, new Vector2(0, -40), new Vector2(0, 420), UiStyle.BackgroundLift);
        UiKit.CreateImage(canvas, "GlowLine", AnchorPreset.StretchMiddle, new Vector2(0, 170), new Vector2(0, 6), UiStyle.AccentDark.WithAlpha(0.5f));
        yield return 0.25f;

        UiKit.CreateWordMark(canvas, new Vector2(0, -120), UiStyle.TitleSize);
        UiKit.CreateText(canvas, "Tagline", "ride the gap", AnchorPreset.Center, new Vector2(0, 50),
            new Vector2(900, 60), UiStyle.BodySize, UiStyle.TextDim);
        yield return 0.5f;

        var ride = UiKit.CreateButton(canvas, "RideButton", "RIDE", AnchorPreset.Center, new Vector2(0, 240), new Vector2(420, 110));
        ride.Label!.FontSize = UiStyle.HeadingSize * 0.75f;
        var quit = UiKit.CreateButton(canvas, "QuitButton", "QUIT", AnchorPreset.Center, new Vector2(0, 365), new Vector2(300, 80), UiStyle.Track);
        yield return 0.75f;

        UiKit.CreateText(canvas, "Hint", "Enter to ride   ·   Esc to quit", AnchorPreset.Bottom, new Vector2(0, -40),
            new Vector2(1000, 50), UiStyle.SmallSize, UiStyle.TextDim);
        var title = new GameObject("TitleScreen").AddComponent<TitleScreen>();
        title.rideButton = ride;
        title.quitButton = quit;
        yield return 1f;
    }
}
