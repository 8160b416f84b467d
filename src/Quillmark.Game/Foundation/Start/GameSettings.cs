using System.Text.Json;
using System.Text.Json.Serialization;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;

namespace Quillmark.Game.Foundation.Start;

/// <summary>
/// The game's settings: hosts, web pages, the cipher's key and the scene switches. Read from
/// "settings.json" in the packaged assets, then from one in the data folder that overrides it key
/// by key, so a player or tester can change a value without touching the package.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    private static readonly HostLocal<GameSettings> _current = new();

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The settings in force; the built-in defaults until start-up loads the files.</summary>
    public static GameSettings Current
    {
        get => _current.GetOrCreate(static () => new GameSettings());
        set => _current.Value = value;
    }

    public string AesKey { get; set; } = "Qm7vR2pX9kL4tB6n";
    public string AesIv { get; set; } = "Hc3wZ8yF1sD5jN0q";

    /// <summary>Host of the content bucket (version file, bundles, block list); empty means offline.</summary>
    public string BucketHost { get; set; } = "";

    /// <summary>Host of the cloud log store; empty means no reports leave the machine.</summary>
    public string LogServiceHost { get; set; } = "";

    /// <summary>Base address of the game server; empty means offline.</summary>
    public string GameServerBase { get; set; } = "";

    /// <summary>The project's id at the analytics service (32 lowercase hex digits); a secret, never logged.</summary>
    public string AnalyticsAppId { get; set; } = "7d3f1a9c5e2b4086a1c9e7f3b5d20c48";

    /// <summary>Where the analytics service delivers its events.</summary>
    public string AnalyticsServerUrl { get; set; } = "https://analytics.quillmark.example";

    public string PrivacyUrl { get; set; } = "https://quillmark.example/privacy";
    public string UserAgreementUrl { get; set; } = "https://quillmark.example/terms";
    public string SupportUrl { get; set; } = "https://quillmark.example/community";
    public string FacebookUrl { get; set; } = "https://quillmark.example/news";

    /// <summary>The loading scene refuses to start in the countries of the bucket's block list.</summary>
    public bool CountryBlockList { get; set; }

    /// <summary>
    /// How long the start-up's content update may wait on the bucket in all (version file, catalog and bundles),
    /// in seconds of real time; past it the game starts on the content in force and tries again at the next start.
    /// </summary>
    public double ContentUpdateSeconds { get; set; } = 20;

    /// <summary>The rewarded-video unit; null keeps the local one. Empty: no video ever loads, as where no ads are served.</summary>
    public string? AdUnitId { get; set; }

    /// <summary>The game scene's switches.</summary>
    public LaunchSettings Launch { get; set; } = new();

    public static GameSettings Load(string assetsDir, string? dataDir)
    {
        var settings = new GameSettings();
        settings.MergeFile(Path.Combine(assetsDir, FileName));
        if (!string.IsNullOrEmpty(dataDir)) settings.MergeFile(Path.Combine(dataDir, FileName));
        return settings;
    }

    /// <summary>Applies the keys present in <paramref name="json"/>; a malformed text is logged and changes nothing.</summary>
    public bool Merge(string json, string source)
    {
        try
        {
            var patch = JsonSerializer.Deserialize<SettingsPatch>(json, JsonOptions);
            if (patch is null) return false;
            patch.ApplyTo(this);
            return true;
        }
        catch (JsonException e)
        {
            Log.Error("Settings", $"{source} is not valid settings JSON ({e.Message}); its values are ignored.");
            return false;
        }
    }

    private void MergeFile(string path)
    {
        if (!File.Exists(path)) return;
        try
        {
            Merge(File.ReadAllText(path), path);
        }
        catch (IOException e)
        {
            Log.Error("Settings", $"Can't read {path}: {e.Message}");
        }
    }

    // every member optional, so a file names only what it changes
    private sealed class SettingsPatch
    {
        public string? AesKey { get; set; }
        public string? AesIv { get; set; }
        public string? BucketHost { get; set; }
        public string? LogServiceHost { get; set; }
        public string? GameServerBase { get; set; }
        public string? AnalyticsAppId { get; set; }
        public string? AnalyticsServerUrl { get; set; }
        public string? PrivacyUrl { get; set; }
        public string? UserAgreementUrl { get; set; }
        public string? SupportUrl { get; set; }
        public string? FacebookUrl { get; set; }
        public bool? CountryBlockList { get; set; }
        public double? ContentUpdateSeconds { get; set; }
        public string? AdUnitId { get; set; }
        public LaunchPatch? Launch { get; set; }

        public void ApplyTo(GameSettings s)
        {
            s.AesKey = CipherText(AesKey, nameof(AesKey)) ?? s.AesKey;
            s.AesIv = CipherText(AesIv, nameof(AesIv)) ?? s.AesIv;
            s.BucketHost = BucketHost ?? s.BucketHost;
            s.LogServiceHost = LogServiceHost ?? s.LogServiceHost;
            s.GameServerBase = GameServerBase ?? s.GameServerBase;
            s.AnalyticsAppId = AnalyticsId(AnalyticsAppId) ?? s.AnalyticsAppId;
            s.AnalyticsServerUrl = AnalyticsServerUrl ?? s.AnalyticsServerUrl;
            s.PrivacyUrl = PrivacyUrl ?? s.PrivacyUrl;
            s.UserAgreementUrl = UserAgreementUrl ?? s.UserAgreementUrl;
            s.SupportUrl = SupportUrl ?? s.SupportUrl;
            s.FacebookUrl = FacebookUrl ?? s.FacebookUrl;
            s.CountryBlockList = CountryBlockList ?? s.CountryBlockList;
            s.ContentUpdateSeconds = Seconds(ContentUpdateSeconds, nameof(ContentUpdateSeconds)) ?? s.ContentUpdateSeconds;
            s.AdUnitId = AdUnitId ?? s.AdUnitId;
            Launch?.ApplyTo(s.Launch);
        }
    }

    // the cipher takes exactly 16 bytes of key and of IV; anything else would fail at the first message
    private static string? CipherText(string? value, string name)
    {
        if (value is null) return null;
        if (System.Text.Encoding.UTF8.GetByteCount(value) == 16) return value;
        Log.Error("Settings", $"{name} must be 16 ASCII characters; the setting is ignored.");
        return null;
    }

    // a wait of no time would skip every update, and one of days would hold the loading screen as if there were none
    private static double? Seconds(double? value, string name)
    {
        if (value is null) return null;
        if (value is >= 1 and <= 600) return value;
        Log.Error("Settings", $"{name} must be a number of seconds from 1 to 600; the setting is ignored.");
        return null;
    }

    // the value itself stays out of the log: it is a secret
    private static string? AnalyticsId(string? value)
    {
        if (value is null) return null;
        if (value.Length == 32 && value.All(static c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f')) return value;
        Log.Error("Settings", "AnalyticsAppId must be 32 lowercase hex digits; the setting is ignored.");
        return null;
    }

    private sealed class LaunchPatch
    {
        [JsonPropertyName("guide")] public bool? Guide { get; set; }
        [JsonPropertyName("resourceTest")] public bool? ResourceTest { get; set; }
        [JsonPropertyName("debug")] public bool? Debug { get; set; }
        [JsonPropertyName("finger")] public bool? Finger { get; set; }
        [JsonPropertyName("analytics")] public bool? Analytics { get; set; }

        public void ApplyTo(LaunchSettings l)
        {
            l.Guide = Guide ?? l.Guide;
            l.ResourceTest = ResourceTest ?? l.ResourceTest;
            l.Debug = Debug ?? l.Debug;
            l.Finger = Finger ?? l.Finger;
            l.Analytics = Analytics ?? l.Analytics;
        }
    }
}
