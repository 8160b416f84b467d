using Quillmark.Engine.Platform;

namespace Quillmark.Engine.Net;

/// <summary>
/// The rules every download into the data folder follows, in one place for every downloader: a
/// file stops at the size its catalog lists (else at <see cref="UnlistedFileCap"/>), an update stops
/// at <see cref="UpdateCap"/> in all, a file arrives under a part-file name and is moved into place
/// only whole, and part files a killed download left behind are removed at the next start
/// (<see cref="RemoveLeftovers"/>). Files replaced as a set go through <see cref="StagedFiles"/>.
/// </summary>
public static class DownloadRules
{
    /// <summary>The most one file whose size is not listed may bring: 64 MiB, far above any bundle of the game.</summary>
    public const long UnlistedFileCap = 64L * 1024 * 1024;

    /// <summary>The most one update may bring in all, its catalog and every file: 256 MiB.</summary>
    public const long UpdateCap = 256L * 1024 * 1024;

    /// <summary>The most a catalog may bring: 1 MiB (a list of names, sizes and checksums).</summary>
    public const long CatalogCap = 1024 * 1024;

    /// <summary>The most a text answer (a version file, a list, a server reply) may bring: 1 MiB.</summary>
    public const long TextCap = 1024 * 1024;

    /// <summary>The end of a file that is still arriving.</summary>
    public const string PartSuffix = ".part";

    /// <summary>The end of a file that arrived whole and waits to be swapped in with the rest of its set.</summary>
    public const string StagedSuffix = ".download";

    /// <summary>The end of a file that a swap moved aside, until the swap is done.</summary>
    public const string BackupSuffix = ".replaced";

    private const string Category = "Net";

    /// <summary>The part file a download of <paramref name="destination"/> writes to, beside it: hidden, and never taken for the file itself.</summary>
    public static string PartPath(string destination) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(destination))!,
            $".{Path.GetFileName(destination)}.{Guid.NewGuid():N}{PartSuffix}");

    /// <summary>True for the names this engine gives files that are not (yet) what they will be.</summary>
    public static bool IsLeftover(string fileName) =>
        fileName.Length > 1 && fileName[0] == '.'
        && (fileName.EndsWith(PartSuffix, StringComparison.Ordinal) || fileName.EndsWith(StagedSuffix, StringComparison.Ordinal));

    /// <summary>
    /// Cleans <paramref name="folder"/> after a download or a swap that was killed: a swap cut short
    /// is undone first (<see cref="StagedFiles.Recover"/>), then every part and staged file goes.
    /// Call it once at start-up, before any download, by the one copy of the game that holds the folder.
    /// </summary>
    /// <returns>The number of files removed.</returns>
    public static int RemoveLeftovers(string folder)
    {
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return 0;
        StagedFiles.Recover(folder);
        var removed = 0;
        string[] names;
        try
        {
            names = Directory.GetFiles(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(Category, $"cannot look for left-over downloads in {folder}: {e.Message}");
            return 0;
        }
        foreach (var path in names)
        {
            if (!IsLeftover(Path.GetFileName(path))) continue;
            try
            {
                File.Delete(path);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning(Category, $"cannot remove the left-over download {path}: {e.Message}");
            }
        }
        if (removed > 0) Log.Info(Category, $"removed {removed} part file(s) a stopped download left in {folder}");
        return removed;
    }
}
