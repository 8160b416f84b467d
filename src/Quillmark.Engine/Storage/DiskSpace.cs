namespace Quillmark.Engine.Storage;

/// <summary>Free space on the disk that holds a path, for telling a full disk from other write failures.</summary>
internal static class DiskSpace
{
    /// <summary>Less room than this on a disk counts as full: SQLite needs a few pages to write at all.</summary>
    public const long NearlyFullBytes = 1024 * 1024;

    /// <summary>True when the disk of <paramref name="path"/> is known to have (almost) no room left.</summary>
    public static bool IsNearlyFull(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            DriveInfo? best = null;
            // the disk is the mount point with the longest name that starts the path
            foreach (var drive in DriveInfo.GetDrives())
            {
                var root = drive.RootDirectory.FullName;
                var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
                if (full != root && !full.StartsWith(prefix, StringComparison.Ordinal)) continue;
                if (best is null || root.Length > best.RootDirectory.FullName.Length) best = drive;
            }
            return best is { IsReady: true } && best.AvailableFreeSpace < NearlyFullBytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }
}
