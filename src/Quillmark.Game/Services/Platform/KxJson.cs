/*
 * Writes flat JSON objects through chained Add calls and reads received ones into a dictionary of
 * strings. Both Add overloads go through Name, which places the commas, and text is escaped by
 * AppendString, which the order lists also use for their own hand-built JSON. Names are not
 * checked for repeats when writing; when reading, the last of several equal names wins.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Quillmark.Game.Services.Platform;

/// <summary>
/// The channel's JSON: objects written compactly in insertion order, every character outside
/// printable ASCII escaped; messages read leniently into member texts.
/// </summary>
internal sealed class KxJson
{
    /// <summary>
    /// Holds the object without its closing brace; ToString adds that to a copy, so more members
    /// can still be added afterwards.
    /// </summary>
    private readonly StringBuilder _text = new("{");

    public KxJson Add(string name, string? value)
    {
        Name(name);
        if (value is null) _text.Append("null");
        else AppendString(_text, value);
        return this;
    }

    public KxJson Add(string name, int value)
    {
        Name(name);
        _text.Append(value.ToString(CultureInfo.InvariantCulture));
        return this;
    }

    public override string ToString() => _text.ToString() + "}";

    /// <summary>The members of a JSON object as texts (numbers as written), nulls left out; null when the text is no object.</summary>
    public static Dictionary<string, string>? ReadObject(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var members = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                var value = member.Value;
                if (value.ValueKind == JsonValueKind.Null) continue;
                // Text loses its quotes and escapes, while other kinds keep their raw JSON: true
                // becomes "true" and a nested array stays JSON text.
                members[member.Name] = value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText();
            }
            return members;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static void AppendString(StringBuilder sb, string value)
    {
        sb.Append('"');
        foreach (var c in value)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\b': sb.Append("\\b"); break;
                case '\t': sb.Append("\\t"); break;
                case '\n': sb.Append("\\n"); break;
                case '\f': sb.Append("\\f"); break;
                case '\r': sb.Append("\\r"); break;
                default:
                    if (c < ' ' || c > '~') sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }

    private void Name(string name)
    {
        // A length of 1 means only the opening brace is there, so the first member gets no comma.
        if (_text.Length > 1) _text.Append(',');
        AppendString(_text, name);
        _text.Append(':');
    }
}
