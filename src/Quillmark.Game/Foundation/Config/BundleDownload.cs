using System.Collections;
using Quillmark.Engine.Bundles;
using Quillmark.Engine.Net;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Timing;

namespace Quillmark.Game.Foundation.Config;

/// <summary>
/// How the loaders bring a bundle into the data folder: the name is checked to be a plain bundle file name, the
/// file arrives beside the one in force under a name no loader opens, it is checked to be the bundle it claims, and
/// only then may it replace the file in force. Nothing lands outside the data folder. The download rules are the
/// engine's (<see cref="DownloadRules"/>): a file stops at its listed size, an update at its cap, and a set of files
/// replaces the one in force only as a whole (<see cref="StagedFiles"/>).
/// </summary>
internal static class BundleDownload
{
    private const string LogCategory = "Config";

    /// <summary>
    /// Null when <paramref name="name"/> may be written into the data folder: a plain file name of a bundle (no
    /// extension, ".ab" or ".vandrel"). The folder holds the prefs and the journals too, so no other name may be.
    /// </summary>
    public static string? NameProblem(string? name)
    {
        if (BundleCatalog.FileNameProblem(name) is { } problem) return problem;
        return Path.GetExtension(name) is "" or ".ab" or ".vandrel" ? null : "is no bundle file name";
    }

    // a leading dot and a suffix the loader never opens: a staged file is never taken for a bundle
    public static string StagingPath(string folder, string name) => new StagedFiles(folder).StagePath(name);

    /// <summary>
    /// Fetches <paramref name="url"/> into the staging file of <paramref name="name"/> and checks it; hands the
    /// staging path, or null when it did not arrive whole (the staging file is then gone), and what went wrong.
    /// </summary>
    public static IEnumerator Fetch(HttpService http, string url, string folder, BundleCatalogEntry entry, Action<string?, string> done,
        DownloadBudget? budget = null)
    {
        var finished = false;
        Begin(http, url, folder, entry, budget, (staged, problem) =>
        {
            finished = true;
            done(staged, problem);
        });
        yield return Wait.Until(() => finished);
    }

    /// <summary>
    /// Starts the fetch of <see cref="Fetch"/> without waiting on it, so several can run side by side; <paramref name="done"/>
    /// is called once, on the main thread, when the file is checked or has failed.
    /// </summary>
    public static void Begin(HttpService http, string url, string folder, BundleCatalogEntry entry, DownloadBudget? budget,
        Action<string?, string> done)
    {
        if (NameProblem(entry.Name) is { } bad)
        {
            done(null, $"the name {entry.Name} {bad}");
            return;
        }
        var staged = StagingPath(folder, entry.Name);
        http.GetFile(url, staged, DownloadLimit.ForListedSize(entry.Size, budget), answer =>
        {
            var problem = answer.Ok ? BundleCatalog.Verify(staged, entry) : answer.Error;
            if (problem is null)
            {
                done(staged, "");
                return;
            }
            TryDelete(staged);
            done(null, problem);
        });
    }

    /// <summary>Copies a packaged bundle to its staging file and checks it; the staging path, or null (logged) when it is not whole.</summary>
    public static string? StageCopy(string source, string folder, BundleCatalogEntry entry)
    {
        if (NameProblem(entry.Name) is { } bad)
        {
            Log.Error(LogCategory, $"the packaged bundle {entry.Name} {bad}; it is not copied");
            return null;
        }
        var staged = StagingPath(folder, entry.Name);
        try
        {
            Directory.CreateDirectory(folder);
            File.Copy(source, staged, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(LogCategory, $"the packaged bundle {entry.Name} could not be copied: {e.Message}");
            TryDelete(staged);
            return null;
        }
        if (BundleCatalog.Verify(staged, entry) is not { } problem) return staged;
        Log.Error(LogCategory, $"the packaged bundle {entry.Name} is not whole ({problem}); it is not copied");
        TryDelete(staged);
        return null;
    }

    /// <summary>
    /// Swaps the staged files of <paramref name="names"/> in for the files in force, all or none; false (logged) when
    /// one cannot move, and every old file is then back and every staged file removed.
    /// </summary>
    public static bool MoveIntoPlace(string folder, IReadOnlyList<string> names)
    {
        if (new StagedFiles(folder).Commit(names) is not { } problem) return true;
        Log.Error(LogCategory, $"the staged bundles could not replace the ones in force ({problem})");
        return false;
    }

    /// <summary>Removes the staging files of <paramref name="names"/>: the set is given up and the files in force stay.</summary>
    public static void Discard(string folder, IEnumerable<string> names)
    {
        foreach (var name in names) TryDelete(StagingPath(folder, name));
    }

    public static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(LogCategory, $"could not remove {path}: {e.Message}");
        }
    }
}
