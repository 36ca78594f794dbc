namespace Lanesplitter.Game.Menu;

/// <summary>How a day of the daily bonus looks: claimed, waiting out its 24 hours, ready to claim, or still to come.</summary>
public enum DailyBonusLook
{
    Claimed,
    Waiting,
    Ready,
    Locked,
}
