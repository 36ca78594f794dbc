namespace Lanesplitter.Game.Monetisation;

/// <summary>
/// The second analytics client: design, progression, resource and sponsor-break events, and impressions. A sink over
/// the same local <see cref="AnalyticsWriter"/> as <see cref="PrimaryAnalytics"/>; lines say "client":"secondary".
/// Nothing is recorded while it is not enabled.
/// </summary>
public sealed class SecondaryAnalytics(AnalyticsWriter writer, AnalyticsLine line, Func<DateTime> clock)
{
    public const string Client = "secondary";

    /// <summary>Events are recorded only while this is on.</summary>
    public bool enabled;

    public void DesignEvent(string name)
    {
        if (!enabled) return;
        writer.Write(line.Begin(clock(), Client, "design").Text("name", name).End());
    }

    /// <summary>A progression event: its status ("start", "complete", "fail") and its parts, in order.</summary>
    public void ProgressionEvent(string status, string part1, string part2, string part3)
    {
        if (!enabled) return;
        writer.Write(line.Begin(clock(), Client, "progression").Text("status", status).Texts("parts", part1, part2, part3).End());
    }

    /// <summary>A resource event: "source" for currency earned, "sink" for currency spent.</summary>
    public void ResourceEvent(string flow, string currency, float amount, string itemType, string itemId)
    {
        if (!enabled) return;
        writer.Write(line.Begin(clock(), Client, "resource").Text("flow", flow).Text("currency", currency).Number("amount", amount)
            .Text("itemType", itemType).Text("itemId", itemId).End());
    }

    /// <summary>A sponsor event: what happened (Show, Open, Close, FailedShow, Clicked), the kind, the network and the placement.</summary>
    public void AdEvent(string action, string adType, string network, string placement)
    {
        if (!enabled) return;
        writer.Write(line.Begin(clock(), Client, "ad").Text("action", action).Text("adType", adType).Text("network", network)
            .Text("placement", placement).End());
    }

    /// <summary>A sponsor's card or panel was seen: the slot's unit, the format and the sponsor (no money is involved).</summary>
    public void Impression(string unit, string format, string sponsor)
    {
        if (!enabled) return;
        writer.Write(line.Begin(clock(), Client, "impression").Text("unit", unit).Text("format", format).Text("sponsor", sponsor).End());
    }
}
