/*
 * Pins the names under which values are stored, because a value saved under one name is not found
 * under another. AllKeys builds the full list of protected keys from the constants, the bike
 * catalogue, the missions and the gloves, and the fuzz test uses it too. The other tests save or
 * set a record and look it up under a key written out in full, so a changed constant or suffix
 * fails here. Decals are the exception to the scrambling: they sit in the plain store under
 * readable names.
 */
using System.Reflection;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Bikes;
using Lanesplitter.Game.Content.Career;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Progression;

namespace Lanesplitter.Game.Tests.Persistence;

/// <summary>Where each value is stored: the key texts, their suffixes, and the entry names the scrambler makes of them.</summary>
public class SaveKeyTests
{
    private static readonly string[] BikePrefixes =
    [
        SaveConstants.motorIsOwned, SaveConstants.motorPowerUpgradeCur, SaveConstants.motorHandlingUpgradeCur,
        SaveConstants.motorBrakingUpgradeCur, SaveConstants.motorSelectedColorThumbPosition,
    ];

    /// <summary>Every key the game stores under, suffixes included.</summary>
    internal static List<string> AllKeys()
    {
        // GetRawConstantValue works only on constants and the cast only on strings, so a static
        // readonly field or a numeric constant in SaveConstants would make this throw. Prefixes
        // are also listed bare, without a suffix.
        var keys = typeof(SaveConstants).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetRawConstantValue()!).ToList();
        foreach (var bike in BikeCatalogue.Create())
            foreach (var prefix in BikePrefixes) keys.Add(prefix + bike.uniqueId);
        // Missions are numbered by their position in the career, whereas bikes above use their own
        // id.
        for (int i = 0; i < CareerMissions.Count; i++)
        {
            keys.Add(SaveConstants.mission + "_" + i);
            keys.Add(SaveConstants.missionScore + "_" + i);
        }
        for (int i = 0; i < Lanesplitter.Game.Persistence.Globals.gloveCount; i++) keys.Add(SaveConstants.gloveIsOwned + i);
        return keys;
    }

    [Fact]
    public void No_two_values_share_a_key_or_an_entry_name()
    {
        var keys = AllKeys();
        // Bike and glove numbers follow their prefix with no separator, so prefixes can clash: "x"
        // with 11 and "x1" with 1 both give "x11".
        Assert.Equal(keys.Count, keys.Distinct(StringComparer.Ordinal).Count());
        // A main copy's name could equal another key's control copy's name: both would then overwrite each other.
        var encryptor = StringEncryptor.Default;
        var names = keys.Select(k => encryptor.EncryptStr(k)).Concat(keys.Select(k => encryptor.EncryptStrControl(k))).ToList();
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void A_bikes_values_are_stored_under_the_prefix_and_its_id()
    {
        using var t = new GameTestHost(registerGame: false).With(typeof(MotorManager));
        var bikes = MotorManager.Instance.motorProperties;
        int index = bikes.FindIndex(b => b.uniqueId == 7);
        bikes[index].powerUpgradeCur = 2;
        t.Game.SaveManager.SaveMotorStatsByIndex(index);
        var store = t.Host.Preferences;
        // The key is spelled out instead of built from SaveConstants, so that a changed prefix is
        // noticed. Its last digit is the bike's id, 7, not its list index.
        Assert.True(store.HasKey(StringEncryptor.Default.EncryptStr("hgnfjrt1137")!));
        Assert.True(store.HasKey(StringEncryptor.Default.EncryptStrControl("hgnfjrt1137")!));
        Assert.Equal(2, t.Game.SaveManager.SaveHelper.LoadInt("hgnfjrt1137", -1));
        Assert.Equal(10, store.Count); // five values, two copies each
    }

    [Fact]
    public void A_missions_values_are_stored_under_the_prefix_an_underscore_and_its_index()
    {
        using var t = new GameTestHost(registerGame: false);
        var missions = CareerMissions.Create();
        missions[12].missionState = MissionState.Completed;
        missions[12].highestScore = 880;
        t.Game.SaveManager.SaveMissions(missions);
        var saves = t.Game.SaveManager.SaveHelper;
        Assert.Equal((int)MissionState.Completed, saves.LoadInt("b7890okm11_12", -1));
        Assert.Equal(880, saves.LoadInt("zzammk1qa1_12", -1));
        Assert.True(saves.LoadBool("8j876gg442", false));
        // State and score for each mission plus one saved mark, each kept in two copies. With 20
        // missions that would be 2 * (40 + 1) = 82 entries.
        Assert.Equal(2 * (2 * CareerMissions.Count + 1), t.Host.Preferences.Count);
    }

    [Fact]
    public void Gloves_are_stored_under_the_prefix_and_their_index()
    {
        using var t = new GameTestHost(registerGame: false);
        var globals = t.Game.Globals;
        // After this load the owning list holds one entry per glove, so index 3 exists.
        globals.InitializeSettings();
        globals.gloveOwningList[3] = true;
        globals.selectedGloveIndex = 3;
        t.Game.SaveManager.SaveGloves();
        // The final 3 is the glove's index, counted from zero.
        Assert.True(t.Game.SaveManager.SaveHelper.LoadBool("ywun731v513", false));
        Assert.Equal(3, t.Game.SaveManager.SaveHelper.LoadInt("8u7y6t5r4x", -1));
    }

    [Fact]
    public void Decal_slots_stay_in_the_plain_store_under_their_prefix_and_the_bikes_id()
    {
        using var t = new GameTestHost(registerGame: false);
        var bike = BikeCatalogue.Create()[6]; // id 7
        // With nothing stored yet, every decal number reads as 0.
        Assert.Equal((0, 0, 0, 0, 0), (bike.Decal1Index, bike.Decal2Index, bike.Decal3Index, bike.Decal4Index, bike.HasDecal));
        (bike.Decal1Index, bike.Decal2Index, bike.Decal3Index, bike.Decal4Index, bike.HasDecal) = (1, 2, 3, 9, 1);
        var store = t.Host.Preferences;
        // No save call comes in between: setting a decal property writes the store at once.
        Assert.Equal((1, 2, 3, 9, 1),
            (store.GetInt("Decal1Index7"), store.GetInt("Decal2Index7"), store.GetInt("Decal3Index7"), store.GetInt("Decal4Index7"), store.GetInt("HasDecal7")));
    }

    [Theory]
    [InlineData("Decal1Index7", 10)]
    [InlineData("Decal4Index7", -1)]
    [InlineData("HasDecal7", 2)]
    public void A_decal_number_outside_its_strip_reads_as_no_decal(string key, int stored)
    {
        using var t = new GameTestHost(registerGame: false);
        // Stored before the catalogue is created, so the bike meets the bad number on its first
        // read. Only this key is set; the other two values are 0 because they are missing.
        t.Host.Preferences.SetInt(key, stored);
        var bike = BikeCatalogue.Create()[6];
        // Refused numbers become 0 and are not clamped: 10 does not turn into 9, the highest slot
        // the previous test stores.
        Assert.Equal((0, 0, 0), (bike.Decal1Index, bike.Decal4Index, bike.HasDecal));
    }
}
