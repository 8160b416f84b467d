using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Net.NetworkInformation;
using System.Reflection;
using System.Runtime.InteropServices;
using Quillmark.Engine.Storage;

namespace Quillmark.Engine.Platform;

/// <summary>The desktop's answers to the device queries.</summary>
public sealed class Device : IDevice
{
    public const string UniqueIdKey = "Key_Quillmark_DeviceUniqueId";
    public const string AdvertisingIdKey = "Key_Quillmark_AdvertisingId";

    private const string Category = "Device";

    private readonly IPrefsStore? _prefs;
    private readonly Assembly _appAssembly;
    private readonly string _opener;
    // null for the real launcher: made only when a page is opened, so a start does not load the process assembly
    private readonly Func<ProcessStartInfo, bool>? _launch;
    private readonly (string Language, string Country) _locale;

    /// <param name="prefs">Where the ids are kept; <see cref="Prefs.Store"/> (read at each use) by default.</param>
    /// <param name="culture">The user's culture; <see cref="CultureInfo.CurrentCulture"/> by default.</param>
    /// <param name="getEnv">Reads an environment variable (for <c>LANG</c>); the process environment by default.</param>
    /// <param name="appAssembly">Whose version is the game's; the entry assembly by default.</param>
    /// <param name="opener">The program that opens a URL, given the URL as its only argument.</param>
    /// <param name="launch">Starts a process; tests record the call instead.</param>
    public Device(
        IPrefsStore? prefs = null,
        CultureInfo? culture = null,
        Func<string, string?>? getEnv = null,
        Assembly? appAssembly = null,
        string opener = "xdg-open",
        Func<ProcessStartInfo, bool>? launch = null)
    {
        _prefs = prefs;
        _appAssembly = appAssembly ?? Assembly.GetEntryAssembly() ?? typeof(Device).Assembly;
        _opener = opener;
        _launch = launch;
        _locale = ReadLocale(culture ?? CultureInfo.CurrentCulture, getEnv ?? Environment.GetEnvironmentVariable);
    }

    public string Language => _locale.Language;

    public string Country => _locale.Country;

