/*
 * Checks how the game picks its language and which one it then shows. The choice runs from the
 * locale variables, through LoadLanguage with that system language as the fallback for a saved
 * one, to Texts.Shown, which can differ from the chosen language when the font lacks its script.
 * Tests about saving use a temporary folder, so that a second host or a reopened save reads what
 * the first one flushed.
 */
using Lanesplitter.Game.Localization;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Tests.Persistence;

namespace Lanesplitter.Game.Tests.Localization;

public sealed class LanguageChoiceTests
{
    /// <summary>
    /// LC_ALL comes before LC_MESSAGES, and that before LANG. An empty value counts as unset, so
    /// the third row gives German, but "C" counts as set and gives English even though LANG asks
    /// for Japanese.
    /// </summary>
    [Theory]
    [InlineData("pt_BR.UTF-8", null, null, "Portuguese")]
    [InlineData(null, null, "el_GR.UTF-8", "English")]
    [InlineData("", "de_DE.UTF-8", "fr_FR.UTF-8", "German")]
    [InlineData(null, null, "tr_TR", "Turkish")]
    [InlineData(null, null, "zh_TW.UTF-8", "Chinese")]
    [InlineData("C", null, "ja_JP.UTF-8", "English")]
    [InlineData(null, null, "sr_RS@latin", "English")]
    [InlineData(null, null, null, "English")]
    public void The_system_language_is_the_first_locale_variable_set_and_English_when_not_offered(string? all, string? messages, string? lang, string expected)
    {
        var vars = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, Languages.FromEnvironment(n => vars.GetValueOrDefault(n)));
    }

    [Fact]
    public void A_first_launch_saves_the_system_language_and_a_saved_one_wins_later()
    {
        using var folder = new SaveFolder();
        using (var first = new GameTestHost(dataDirectory: folder.Root))
        {
            first.Game.SaveManager.LoadLanguage("Portuguese");
            Assert.Equal("Portuguese", first.Game.language);
            // Preferences have to reach the folder before the saves are reopened below.
            first.Host.Preferences.Flush();
        }
        Assert.Equal("Portuguese", folder.OpenSaves().LoadString(SaveConstants.language, ""));
        using var later = new GameTestHost(dataDirectory: folder.Root);
        // German plays the system language here; it must lose to the saved Portuguese.
        later.Game.SaveManager.LoadLanguage("German");
        Assert.Equal("Portuguese", later.Game.language);
    }

    [Fact]
    public void A_stored_language_name_outside_the_eighteen_reads_as_English()
    {
        using var folder = new SaveFolder();
        var saves = folder.OpenSaves();
        saves.SaveString(SaveConstants.language, "Klingon");
        // Flushed before the host is made, so the host finds the unknown name in its preferences.
        saves.Store.Flush();
        using var t = new GameTestHost(dataDirectory: folder.Root);
        t.Game.SaveManager.LoadLanguage("German");
        // An unknown stored name gives English, not the German passed as the system language.
        Assert.Equal("English", t.Game.language);
        Assert.Equal("English", t.Game.Texts.Shown);
    }

    [Fact]
    public void Chinese_without_a_CJK_font_is_shown_in_English_and_with_one_in_Chinese()
    {
        using var t = new GameTestHost();
        t.Game.language = "Chinese";
        // Only the language shown falls back; the chosen language is still Chinese, which is why
        // it appears later without being set again.
        Assert.Equal("English", t.Game.Texts.Shown);
        Assert.Empty(t.Host.Ui.ExtraCharacters);
        // A Japanese font only: Chinese still shows in English, and only Japanese is named in its own script.
        t.Host.Ui.FontScripts.Add("ja");
        t.Game.Texts.Refresh();
        Assert.Equal("English", t.Game.Texts.Shown);
        Assert.Equal(["ja"], t.Host.Ui.ExtraCharacters.Keys);
        t.Host.Ui.FontScripts.UnionWith(["zh", "ko"]);
        t.Game.Texts.Refresh();
        Assert.Equal("Chinese", t.Game.Texts.Shown);
        Assert.Contains("中", t.Host.Ui.ExtraCharacters["zh"]);
        // Korean is not the language shown, so only the characters of its own name are asked for.
        Assert.Equal("한국어", t.Host.Ui.ExtraCharacters["ko"]);
    }
}
