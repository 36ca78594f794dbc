using Lanesplitter.Engine.Diagnostics;

namespace Lanesplitter.Game.Monetisation;

/// <summary>The configuration: its keys and defaults, and the reading of each value on its own, with checks.</summary>
public sealed partial class AdAndFirebaseManager
{
    public const string AdRewardedKey = "Ad_Rewarded", ShowRateUsKey = "ShowRateUs", NoInternetKey = "NoInternet", RewardAmountKey = "RewardAmount";
    public const string BannerAdaptiveGameplayKey = "BannerAd_Adaptive_Gameplay", BannerSquareWinKey = "BannerAd_Square_Win", BannerSquareReviveKey = "BannerAd_Square_Revive";

    /// <summary>The desktop's own keys: the rate-us page, and the sponsor network's identifiers (none needed locally).</summary>
    public const string RateUsAddressKey = "RateUsAddress", ApplicationIdKey = "AppId", RewardedUnitKey = "RewardedAdUnit",
        ReviveUnitKey = "ReviveAdUnit", BannerUnitKey = "BannerAdUnit", MediumRectangleUnitKey = "MediumRectangleAdUnit";

    /// <summary>Every key with its default, as registered before the file is read.</summary>
    public static readonly IReadOnlyDictionary<string, string> Defaults = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [AdRewardedKey] = "true",
        [ShowRateUsKey] = "1_5_3",
        [NoInternetKey] = "true",
        [RewardAmountKey] = "1000",
        [BannerAdaptiveGameplayKey] = "1_1",
        [BannerSquareWinKey] = "1_1",
        [BannerSquareReviveKey] = "1_1",
        [RateUsAddressKey] = "",
        [ApplicationIdKey] = "",
        [RewardedUnitKey] = "",
        [ReviveUnitKey] = "",
        [BannerUnitKey] = "",
        [MediumRectangleUnitKey] = "",
    };

    /// <summary>Longest text a configuration value may have (an address, an identifier).</summary>
    public const int MaxTextLength = 2048;

    /// <summary>The configuration's defaults have been registered.</summary>
    public bool isRemoteChecked;

    /// <summary>The configuration file has been read (or found absent): analytics may be recorded from now on.</summary>
    public bool isAnalyticsInitialized;

    public bool state_RewardedAds, state_NoInternet;
    public bool state_BannerAd_Square_Win, state_BannerAd_Square_Revive, state_BannerAd_Adaptive_Gameplay;
    public int counter_BannerAd_Square_Win, counter_BannerAd_Square_Revive, counter_BannerAd_Adaptive_Gameplay;
    public bool state_ShowRateUs;
    public int counter_RateUs, rateUsStartLevel;

    /// <summary>From "RewardAmount"; the store pays <see cref="Menu.MenuManager.rewardedAdAmount"/> whatever it says.</summary>
    public int rewardAmount;

    /// <summary>The page rate-us opens (only an https address is offered), and the sponsor network's identifiers.</summary>
    public string rateUsAddress = "", applicationId = "", rewardedUnitId = "", reviveUnitId = "", bannerUnitId = "", mediumRectangleUnitId = "";

    public RemoteConfiguration configuration { get; } = new();

    /// <summary>The defaults, then the local file read and activated at once (there is nothing to wait for), then the values.</summary>
    private void StartConfiguration()
    {
        configuration.SetDefaults(Defaults);
        isRemoteChecked = true;
        StartGame();
        ActivateFetched(LocalConfigurationFile.Read(writer?.Folder));
    }

    /// <summary>Makes <paramref name="values"/> (a file's) the configuration, reads them, and lets analytics record.</summary>
    public void ActivateFetched(IReadOnlyDictionary<string, string> values)
    {
        configuration.Activate(values);
        foreach (var key in values.Keys)
            if (!Defaults.ContainsKey(key)) Log.Info($"The configuration's '{key}' is not a key the game knows; it is ignored.");
        isAnalyticsInitialized = true;
        if (primary != null) primary.collectionEnabled = true;
        if (secondary != null) secondary.enabled = true;
        StartGame();
    }

    /// <summary>
    /// Reads every value of the configuration into the switches and counts. Each is read on its own: a value that
    /// is absent keeps what was there, and one that does not read as its form is logged and keeps it too.
    /// </summary>
    public void StartGame()
    {
        ReadBool(AdRewardedKey, ref state_RewardedAds);
        ReadBool(NoInternetKey, ref state_NoInternet);
        ReadWholeNumber(RewardAmountKey, ref rewardAmount);
        ReadSwitch(BannerAdaptiveGameplayKey, ref state_BannerAd_Adaptive_Gameplay, ref counter_BannerAd_Adaptive_Gameplay);
        ReadSwitch(BannerSquareWinKey, ref state_BannerAd_Square_Win, ref counter_BannerAd_Square_Win);
        ReadSwitch(BannerSquareReviveKey, ref state_BannerAd_Square_Revive, ref counter_BannerAd_Square_Revive);
        ReadRateUs();
        ReadText(RateUsAddressKey, ref rateUsAddress);
        ReadText(ApplicationIdKey, ref applicationId);
        ReadText(RewardedUnitKey, ref rewardedUnitId);
        ReadText(ReviveUnitKey, ref reviveUnitId);
        ReadText(BannerUnitKey, ref bannerUnitId);
        ReadText(MediumRectangleUnitKey, ref mediumRectangleUnitId);
    }

    private void ReadBool(string key, ref bool value)
    {
        var text = configuration.GetText(key);
        if (text == null) return;
        if (bool.TryParse(text.Trim(), out bool parsed)) value = parsed;
        else Refused(key, text, "true or false", value ? "true" : "false");
    }

    private void ReadWholeNumber(string key, ref int value)
    {
        var text = configuration.GetText(key);
        if (text == null) return;
        if (LocalConfigurationFile.TryParseNumber(text, out double parsed) && parsed >= int.MinValue && parsed <= int.MaxValue) value = (int)Math.Truncate(parsed);
        else Refused(key, text, "a number", Invariant(value));
    }

    private void ReadSwitch(string key, ref bool state, ref int counter)
    {
        var text = configuration.GetText(key);
        if (text == null) return;
        Span<int> fields = stackalloc int[2];
        if (SwitchAndCount.TryParse(text, 2, fields))
        {
            state = fields[0] == 1;
            counter = fields[1];
        }
        else Refused(key, text, "two whole numbers joined by '_'", (state ? "1_" : "0_") + Invariant(counter));
    }

    private void ReadRateUs()
    {
        var text = configuration.GetText(ShowRateUsKey);
        if (text == null) return;
        Span<int> fields = stackalloc int[3];
        if (SwitchAndCount.TryParse(text, 3, fields))
        {
            state_ShowRateUs = fields[0] == 1;
            rateUsStartLevel = fields[1];
            counter_RateUs = fields[2];
        }
        else Refused(ShowRateUsKey, text, "three whole numbers joined by '_'",
            (state_ShowRateUs ? "1_" : "0_") + Invariant(rateUsStartLevel) + "_" + Invariant(counter_RateUs));
    }

    private void ReadText(string key, ref string value)
    {
        var text = configuration.GetText(key);
        if (text == null) return;
        if (text.Length <= MaxTextLength && !text.Any(char.IsControl)) value = text.Trim();
        else Refused(key, text.Length > 40 ? text[..40] + "…" : text, "a short line of text", value);
    }

    private static void Refused(string key, string text, string form, string kept) =>
        Log.Warning($"The configuration's '{key}' is \"{text}\", not {form}; it keeps {(kept.Length == 0 ? "its empty value" : kept)}.");

    private static string Invariant(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
