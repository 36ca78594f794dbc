using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Lanesplitter.Game.Monetisation;

/// <summary>
/// Makes one analytics line: a JSON object with the time (UTC, round-trip form), the seconds since the game started
/// ("session", which orders the lines of a headless run, whose calendar clock stands still), the client that
/// recorded it and the event's own members. One builder per game, used on the game's thread; numbers are written by the JSON
/// writer, which ignores the system's culture.
/// </summary>
public sealed class AnalyticsLine
{
    private readonly ArrayBufferWriter<byte> buffer = new(256);
    private readonly Utf8JsonWriter json;

    private readonly Func<double> sessionSeconds;

    public AnalyticsLine(Func<double> sessionSeconds)
    {
        this.sessionSeconds = sessionSeconds;
        json = new Utf8JsonWriter(buffer);
    }

    /// <summary>Starts a line of <paramref name="client"/> ("primary" or "secondary") of the given type.</summary>
    public AnalyticsLine Begin(DateTime utc, string client, string type)
    {
        buffer.ResetWrittenCount();
        json.Reset(buffer);
        json.WriteStartObject();
        json.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        json.WriteNumber("session", Math.Round(sessionSeconds(), 3));
        json.WriteString("client", client);
        json.WriteString("type", type);
        return this;
    }

    public AnalyticsLine Text(string name, string? value)
    {
        json.WriteString(name, value ?? "");
        return this;
    }

    public AnalyticsLine Number(string name, double value)
    {
        if (double.IsFinite(value)) json.WriteNumber(name, value);
        else json.WriteNull(name);
        return this;
    }

    /// <summary>An object of text parameters, in the order given.</summary>
    public AnalyticsLine Parameters(string name, params ReadOnlySpan<(string Name, string Value)> parameters)
    {
        json.WriteStartObject(name);
        foreach (var (key, value) in parameters) json.WriteString(key, value);
        json.WriteEndObject();
        return this;
    }

    public AnalyticsLine Texts(string name, params ReadOnlySpan<string> values)
    {
        json.WriteStartArray(name);
        foreach (var value in values) json.WriteStringValue(value);
        json.WriteEndArray();
        return this;
    }

    /// <summary>Ends the line and returns it.</summary>
    public string End()
    {
        json.WriteEndObject();
        json.Flush();
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
