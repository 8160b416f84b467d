namespace Quillmark.Engine.Platform;

/// <summary>One attribution milestone: its six-character token, ordered text parameters, and a revenue for purchases.</summary>
public sealed class AttributionEvent(string token)
{
    private readonly List<KeyValuePair<string, string>> _parameters = [];

    public string Token { get; } = token;

    public IReadOnlyList<KeyValuePair<string, string>> CallbackParameters => _parameters;

    public double? Revenue { get; private set; }

    public string? Currency { get; private set; }

    public void AddCallbackParameter(string key, string value) => _parameters.Add(new(key, value));

    public void SetRevenue(double revenue, string currency)
    {
        Revenue = revenue;
        Currency = currency;
    }
}
