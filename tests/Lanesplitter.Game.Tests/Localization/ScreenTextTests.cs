/*
 * Walks the menu, a career run and an endless run in four languages and gathers the labels whose
 * text did not come from the table. Failures are collected across the three walks and reported
 * together, so one run lists them all.
 */
using Lanesplitter.Game.Localization;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests.Localization;

/// <summary>Every label a player can see comes from the texts, in every language (numbers and the game's name aside).</summary>
public sealed class ScreenTextTests
{
    public static TheoryData<string> Languages() => ["English", "German", "Russian", "Japanese"];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_screen_shows_only_texts_from_the_table(string language)
    {
        var untranslated = new List<string>();
        void Walk(Func<GameTestHost, List<ScreenWalk.Seen>> walk)
        {
            using var t = new GameTestHost();
            // Set before the language: without a font for its script, a language is shown in
            // English and the walk would test the wrong texts.
            t.Host.Ui.FontScripts.UnionWith(["zh", "ja", "ko"]);
            t.Game.language = language;
            foreach (var s in walk(t))
                if (!s.Translated) untranslated.Add($"{s.Screen}: {s.Path} = \"{s.Value}\"");
        }
        Walk(ScreenWalk.Menu);
        Walk(t => ScreenWalk.Run(t, GameMode.Career));
        Walk(t => ScreenWalk.Run(t, GameMode.Endless));
        Assert.True(untranslated.Count == 0, string.Join("\n", untranslated.Distinct()));
    }
}
