using System.Globalization;
using Lanesplitter.Engine.Core;

namespace Lanesplitter.Game.Bike;

/// <summary>
/// One bike of the catalogue: how it is bought and for how much, the player level attached to it, its power,
/// handling and braking with their upgrade levels, its paint, and the names its model and engine sound are
/// found under. <see cref="uniqueId"/> is its permanent identity and the key of everything saved for it; the
/// upgrade levels, ownership and chosen paint are overwritten from the save when the catalogue starts.
/// </summary>
public sealed class MotorProperties
{
    /// <summary>Every upgrade level adds this much to the statistic it upgrades.</summary>
    public const int perUpgradeIncrement = 5;

    /// <summary>Slots of each decal strip in the garage; slot 0 is "no decal".</summary>
    public const int DecalSlotCount = 10;

    /// <summary>How a bike is obtained; what each means for a purchase is the garage's business.</summary>
    public enum BuyType
    {
        Cash = 0,
        Gold = 1,
        Level = 2,
        RewardedAd = 3,
    }

    /// <summary>How the bike is obtained; also the currency of <see cref="price"/>.</summary>
    public BuyType buyType = BuyType.Cash;

    /// <summary>Permanent identity; key of every saved per-bike value; unique in the catalogue.</summary>
    public int uniqueId;

    /// <summary>Name of the in-game model, loaded from "_Bikes/Ingame/" + this name.</summary>
    public string prefabName = "";

    /// <summary>Name of the engine-sound event; copied into the bike controller at the start of a run.</summary>
    public string soundEventName = "";

    /// <summary>A player level attached to the bike; reaching it grants nothing by itself.</summary>
    public int requiredLevel;

    /// <summary>Purchase price in the currency given by <see cref="buyType"/>.</summary>
    public int price;

    /// <summary>Whether the player owns the bike (saved).</summary>
    public bool isOwned;

    /// <summary>Per-bike life count; kept with the record, nothing reads it.</summary>
    public int lifeCount = 1;

    /// <summary>Price of the first upgrade step of any statistic.</summary>
    public int baseUpgradePrice = 500;

    public float powerBase = 50f;
    public int powerUpgradeMax = 3;

    /// <summary>Current power upgrade level (saved).</summary>
    public int powerUpgradeCur;

    public float handlingBase = 50f;
    public int handlingUpgradeMax = 3;

    /// <summary>Current handling upgrade level (saved).</summary>
    public int handlingUpgradeCur;

    public float brakingBase = 50f;
    public int brakingUpgradeMax = 3;

    /// <summary>Current braking upgrade level (saved).</summary>
    public int brakingUpgradeCur;

    /// <summary>Paint used until the player chooses one.</summary>
    public int defaultColorIndex;

    /// <summary>Chosen paint (saved; loaded with <see cref="defaultColorIndex"/> as the fallback).</summary>
    public int selectedColorIndex;

    /// <summary>Display name in the garage.</summary>
    public string bikeName = "";

    /// <summary>Body style, paints, size and drivetrain tuning of the bike.</summary>
    public MotorDesign design = new();

    /// <summary>Where <see cref="HasDecal"/> sits among the decal keys, after the four slots.</summary>
    private const int HasDecalSlot = 4;

    private int decalKeysId = int.MinValue;
    private readonly string[] decalKeys = new string[5];

    /// <summary>How many paints the bike offers: its design's palette, and at least the one it comes in.</summary>
    public int PaintCount => Math.Max(1, design.paints.Length);

    /// <summary>Power now: base plus the bought upgrade steps.</summary>
    public float GetPower() => powerBase + perUpgradeIncrement * powerUpgradeCur;

    public float GetHandling() => handlingBase + perUpgradeIncrement * handlingUpgradeCur;

    public float GetBraking() => brakingBase + perUpgradeIncrement * brakingUpgradeCur;

    /// <summary>Power with every power upgrade bought.</summary>
    public float GetMaxPower() => powerBase + perUpgradeIncrement * powerUpgradeMax;

    public float GetMaxHandling() => handlingBase + perUpgradeIncrement * handlingUpgradeMax;

    public float GetMaxBraking() => brakingBase + perUpgradeIncrement * brakingUpgradeMax;

    /// <summary>Top speed in km/h of a bike of the given power: 0.9 × power + 84.</summary>
    public static float TopSpeedKmh(float power) => 0.9f * power + 84f;

    /// <summary>Price of the next power upgrade step.</summary>
    public int GetPowerUpgradePrice() => GetUpgradePrice(powerUpgradeCur);

    /// <summary>Price of the next handling upgrade step.</summary>
    public int GetHandlingUpgradePrice() => GetUpgradePrice(handlingUpgradeCur);

    /// <summary>Price of the next braking upgrade step.</summary>
    public int GetBrakingUpgradePrice() => GetUpgradePrice(brakingUpgradeCur);

    /// <summary>
    /// Price of the upgrade step bought at level <paramref name="curUpdate"/>: each step costs half the base price
    /// more than the one before (the half rounded toward zero). Computed for any level; whether the step may be
    /// bought is the garage's check.
    /// </summary>
    public int GetUpgradePrice(int curUpdate) => baseUpgradePrice + curUpdate * (baseUpgradePrice / 2);

    /// <summary>
    /// Decal chosen in slot 1; read from and written to the plain preference store at once. A stored number outside
    /// the strip (or, for <see cref="HasDecal"/>, other than 0 and 1) reads as 0, no decal.
    /// </summary>
    public int Decal1Index { get => ReadDecal(0); set => WriteDecal(0, value); }

    public int Decal2Index { get => ReadDecal(1); set => WriteDecal(1, value); }

    public int Decal3Index { get => ReadDecal(2); set => WriteDecal(2, value); }

    public int Decal4Index { get => ReadDecal(3); set => WriteDecal(3, value); }

    /// <summary>Whether the bike shows decals (0 or 1).</summary>
    public int HasDecal { get => ReadDecal(HasDecalSlot); set => WriteDecal(HasDecalSlot, value); }

    private int ReadDecal(int slot)
    {
        int value = Host.Current?.Preferences.GetInt(DecalKey(slot), 0) ?? 0;
        int limit = slot == HasDecalSlot ? 2 : DecalSlotCount;
        return value >= 0 && value < limit ? value : 0;
    }

    private void WriteDecal(int slot, int value) => Host.Current?.Preferences.SetInt(DecalKey(slot), value);

    /// <summary>The key of a decal property: its prefix and the id in decimal. Built once per id, not per read.</summary>
    private string DecalKey(int slot)
    {
        if (decalKeysId != uniqueId)
        {
            string id = uniqueId.ToString(CultureInfo.InvariantCulture);
            decalKeys[0] = "Decal1Index" + id;
            decalKeys[1] = "Decal2Index" + id;
            decalKeys[2] = "Decal3Index" + id;
            decalKeys[3] = "Decal4Index" + id;
            decalKeys[4] = "HasDecal" + id;
            decalKeysId = uniqueId;
        }
        return decalKeys[slot];
    }
}
