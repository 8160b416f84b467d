using System.Diagnostics.CodeAnalysis;

namespace Quillmark.Engine.Storage;

/// <summary>
/// The game's prefs, so game code can write <c>Prefs.SetInt("Key_...", 3)</c>. The desktop picks
/// the process-wide store at start-up with <see cref="Use"/>.
/// <para>
/// <see cref="Store"/> can also be set per thread, and that wins over the process-wide store:
/// tests run in parallel on their own threads, each running a whole game on its thread, so each
/// gives itself a fresh <see cref="MemoryPrefsStore"/> without seeing its neighbours' values.
/// (Game code runs on the main thread only; HTTP completions are posted back to it, so a
/// per-thread store is never lost on the way.)
/// </para>
/// </summary>
public static class Prefs
{
    /// <summary>The longest saved text a store reads; a longer one reads as the caller's default, with a log line.</summary>
    public const int MaxTextLength = PrefsTable.MaxTextLength;

    private static IPrefsStore _processStore = new MemoryPrefsStore();

    [ThreadStatic] private static IPrefsStore? _threadStore;

    /// <summary>This thread's store if one was set, else the process-wide one. Set null to fall back again.</summary>
    [AllowNull]
    public static IPrefsStore Store
    {
        get => _threadStore ?? Volatile.Read(ref _processStore);
        set => _threadStore = value;
    }

    /// <summary>Makes <paramref name="store"/> the process-wide store and returns the one it replaces.</summary>
    public static IPrefsStore Use(IPrefsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return Interlocked.Exchange(ref _processStore, store);
    }

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();
}
