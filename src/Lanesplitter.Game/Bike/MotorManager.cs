using Lanesplitter.Engine.Core;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Content.Bikes;
using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Bike;

/// <summary>
/// The bike catalogue in selection order (the order of the garage), with the conversions between a bike's
/// position in it and its permanent id. One for the whole application: it keeps its object alive across scene
/// changes, and it answers the career's question of how strong the selected bike is.
/// </summary>
public sealed class MotorManager : SingletonComponent<MotorManager>
{
    /// <summary>The catalogue in selection order.</summary>
    public List<MotorProperties> motorProperties = new(BikeCatalogue.Count);

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        motorProperties.Clear();
        motorProperties.AddRange(BikeCatalogue.Create());
    }

    /// <summary>Upgrade levels asked for one run from the command line, laid over the saved ones; null for none.</summary>
    private (int bike, int? power, int? handling, int? braking)? runUpgrades;

    /// <summary>The saved ownership, upgrades and paints replace the catalogue's own (then any run's own levels).</summary>
    protected override void Start()
    {
        Game.SaveManager.LoadMotorStats(motorProperties);
        ApplyRunUpgrades();
    }

    /// <summary>
    /// Rides bike <paramref name="index"/> at the given upgrade levels (null keeps the bought one; each is held to the
    /// bike's maximum) for as long as this game lasts: the levels are set on the bike's record now and again after
    /// the saved ones are loaded, and are never saved, since only the garage saves a bike. A place outside the
    /// catalogue asks for nothing.
    /// </summary>
    public void RideWithUpgrades(int index, int? power, int? handling, int? braking)
    {
        if (index < 0 || index >= motorProperties.Count) return;
        runUpgrades = (index, power, handling, braking);
        ApplyRunUpgrades();
    }

    /// <summary>Whether a run's own upgrade levels ride in place of the bought ones.</summary>
    public bool HasRunUpgrades => runUpgrades != null;

    private void ApplyRunUpgrades()
    {
        if (runUpgrades is not var (index, power, handling, braking) || index >= motorProperties.Count) return;
        var bike = motorProperties[index];
        if (power is { } p) bike.powerUpgradeCur = Math.Clamp(p, 0, bike.powerUpgradeMax);
        if (handling is { } h) bike.handlingUpgradeCur = Math.Clamp(h, 0, bike.handlingUpgradeMax);
        if (braking is { } b) bike.brakingUpgradeCur = Math.Clamp(b, 0, bike.brakingUpgradeMax);
    }

    /// <summary>Number of bikes in the catalogue.</summary>
    public int GetMotorCount() => motorProperties.Count;

    /// <summary>
    /// Id of the bike at <paramref name="index"/>, the index clamped to the list (below it the first bike, past it
    /// the last). 0 for an empty catalogue.
    /// </summary>
    public int GetMotorIdBySelectionIndex(int index)
    {
        var list = motorProperties;
        if (list.Count == 0) return 0;
        return list[Math.Clamp(index, 0, list.Count - 1)].uniqueId;
    }

    /// <summary>The first selection index whose bike has id <paramref name="motorId"/>; 0 when none has it.</summary>
    public int GetSelectionIndexByMotorId(int motorId)
    {
        var list = motorProperties;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].uniqueId == motorId) return i;
        }
        return 0;
    }

    /// <summary>
    /// The bike at <see cref="GameStateManager.selectedMotorIndex"/>, the index clamped to the list; null only
    /// for an empty catalogue.
    /// </summary>
    public MotorProperties? GetSelectedMotor()
    {
        var list = motorProperties;
        if (list.Count == 0) return null;
        return list[Math.Clamp(Game.GameStateManager.selectedMotorIndex, 0, list.Count - 1)];
    }

    /// <summary>
    /// Power of the selected bike with its bought upgrades: what the career grades its missions by. With an empty
    /// catalogue every bike counts as <see cref="MissionManager.DefaultBikePower"/>.
    /// </summary>
    public float GetSelectedMotorPower()
    {
        return GetSelectedMotor()?.GetPower() ?? MissionManager.DefaultBikePower;
    }
}
