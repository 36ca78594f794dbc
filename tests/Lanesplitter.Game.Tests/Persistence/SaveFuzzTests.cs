/*
 * Fills a preference file with seeded garbage under every key from SaveKeyTests.AllKeys, then
 * launches a game over it and checks the loaded records. Some garbage goes through SaveHelper and
 * forms a matching pair with a bad value; the rest is written straight to the store and spoils the
 * pair itself. The file must be saved before the relaunch, which reads it from the folder.
 * AssertInRange then walks the stats, missions, bikes, settings and game state, and ProfileSummary
 * reads the same folder a second way.
 */
using System.Globalization;
using System.Reflection;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Localization;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Progression;

namespace Lanesplitter.Game.Tests.Persistence;

/// <summary>
/// Garbage under every real key (random texts, wrong kinds, huge and non-finite numbers, half-written and
/// disagreeing pairs): a launch over it loads without a fault and every value it ends with is one its record can hold.
/// </summary>
public class SaveFuzzTests
{
    /// <summary>
    /// Texts at or near the edges of parsing: 2147483648 and -2147483649 lie one outside int, 1e39
    /// is beyond the largest float, 1E-45 becomes the smallest positive one, and 7.5 and 0x10 are
    /// no plain integers.
    /// </summary>
    private static readonly string[] NumberLike =
    [
        "2147483648", "-2147483649", "99999999999999999999", "-1", "2147483647", "-2147483648", "1e39", "-1e39", "NaN",
        "Infinity", "-Infinity", "3.4028235E+38", "1E-45", "0x10", "TRUE", "yes", "", "  5", "7.5", "-0", "8", "18", "101",
    ];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_launch_over_garbage_loads_and_every_value_is_in_range(int seed)
    {
        using var folder = new SaveFolder();
        // The seed fixes the whole sequence of draws, so a failing seed can be run again. Adding a
        // key or a draw shifts everything drawn after it.
        var random = new Random(seed);
        var store = folder.Open();
        var encryptor = StringEncryptor.Default;
        var saves = new SaveHelper(store);
        foreach (var key in SaveKeyTests.AllKeys())
        {
            // The entry names of the two copies, so that the cases below can write either one
            // without going through SaveHelper.
            string main = encryptor.EncryptStr(key)!, control = encryptor.EncryptStrControl(key)!;
            // Draws 0 to 6, so the default branch is case 6.
            switch (random.Next(7))
            {
                // Cases 0 to 2 save through SaveHelper, which writes two matching copies, so it is
                // left to the parsing and range checks to turn the value down.
                case 0: saves.SaveString(key, RandomAscii(random)); break;
                case 1: saves.SaveString(key, NumberLike[random.Next(NumberLike.Length)]); break;
                case 2: saves.SaveString(key, random.Next(int.MinValue, int.MaxValue).ToString(CultureInfo.InvariantCulture)); break;
                case 3:
                    // Entries of number types where SaveHelper keeps text, and of a different type
                    // in each copy.
                    store.SetInt(main, random.Next());
                    store.SetFloat(control, (float)random.NextDouble());
                    break;
                // Only the main copy is written, as if a save had stopped halfway.
                case 4: store.SetString(main, encryptor.EncryptStr(RandomAscii(random))!); break;
                case 5:
                    // Raw text that did not come from the encryptor, in both copies.
                    store.SetString(main, RandomText(random));
                    store.SetString(control, RandomText(random));
                    break;
                default:
                    // Each copy decrypts properly, but one says 3 and the other 4.
                    store.SetString(main, encryptor.EncryptStr("3")!);
                    store.SetString(control, encryptor.EncryptStrControl("4")!);
                    break;
            }
        }
        // The career's values are read only once it was saved: open that gate so they are read too.
        saves.SaveBool(SaveConstants.missionsEverSaved, true);
        // The plain decal keys of every bike take garbage too.
        foreach (var prefix in new[] { "Decal1Index", "Decal2Index", "Decal3Index", "Decal4Index", "HasDecal" })
            for (int id = 1; id <= 20; id++) store.SetInt(prefix + id, random.Next(-50, 50));
        // The relaunch reads the folder, so garbage still held only in memory would leave it
        // nothing to test.
        Assert.True(store.Save());

        // Heights from 200 to 2999 span the limits of 500 and 1080 at which the default graphics
        // quality changes.
        using var t = folder.Relaunch(screenHeight: random.Next(200, 3000));
        AssertInRange(t.Game);
        var profile = ProfileSummary.Read(folder.Root);
        // Enum.Parse throws on an unknown name but accepts digits such as "99", so IsDefined is
        // still needed.
        Assert.All(profile.Missions, name => Assert.True(Enum.IsDefined(Enum.Parse<MissionState>(name))));
    }

