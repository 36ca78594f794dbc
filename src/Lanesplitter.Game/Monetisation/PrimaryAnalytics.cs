namespace Lanesplitter.Game.Monetisation;

/// <summary>
/// The first of the two analytics clients: named events with parameters, user properties, and the predefined level
/// and currency events. A sink over the game's local <see cref="AnalyticsWriter"/>; lines say "client":"primary".
/// Nothing is recorded until collection is switched on.
/// </summary>
public sealed class PrimaryAnalytics(AnalyticsWriter writer, AnalyticsLine line, Func<DateTime> clock)
{
    public const string Client = "primary";

    /// <summary>The predefined event names.</summary>
    public const string LevelStartEvent = "level_start", SpendVirtualCurrencyEvent = "spend_virtual_currency", EarnVirtualCurrencyEvent = "earn_virtual_currency";

    /// <summary>Events are recorded only while this is on.</summary>
    public bool collectionEnabled;

    public void LogEvent(string name)
    {
        if (!collectionEnabled) return;
        writer.Write(line.Begin(clock(), Client, "event").Text("name", name).End());
    }

    public void LogEvent(string name, params ReadOnlySpan<(string Name, string Value)> parameters)
    {
        if (!collectionEnabled) return;
        writer.Write(line.Begin(clock(), Client, "event").Text("name", name).Parameters("params", parameters).End());
    }

    /// <summary>A currency event: the amount as a number, the rest as texts.</summary>
    public void LogCurrencyEvent(string name, string currency, float amount, string itemType, string itemId)
    {
        if (!collectionEnabled) return;
        writer.Write(line.Begin(clock(), Client, "event").Text("name", name).Text("Currency", currency).Number("Amount", amount)
            .Text("ItemType", itemType).Text("ItemId", itemId).End());
    }

    public void SetUserProperty(string name, string value)
    {
        if (!collectionEnabled) return;
        writer.Write(line.Begin(clock(), Client, "user_property").Text("name", name).Text("value", value).End());
    }
}
