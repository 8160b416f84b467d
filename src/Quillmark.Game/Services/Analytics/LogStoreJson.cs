using System.Globalization;
using System.Text;

namespace Quillmark.Game.Services.Analytics;

/// <summary>
/// The compact JSON of the log store: members in the order written, no blanks, and inside strings
/// only the characters JSON needs escaped, so Chinese text arrives as it is.
/// </summary>
internal sealed class LogStoreJson
{
    private readonly StringBuilder _text = new("{");
    private bool _empty = true;

    public LogStoreJson Text(string name, string? value)
    {
        Name(name);
        AppendString(_text, value ?? "");
        return this;
    }

    public LogStoreJson Number(string name, long value)
    {
        Name(name);
        _text.Append(value.ToString(CultureInfo.InvariantCulture));
        return this;
    }

    public LogStoreJson Number(string name, float value)
    {
        Name(name);
        // JSON has no NaN or infinity
        _text.Append(float.IsFinite(value) ? value.ToString("R", CultureInfo.InvariantCulture) : "null");
        return this;
    }

    public override string ToString() => _text.ToString() + "}";

    /// <summary>The text of a JSON array of objects, one per item.</summary>
    public static string Array<T>(IReadOnlyList<T>? items, Action<LogStoreJson, T> write)
    {
        var text = new StringBuilder("[");
        if (items is not null)
            for (var i = 0; i < items.Count; i++)
            {
                if (i > 0) text.Append(',');
                var item = new LogStoreJson();
                write(item, items[i]);
                text.Append(item.ToString());
            }
        return text.Append(']').ToString();
    }

    public static string IntArray(IReadOnlyList<int>? items)
    {
        var text = new StringBuilder("[");
        if (items is not null)
            for (var i = 0; i < items.Count; i++)
            {
                if (i > 0) text.Append(',');
                text.Append(items[i].ToString(CultureInfo.InvariantCulture));
            }
        return text.Append(']').ToString();
    }

    public static void AppendString(StringBuilder text, string value)
    {
        text.Append('"');
        foreach (var c in value)
        {
            switch (c)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\b': text.Append("\\b"); break;
                case '\t': text.Append("\\t"); break;
                case '\n': text.Append("\\n"); break;
                case '\f': text.Append("\\f"); break;
                case '\r': text.Append("\\r"); break;
                // a raw control character would make the whole envelope unreadable
                case < ' ': text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture)); break;
                default: text.Append(c); break;
            }
        }
        text.Append('"');
    }

    private void Name(string name)
    {
        if (!_empty) _text.Append(',');
        _empty = false;
        AppendString(_text, name);
        _text.Append(':');
    }
}
