using System.Collections;
using Quillmark.Engine.Bundles;
using Quillmark.Engine.Net;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Timing;

namespace Quillmark.Game.Foundation.Config;

/// <summary>
/// How the loaders bring a bundle into the data folder, on the download rules every downloader follows: the name is
/// checked to be a plain bundle file name, the file arrives staged beside the one in force and no larger than its
/// listed size (or the cap), it is checked to be the bundle it claims, and the staged set replaces the files in force
/// only as a whole (<see cref="StagedFiles"/>). Nothing lands outside the data folder.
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

    /// <summary>
    /// Fetches <paramref name="url"/> into the staged file of <paramref name="entry"/> and checks it; hands the
    /// staged path, or null when it did not arrive whole (the staged file is then gone), and what went wrong.
    /// </summary>
    public static IEnumerator Fetch(HttpService http, string url, StagedFiles set, BundleCatalogEntry entry, DownloadBudget? budget,
        Action<string?, string> done)
    {
        if (NameProblem(entry.Name) is { } bad)
        {
            done(null, $"the name {entry.Name} {bad}");
            yield break;
        }
        var staged = set.StagePath(entry.Name);
        HttpResult<string>? answer = null;
        http.GetFile(url, staged, DownloadLimit.ForListedSize(entry.Size, budget), result => answer = result);
        yield return Wait.Until(() => answer is not null);
        var problem = answer!.Value.Ok ? BundleCatalog.Verify(staged, entry) : answer.Value.Error;
        if (problem is null)
        {
            done(staged, "");
            yield break;
        }
        set.Discard([entry.Name]);
        done(null, problem);
    }

    /// <summary>Copies a packaged bundle to its staged file and checks it; false (logged, nothing staged) when it is not whole.</summary>
    public static bool StageCopy(string source, StagedFiles set, BundleCatalogEntry entry)
    {
        if (NameProblem(entry.Name) is { } bad)
        {
            Log.Error(LogCategory, $"the packaged bundle {entry.Name} {bad}; it is not copied");
            return false;
        }
        var staged = set.StagePath(entry.Name);
        try
        {
            Directory.CreateDirectory(set.Folder);
            File.Copy(source, staged, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(LogCategory, $"the packaged bundle {entry.Name} could not be copied: {e.Message}");
            set.Discard([entry.Name]);
            return false;
        }
        if (BundleCatalog.Verify(staged, entry) is not { } problem) return true;
        Log.Error(LogCategory, $"the packaged bundle {entry.Name} is not whole ({problem}); it is not copied");
        set.Discard([entry.Name]);
        return false;
    }
}
