namespace Lanesplitter.Game.Menu;

/// <summary>The three upgrade slots' shared lock against presses while a panel opens.</summary>
public sealed class UpgradeSlotGate
{
    public bool canClick = true;

    /// <summary>Seconds until presses are taken again.</summary>
    public float reopenIn;
}
