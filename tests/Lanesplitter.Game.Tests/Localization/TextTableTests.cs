/*
 * Tests the text tables from the file format up to labels on screen. Parsing is checked on a
 * literal string, placeholder filling through the static LanguageHelper, and language switching on
 * a real label while a host runs. LanguageHelper takes its texts and speed unit from the current
 * game, so those tests create a host first, even where they never use it directly.
 */
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Content.Ui;
using Lanesplitter.Game.Localization;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests.Localization;

public sealed class TextTableTests
{
    [Fact]
    public void A_table_reads_keys_texts_quotes_line_breaks_and_comments_and_skips_what_it_cannot()
    {
        // The first BACK wins over the later one. Quotes keep the trailing space, the two
        // characters \n become a line break, and the \r of a Windows line ending is dropped. The
        // comment, the line without an equals sign and the one without a key add nothing, which
        // leaves four entries.
        var texts = TextFile.Parse("# a comment\nBACK = ZURÜCK\nNearMiss = \"BEINAHE \"\r\nTip = eins\\nzwei\nno equals here\n = no key\nBACK = twice\n\nSKIP = %1 GOLD", "test");
        Assert.Equal("ZURÜCK", texts["BACK"]);
        Assert.Equal("BEINAHE ", texts["NearMiss"]);
        Assert.Equal("eins\nzwei", texts["Tip"]);
        Assert.Equal("%1 GOLD", texts["SKIP"]);
        Assert.Equal(4, texts.Count);
    }

    [Fact]
    public void Placeholders_are_replaced_wherever_they_occur_and_miles_have_one_decimal()
    {
        using var t = new GameTestHost();
        Assert.Equal("Make 25 close calls in 60 seconds", LanguageHelper.GetMissionOvertakeText(60, 25));
        // Distances are passed in kilometres: 12 / 1.609 = 7.46, shown as 7.5 miles.
        Assert.Equal("Ride 7.5 miles in 90 seconds", LanguageHelper.GetMissionDistanceText(90, 12, SpeedUnit.Mph));
        Assert.Equal("Ride 12 km in 90 seconds", LanguageHelper.GetMissionDistanceText(90, 12, SpeedUnit.Kmh));
        t.Game.Globals.speedUnit = SpeedUnit.Mph;
        // With no unit given, the player's speedUnit setting decides.
        Assert.Equal("Ride 7.5 miles in 90 seconds", LanguageHelper.GetMissionDistanceText(90, 12));
        Assert.Equal("7 and 7, then 8", LanguageHelper.Fill("%1 and %1, then %2", "7", "8"));
        Assert.Equal("TIME TRIAL", LanguageHelper.GetGameModeText(GameMode.TimeTrial));
        Assert.Equal("ONE-WAY", LanguageHelper.GetDifficultyModeText(DifficultyMode.OneWay));
        Assert.Equal("EVENING", LanguageHelper.GetTimeOfDayText(TimeOfDay.Evening));
        Assert.Equal("MEDIUM", LanguageHelper.GetGraphicsQualityText(GraphicsQuality.Medium));
    }

    [Fact]
    public void A_keyed_label_follows_a_switch_of_language_and_a_missing_key_falls_back_to_English()
    {
        using var t = new GameTestHost();
        t.Host.Ui.FontScripts.UnionWith(["zh", "ja", "ko"]);
        var label = UiKit.CreateText(UiKit.CreateCanvas("C"), "L", "BACK", Engine.UI.AnchorPreset.Center, default, new(100, 40), 20f, UiStyle.Text);
        Assert.True(label.IsTranslated);
        Assert.Equal("BACK", label.Value);
        foreach (var language in Languages.All)
        {
            t.Game.language = language;
            // The label picks up the new language during a frame, so one has to run before its
            // text is read.
            t.Step();
            Assert.Equal(TextFile.Of(language).GetValueOrDefault("BACK", "BACK"), label.Value);
        }
        // A label written with a text looked up in the language shown follows a switch too.
        t.Game.language = "German";
        // Only the finished text is assigned here, not its key, yet the label must still recognise
        // it and change to French.
        label.Value = LanguageHelper.GetText("Score");
        t.Game.language = "French";
        t.Step();
        Assert.Equal(TextFile.Of("French")["Score"], label.Value);
        Assert.True(label.IsTranslated);

        // A key no table has shows itself rather than a blank.
        Assert.Equal("NoSuchKeyAnywhere", new TextTable(null) { Language = "German" }.Lookup("NoSuchKeyAnywhere"));
    }
}
