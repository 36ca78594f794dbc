/*
 * Checks that numbers are stored as invariant text and read back equal while the thread runs under
 * German, Turkish or Swedish rules. One test saves and loads single values through the save helper
 * of one host. The other fills whole records under the tested culture, disposes that host, then
 * loads the same folder under en-GB. Both change culture through InCulture, which runs a delegate
 * and puts the previous culture back.
 */
using System.Globalization;
using Lanesplitter.Game.Persistence;

namespace Lanesplitter.Game.Tests.Persistence;

/// <summary>
/// A German, Turkish or Swedish system writes and reads the same saves as any other: numbers in the invariant
/// culture, whatever the current one. These tests change the thread's culture, so they run alone.
/// </summary>
[Collection(Alone.Name)]
public class SaveCultureTests
{
    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    [InlineData("sv-SE")]
    public void Numbers_are_stored_as_invariant_text_under_any_culture(string culture)
    {
        using var t = new GameTestHost(registerGame: false);
        var saves = t.Game.SaveManager.SaveHelper;
        InCulture(culture, () =>
        {
            saves.SaveFloat("volume", 0.7f);
            saves.SaveFloat("offset", -0.25f);
            saves.SaveInt("count", -5);
            saves.SaveBool("flag", true);
        });
        // Read as text to see the stored format itself: a round trip alone would also pass if
        // saving and loading both used a comma.
        Assert.Equal("0.7", saves.LoadString("volume", ""));
        Assert.Equal("-0.25", saves.LoadString("offset", ""));
        Assert.Equal("-5", saves.LoadString("count", ""));
        Assert.Equal("True", saves.LoadString("flag", ""));
        InCulture(culture, () =>
        {
            // Loading is run under the culture too, because parsing "0.7" by German rules takes
            // the dot as a group separator and gives 7.
            Assert.Equal((0.7f, -0.25f, -5, true), (saves.LoadFloat("volume", 0f), saves.LoadFloat("offset", 0f), saves.LoadInt("count", 0), saves.LoadBool("flag", false)));
        });
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    [InlineData("sv-SE")]
    public void Settings_saved_under_one_culture_load_the_same_under_another(string culture)
    {
        using var folder = new SaveFolder();
        InCulture(culture, () =>
        {
            using var t = new GameTestHost(dataDirectory: folder.Root);
            t.Game.AudioSettings.musicVolume = 0.7f;
            t.Game.AudioSettings.sfxVolume = 0.35f;
            t.Game.ControllerStates.sensitivity = 0.65f;
            t.Game.ControllerStates.calibrationOffset = -0.125f;
            t.Game.PlayerStats.lifetimeDistanceTraveled = 1234.5f;
            t.Game.SaveManager.SaveSettings();
            t.Game.SaveManager.SaveControllerStates();
            t.Game.SaveManager.SavePlayerStats();
            t.Game.SaveManager.SaveAllGameData();
        });
        InCulture("en-GB", () =>
        {
            using var t = folder.Relaunch();
            Assert.Equal((0.7f, 0.35f), (t.Game.AudioSettings.musicVolume, t.Game.AudioSettings.sfxVolume));
            Assert.Equal((0.65f, -0.125f), (t.Game.ControllerStates.sensitivity, t.Game.ControllerStates.calibrationOffset));
            Assert.Equal(1234.5f, t.Game.PlayerStats.lifetimeDistanceTraveled);
        });
        // No comma and no typographic minus reached the file.
        using var check = folder.Relaunch();
        // Compared as text, since equal floats would not show a German "-0,125" or the U+2212
        // minus that Swedish formatting can produce.
        Assert.Equal("-0.125", check.Game.SaveManager.SaveHelper.LoadString(SaveConstants.calibrationOffset, ""));
        Assert.Equal("0.35", check.Game.SaveManager.SaveHelper.LoadString(SaveConstants.sfxVolume, ""));
    }

    private static void InCulture(string name, Action action)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
            action();
        }
        finally
        {
            // Runs even when an assertion inside the action throws, so a failing case does not
            // leave its culture on the thread for whatever runs next.
            CultureInfo.CurrentCulture = saved;
        }
    }
}