    /// <summary>Every loaded value is one its record can hold.</summary>
    internal static void AssertInRange(GameContext game)
    {
        var stats = game.PlayerStats;
        // Reflection takes in int and float properties added to PlayerStats later. Properties of
        // other types match neither test below, and public fields are not returned at all.
        foreach (var p in typeof(PlayerStats).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            object value = p.GetValue(stats)!;
            if (value is int i) Assert.True(i >= 0, $"{p.Name} = {i}");
            // Positive infinity passes f >= 0, so finiteness is tested separately.
            if (value is float f) Assert.True(float.IsFinite(f) && f >= 0f, $"{p.Name} = {f}");
        }
        Assert.InRange(stats.level, 1, PlayerStats.MaxLevel);
        Assert.True(stats.gamesPlayedAfterLastAd >= 0 && stats.lifetimeWatchedVideoCount >= 0 && stats.lastPlayCountWhenMoreAppsClicked >= 0);

        foreach (var m in MissionManager.Of(game.Host).missionList)
        {
            Assert.True(Enum.IsDefined(m.missionState), $"mission state {(int)m.missionState}");
            Assert.True(m.highestScore >= 0);
        }
        var bikes = MotorManager.Of(game.Host).motorProperties;
        foreach (var b in bikes)
        {
            Assert.InRange(b.powerUpgradeCur, 0, b.powerUpgradeMax);
            Assert.InRange(b.handlingUpgradeCur, 0, b.handlingUpgradeMax);
            Assert.InRange(b.brakingUpgradeCur, 0, b.brakingUpgradeMax);
            // InRange includes both ends, hence the minus one for an index: a bike with 5 paints
            // allows 0 to 4.
            Assert.InRange(b.selectedColorIndex, 0, b.PaintCount - 1);
            foreach (int decal in new[] { b.Decal1Index, b.Decal2Index, b.Decal3Index, b.Decal4Index })
                Assert.InRange(decal, 0, MotorProperties.DecalSlotCount - 1);
            Assert.InRange(b.HasDecal, 0, 1);
        }

        var globals = game.Globals;
        Assert.InRange(globals.selectedGloveIndex, 0, Lanesplitter.Game.Persistence.Globals.gloveCount - 1);
        Assert.Equal(Lanesplitter.Game.Persistence.Globals.gloveCount, globals.gloveOwningList.Count);
        Assert.True(Enum.IsDefined(globals.speedUnit));
        // The quality is held as a plain number, so it is cast for IsDefined to look it up in the
        // enum.
        Assert.True(Enum.IsDefined((GraphicsQuality)globals.graphicsQuality));

        var scheme = game.ControllerStates;
        Assert.True(Enum.IsDefined(scheme.steeringType) && Enum.IsDefined(scheme.throttleType) && Enum.IsDefined(scheme.gearType));
        Assert.InRange(scheme.sensitivity, 0f, 1f);
        Assert.InRange(scheme.calibrationOffset, -SaveManager.MaxCalibrationOffset, SaveManager.MaxCalibrationOffset);
        Assert.InRange(game.AudioSettings.musicVolume, 0f, 1f);
        Assert.InRange(game.AudioSettings.sfxVolume, 0f, 1f);

        var state = game.GameStateManager;
        Assert.True(Enum.IsDefined(state.gameMode) && Enum.IsDefined(state.difficultyMode) && Enum.IsDefined(state.location) && Enum.IsDefined(state.timeOfDay));
        Assert.InRange(state.trafficDensityForRelaxMode, 0, Lanesplitter.Game.Run.GameStateManager.MaxTrafficDensityForRelaxMode);
        // This is a position in the bike list, not a bike's id, so the list's count bounds it.
        Assert.InRange(state.selectedMotorIndex, 0, bikes.Count - 1);
        Assert.True(Languages.IsKnown(game.language), game.language);
    }

    private static string RandomAscii(Random random)
    {
        var chars = new char[random.Next(0, 13)];
        // The upper bound of Next is exclusive, so the + 1 lets '~' be drawn. The length above is
        // 0 to 12, so empty text occurs too.
        for (int i = 0; i < chars.Length; i++) chars[i] = (char)random.Next(' ', '~' + 1);
        return new string(chars);
    }

    /// <summary>Any characters at all, most of them outside the scrambler's table.</summary>
    private static string RandomText(Random random)
    {
        var chars = new char[random.Next(0, 25)];
        // Starts at 1 to leave out the null character and stays far below the surrogate range, so
        // each text is valid UTF-16.
        for (int i = 0; i < chars.Length; i++) chars[i] = (char)random.Next(1, 0x2FF);
        return new string(chars);
    }
}
