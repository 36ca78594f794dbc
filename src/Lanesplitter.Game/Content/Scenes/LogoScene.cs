/*
 * Builds the logo screen with its name and tagline under one CanvasGroup, which goes to the
 * LogoManager as its handle on their visibility.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Ui;

namespace Lanesplitter.Game.Content.Scenes;

/// <summary>The first thing a player sees: the game's name on a dark screen.</summary>
public static class LogoScene
{
    public static void Build(Scene scene)
    {
        var canvas = UiKit.CreateCanvas("LogoCanvas");
        UiKit.CreateBackdrop(canvas, UiStyle.Background);
        var content = UiKit.CreateRect(canvas, "Logo", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero);
        var group = content.GameObject.AddComponent<CanvasGroup>();
        // The name starts invisible. The backdrop lies outside this group, so the screen stays
        // dark whatever the group's alpha.
        group.Alpha = 0f;
        UiKit.CreateWordMark(content.GameObject, new Vector2(0, -40), UiStyle.TitleSize);
        UiKit.CreateText(content.GameObject, "Tagline", "ride the gap", AnchorPreset.Center, new Vector2(0, 130),
            new Vector2(900, 60), UiStyle.BodySize, UiStyle.TextDim);
        var manager = new GameObject("LogoManager").AddComponent<LogoManager>();
        manager.group = group;
    }
}
