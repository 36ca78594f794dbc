namespace Lanesplitter.Game.Menu;

/// <summary>How a paint, decal or glove slot looks: still to buy, bought, or the current choice.</summary>
public enum ItemLook
{
    Locked,
    Unlocked,
    Selected,
}