    public bool IsNetworkReachable
    {
        get
        {
            if (OperatingSystem.IsLinux() && AnyInterfaceUp(LinuxInterfaces) is { } up) return up;
            try
            {
                foreach (var network in NetworkInterface.GetAllNetworkInterfaces())
                    if (network.OperationalStatus == OperationalStatus.Up && network.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                        return true;
            }
            catch (NetworkInformationException e)
            {
                Log.Warning(Category, $"cannot list network interfaces: {e.Message}");
            }
            return false;
        }
    }

    /// <summary>Where Linux lists the network interfaces, one folder each.</summary>
    internal const string LinuxInterfaces = "/sys/class/net";

    private const int LoopbackHardware = 772; // ARPHRD_LOOPBACK

    /// <summary>
    /// Whether an interface under <paramref name="root"/> other than a loopback is up, read from its "operstate" and
    /// "type" files as the runtime's own interface listing reads them; null when the folder cannot be read. That
    /// listing also parses every address and route, and brings two networking assemblies into the game for one answer.
    /// </summary>
    internal static bool? AnyInterfaceUp(string root)
    {
        try
        {
            if (!Directory.Exists(root)) return null;
            foreach (var folder in Directory.EnumerateDirectories(root))
            {
                var state = Path.Combine(folder, "operstate");
                var type = Path.Combine(folder, "type");
                if (!File.Exists(state) || !File.Exists(type)) continue;
                if (!string.Equals(File.ReadAllText(state).Trim(), "up", StringComparison.Ordinal)) continue;
                if (int.TryParse(File.ReadAllText(type).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var hardware)
                    && hardware == LoopbackHardware)
                    continue;
                return true;
            }
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public string AppVersion => VersionOf(_appAssembly);

    public string UniqueId => PersistentId(UniqueIdKey);

    public string Model => "Desktop " + RuntimeInformation.OSArchitecture;

    public string OsText => RuntimeInformation.OSDescription;

    public string AdvertisingId => PersistentId(AdvertisingIdKey);

    private IPrefsStore Store => _prefs ?? Prefs.Store;

    public bool OpenUrl(string url)
    {
        if (!IsOpenableUrl(url, out var uri))
        {
            Log.Warning(Category, $"refused to open \"{url}\": only absolute http and https addresses are opened");
            return false;
        }

        // no shell: the address reaches the opener as one argument whatever it holds
        var start = new ProcessStartInfo(_opener) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        return _launch is null ? Launch(start) : _launch(start);
    }

    internal static bool IsOpenableUrl(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrEmpty(url)) return false;
        foreach (var c in url)
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    internal static (string Language, string Country) ReadLocale(CultureInfo culture, Func<string, string?> getEnv)
    {
        string? language = null, country = null;
        if (!string.IsNullOrEmpty(culture.Name))
        {
            language = culture.TwoLetterISOLanguageName;
            if (!culture.IsNeutralCulture)
            {
                try { country = new RegionInfo(culture.Name).TwoLetterISORegionName; }
                catch (ArgumentException) { /* a culture without a region */ }
            }
        }

        // the invariant culture (LANG=C, or no ICU) says nothing; the locale variables may still
        if (language is null || country is null)
        {
            var fromEnv = ParseLocaleVariable(getEnv("LC_ALL"));
            if (fromEnv.Language is null) fromEnv = ParseLocaleVariable(getEnv("LANG"));
            language ??= fromEnv.Language;
            country ??= fromEnv.Country;
        }

        return (IsLetters(language, 2, 3) ? language!.ToLowerInvariant() : "en",
            IsLetters(country, 2, 2) ? country!.ToUpperInvariant() : "US");
    }

    /// <summary>Splits "de_AT.UTF-8@euro" into ("de", "AT").</summary>
    private static (string? Language, string? Country) ParseLocaleVariable(string? value)
    {
        if (string.IsNullOrEmpty(value)) return (null, null);
        var end = value.IndexOfAny(['.', '@']);
        var name = end < 0 ? value : value[..end];
        var split = name.IndexOfAny(['_', '-']);
        var language = split < 0 ? name : name[..split];
        var country = split < 0 ? null : name[(split + 1)..];
        if (!IsLetters(language, 2, 3)) return (null, null); // "C", "POSIX"
        return (language, IsLetters(country, 2, 2) ? country : null);
    }

    private static bool IsLetters(string? text, int min, int max)
    {
        if (text is null || text.Length < min || text.Length > max) return false;
        foreach (var c in text)
            if (!char.IsAsciiLetter(c)) return false;
        return true;
    }

    /// <summary>The version a player is shown: the assembly's informational version without the build's commit.</summary>
    public static string VersionOf(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            // the build appends "+<commit>"; the player sees the version only
            var plus = informational.IndexOf('+');
            return plus < 0 ? informational : informational[..plus];
        }
        return assembly.GetName().Version?.ToString(3) ?? "1.0.0";
    }

    private string PersistentId(string key)
    {
        var store = Store;
        var saved = store.GetString(key);
        if (Guid.TryParseExact(saved, "D", out _)) return saved;
        if (saved.Length > 0) Log.Warning(Category, $"\"{key}\" held \"{saved}\", which is not an id; making a new one");
        var made = Guid.NewGuid().ToString("D");
        store.SetString(key, made);
        return made;
    }

    /// <summary>How long an opener is given to fail before its page counts as opened.</summary>
    public const int OpenerVerdictMilliseconds = 250;

    private static bool Launch(ProcessStartInfo start)
    {
        try
        {
            using var process = Process.Start(start);
            if (process is null) return false;
            // an opener with no browser behind it gives up at once: a quick failing exit is a refusal, so the game can
            // say so; one still running (a browser starting) or a clean exit has the page
            if (process.WaitForExit(OpenerVerdictMilliseconds) && process.ExitCode != 0)
            {
                Log.Warning(Category, $"{start.FileName} could not open the page (exit code {process.ExitCode})");
                return false;
            }
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning(Category, $"could not run {start.FileName}: {e.Message}");
            return false;
        }
    }
}
