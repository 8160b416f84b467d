namespace Quillmark.Engine.Net;

/// <summary>
/// How much one download may bring: at most <see cref="MaxBytes"/> for the file (the size its
/// catalog lists, else a cap), and, when a <see cref="Budget"/> is given, no more than is left of
/// the cap its whole update shares. A body that goes past either is abandoned and its part file removed.
/// </summary>
public readonly record struct DownloadLimit(long MaxBytes, DownloadBudget? Budget = null)
{
    /// <summary>A file whose size nobody listed: at most <see cref="DownloadRules.UnlistedFileCap"/>.</summary>
    public static DownloadLimit Unlisted(DownloadBudget? budget = null) => new(DownloadRules.UnlistedFileCap, budget);

    /// <summary>The listed size when there is one (never more than a whole update may bring), else the cap of an unlisted file.</summary>
    public static DownloadLimit ForListedSize(long? listedSize, DownloadBudget? budget = null) =>
        new(listedSize is { } size && size >= 0 ? Math.Min(size, DownloadRules.UpdateCap) : DownloadRules.UnlistedFileCap, budget);
}
