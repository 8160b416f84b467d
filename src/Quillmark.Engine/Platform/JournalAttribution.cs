namespace Quillmark.Engine.Platform;

/// <summary>The attribution service of the desktop: each event becomes a line of "attribution.jsonl" in the data folder.</summary>
public sealed class JournalAttribution(JsonLinesJournal journal, Func<DateTime> now) : IAttributionService
{
    public const string FileName = "attribution.jsonl";

    public void TrackEvent(AttributionEvent e) => journal.Append(json =>
    {
        json.WriteString("time", now().ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));
        json.WriteString("token", e.Token);
        json.WriteStartObject("callback");
        foreach (var (key, value) in e.CallbackParameters) json.WriteString(key, value);
        json.WriteEndObject();
        if (e.Revenue is { } revenue)
        {
            json.WriteNumber("revenue", revenue);
            json.WriteString("currency", e.Currency);
        }
    });
}
