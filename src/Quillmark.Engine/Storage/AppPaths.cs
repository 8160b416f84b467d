using Quillmark.Engine.Platform;

namespace Quillmark.Engine.Storage;

/// <summary>
/// Where the game keeps its files: the writable data folder (prefs, event logs), the log folder,
/// and the packaged assets beside the executable. Built from an environment that is passed in,
/// so tests never look at the real home folder.
/// </summary>
public sealed class AppPaths
{
    public const string AppFolderName = "quillmark";

    public AppPaths(string dataDir, string logDir, string assetsDir)
    {
        DataDir = Path.GetFullPath(dataDir);
        LogDir = Path.GetFullPath(logDir);
        AssetsDir = Path.GetFullPath(assetsDir);
    }

    /// <summary>Writable: prefs and the other files the game saves.</summary>
    public string DataDir { get; }

    /// <summary>Writable: the game's log file.</summary>
    public string LogDir { get; }

    /// <summary>Read-only: the bundles shipped with the game.</summary>
    public string AssetsDir { get; }

    /// <summary>
    /// The XDG folders: data in <c>$XDG_DATA_HOME/quillmark</c> (else <c>~/.local/share/quillmark</c>),
    /// logs in <c>$XDG_STATE_HOME/quillmark</c> (else <c>~/.local/state/quillmark</c>), assets in
    /// <c>assets</c> beside the executable. A data folder given on the command line holds the logs
    /// too (in <c>logs</c>), so a run with its own data folder leaves nothing in the home folder.
    /// </summary>
    /// <param name="getEnv">Reads an environment variable; the process environment by default.</param>
    public static AppPaths FromEnvironment(
        Func<string, string?>? getEnv = null, string? dataDirOverride = null, string? assetsDirOverride = null)
    {
        getEnv ??= Environment.GetEnvironmentVariable;
        var assets = Blank(assetsDirOverride) ? Path.Combine(AppContext.BaseDirectory, "assets") : assetsDirOverride!;
        if (!Blank(dataDirOverride))
            return new AppPaths(dataDirOverride!, Path.Combine(dataDirOverride!, "logs"), assets);

        return new AppPaths(
            Path.Combine(XdgBase(getEnv, "XDG_DATA_HOME", Path.Combine(".local", "share")), AppFolderName),
            Path.Combine(XdgBase(getEnv, "XDG_STATE_HOME", Path.Combine(".local", "state")), AppFolderName),
            assets);
    }

    public static AppPaths FromEnvironment(IDictionary<string, string> env, string? dataDirOverride = null, string? assetsDirOverride = null)
    {
        ArgumentNullException.ThrowIfNull(env);
        return FromEnvironment(name => env.TryGetValue(name, out var value) ? value : null, dataDirOverride, assetsDirOverride);
    }

    public AppPaths WithDataDir(string dataDir) => new(dataDir, LogDir, AssetsDir);

    public AppPaths WithLogDir(string logDir) => new(DataDir, logDir, AssetsDir);

    public AppPaths WithAssetsDir(string assetsDir) => new(DataDir, LogDir, assetsDir);

    /// <summary>Makes the writable folders; the assets folder is the package's and is left alone.</summary>
    public void EnsureCreated()
    {
        Directory.CreateDirectory(DataDir);
        Directory.CreateDirectory(LogDir);
    }

    private static string XdgBase(Func<string, string?> getEnv, string variable, string underHome)
    {
        // the XDG rules say a relative path in these variables is to be ignored
        var value = getEnv(variable);
        if (!Blank(value) && Path.IsPathRooted(value)) return value!;
        return Path.Combine(Home(getEnv), underHome);
    }

    private static string Home(Func<string, string?> getEnv)
    {
        var home = getEnv("HOME");
        if (!Blank(home) && Path.IsPathRooted(home)) return home!;
        home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!Blank(home)) return home;
        var fallback = Path.Combine(Path.GetTempPath(), AppFolderName + "-home");
        Log.Warning("Paths", $"no home folder is set; keeping the game's files under {fallback}");
        return fallback;
    }

    private static bool Blank(string? value) => string.IsNullOrWhiteSpace(value);

    public override string ToString() => $"data {DataDir}, logs {LogDir}, assets {AssetsDir}";
}
