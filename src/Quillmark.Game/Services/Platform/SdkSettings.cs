using Quillmark.Engine.Hosting;

namespace Quillmark.Game.Services.Platform;

/// <summary>
/// The values the outside-service layers need that belong to the maker's accounts: the ad unit, the
/// contact address and notification URL put into pay requests, the players' group key, the game
/// server's session. Defaults suit the local stand-ins; a host may replace them.
/// </summary>
public sealed class SdkSettings
{
    private static readonly HostLocal<SdkSettings> _current = new();

    public static SdkSettings Current
    {
        get => _current.GetOrCreate(static () => new SdkSettings());
        set => _current.Value = value;
    }

    public string AdUnitId { get; set; } = "quillmark-rewarded-local";

    /// <summary>Real seconds the local video plays before its reward is due.</summary>
    public float VideoSeconds { get; set; } = 5f;

    public string ContactEmail { get; set; } = "support@quillmark.example";

    public string PayNotifyUrl { get; set; } = "https://quillmark.example/pay/notify";

    /// <summary>Key of the players' group page, 32 characters.</summary>
    public string QQGroupKey { get; set; } = "qmGroupKey0000000000000000000001";

    /// <summary>Session id of the game server, 14 characters.</summary>
    public string GameServerSessionId { get; set; } = "qm000000000001";
}
