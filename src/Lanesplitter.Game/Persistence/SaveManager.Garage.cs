using System.Globalization;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Persistence;

// The choices of the menu and the garage: the last selections, the selected bike, each bike, the gloves.
public sealed partial class SaveManager
{
    /// <summary>The bike a save without a selection rides: the catalogue's first, which every player owns.</summary>
    public const int DefaultSelectedMotorId = 1;

    /// <summary>The last run's mode, layout, place and light; a number outside its list reads as the first choice.</summary>
    public void LoadSelections()
    {
        var s = SaveHelper;
        var state = game.GameStateManager;
        state.gameMode = s.LoadEnum(SaveConstants.lastSelectedGameMode, GameMode.Career);
        state.difficultyMode = s.LoadEnum(SaveConstants.lastSelectedDifficultyMode, DifficultyMode.OneWay);
        state.location = s.LoadEnum(SaveConstants.lastSelectedLocation, Location.Highway);
        state.timeOfDay = s.LoadEnum(SaveConstants.lastSelectedTimeOfDay, TimeOfDay.Noon);
    }

    public void SaveSelections()
    {
        var s = SaveHelper;
        var state = game.GameStateManager;
        s.SaveInt(SaveConstants.lastSelectedGameMode, (int)state.gameMode);
        s.SaveInt(SaveConstants.lastSelectedDifficultyMode, (int)state.difficultyMode);
        s.SaveInt(SaveConstants.lastSelectedLocation, (int)state.location);
        s.SaveInt(SaveConstants.lastSelectedTimeOfDay, (int)state.timeOfDay);
    }

    /// <summary>
    /// The selected bike, saved by its id and turned back into its place in the catalogue; an id no bike has reads
    /// as the default bike's. Without a catalogue the selection is left as it is.
    /// </summary>
    public void LoadSelectedMotorIndex()
    {
        var motors = MotorManager.TryOf(game.Host);
        if (motors == null) return;
        int id = SaveHelper.LoadInt(SaveConstants.lastSelectedMotorId, DefaultSelectedMotorId);
        if (!HasMotor(motors, id)) id = DefaultSelectedMotorId;
        game.GameStateManager.selectedMotorIndex = motors.GetSelectionIndexByMotorId(id);
    }

    /// <summary>
    /// Saves the selected bike's id, but only while the player owns it: looking at a bike in the garage never makes
    /// an unowned one the saved selection.
    /// </summary>
    public void SaveSelectedMotorIndex()
    {
        var bike = MotorManager.TryOf(game.Host)?.GetSelectedMotor();
        if (bike != null && bike.isOwned) SaveHelper.SaveInt(SaveConstants.lastSelectedMotorId, bike.uniqueId);
    }

    /// <summary>
    /// Each bike's ownership, upgrade levels and paint, under its id. A bike with nothing saved keeps its catalogue
    /// values (the paint its default); a level outside 0 to the bike's maximum, or a paint outside its palette, reads
    /// the same way.
    /// </summary>
    public void LoadMotorStats(List<MotorProperties> bikes)
    {
        var s = SaveHelper;
        foreach (var bike in bikes)
        {
            string id = IdSuffix(bike);
            bike.isOwned = s.LoadBool(SaveConstants.motorIsOwned + id, bike.isOwned);
            bike.powerUpgradeCur = s.LoadInt(SaveConstants.motorPowerUpgradeCur + id, bike.powerUpgradeCur, 0, bike.powerUpgradeMax);
            bike.handlingUpgradeCur = s.LoadInt(SaveConstants.motorHandlingUpgradeCur + id, bike.handlingUpgradeCur, 0, bike.handlingUpgradeMax);
            bike.brakingUpgradeCur = s.LoadInt(SaveConstants.motorBrakingUpgradeCur + id, bike.brakingUpgradeCur, 0, bike.brakingUpgradeMax);
            bike.selectedColorIndex = s.LoadInt(SaveConstants.motorSelectedColorThumbPosition + id, bike.defaultColorIndex, 0, bike.PaintCount - 1);
        }
    }

    /// <summary>Saves one bike by its place in the catalogue; a place outside it saves nothing.</summary>
    public void SaveMotorStatsByIndex(int selectionIndex)
    {
        var motors = MotorManager.TryOf(game.Host);
        if (motors == null || selectionIndex < 0 || selectionIndex >= motors.motorProperties.Count) return;
        SaveMotorStats(motors.motorProperties[selectionIndex]);
    }

    /// <summary>Saves the selected bike.</summary>
    public void SaveCurrentMotorStats() => SaveMotorStatsByIndex(game.GameStateManager.selectedMotorIndex);

    public void SaveAllMotorStats()
    {
        var motors = MotorManager.TryOf(game.Host);
        if (motors == null) return;
        foreach (var bike in motors.motorProperties) SaveMotorStats(bike);
    }

    /// <summary>The worn glove (0 when the saved one is not among the gloves) and which gloves are owned (the first by default).</summary>
    public void LoadGloves()
    {
        var s = SaveHelper;
        var globals = game.Globals;
        globals.selectedGloveIndex = s.LoadInt(SaveConstants.selectedGloveId, 0, 0, Globals.gloveCount - 1);
        var owned = globals.gloveOwningList;
        while (owned.Count < Globals.gloveCount) owned.Add(owned.Count == 0);
        for (int i = 0; i < Globals.gloveCount; i++) owned[i] = s.LoadBool(SaveConstants.gloveIsOwned + Suffix(i), i == 0);
    }

    public void SaveGloves()
    {
        var s = SaveHelper;
        var globals = game.Globals;
        s.SaveInt(SaveConstants.selectedGloveId, globals.selectedGloveIndex);
        for (int i = 0; i < Globals.gloveCount && i < globals.gloveOwningList.Count; i++)
            s.SaveBool(SaveConstants.gloveIsOwned + Suffix(i), globals.gloveOwningList[i]);
    }

    private void SaveMotorStats(MotorProperties bike) => WriteMotorStats(SaveHelper, bike);

    /// <summary>Writes one bike's ownership, upgrade levels and paint through <paramref name="s"/> (the game's store or a scratch one).</summary>
    internal static void WriteMotorStats(SaveHelper s, MotorProperties bike)
    {
        string id = IdSuffix(bike);
        s.SaveBool(SaveConstants.motorIsOwned + id, bike.isOwned);
        s.SaveInt(SaveConstants.motorPowerUpgradeCur + id, bike.powerUpgradeCur);
        s.SaveInt(SaveConstants.motorHandlingUpgradeCur + id, bike.handlingUpgradeCur);
        s.SaveInt(SaveConstants.motorBrakingUpgradeCur + id, bike.brakingUpgradeCur);
        s.SaveInt(SaveConstants.motorSelectedColorThumbPosition + id, bike.selectedColorIndex);
    }

    private static bool HasMotor(MotorManager motors, int id)
    {
        foreach (var bike in motors.motorProperties)
        {
            if (bike.uniqueId == id) return true;
        }
        return false;
    }

    /// <summary>A bike's keys end in its id (not its place in the catalogue), so reordering the garage keeps every bike's progress.</summary>
    private static string IdSuffix(MotorProperties bike) => Suffix(bike.uniqueId);

    /// <summary>A number as a key suffix: decimal, no separator, no leading zeros, whatever the system's culture.</summary>
    private static string Suffix(int n) => n.ToString(CultureInfo.InvariantCulture);
}
