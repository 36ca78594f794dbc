using Lanesplitter.Engine.UI;
using Lanesplitter.Game.App;

namespace Lanesplitter.Game.Menu;

/// <summary>The balance on the garage's pages; it follows every purchase (a new text only when a number changes).</summary>
public sealed class GarageWallet : GameComponent
{
    public Text? cashText, goldText;

    protected override void Update()
    {
        var stats = Game.PlayerStats;
        cashText?.SetNumber(stats.totalCash);
        goldText?.SetNumber(stats.totalGold);
    }
}
