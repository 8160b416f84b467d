namespace Quillmark.Engine.Net;

/// <summary>The bytes a whole update (a catalog and every file it lists) may bring in all; shared by its downloads, safe across threads.</summary>
public sealed class DownloadBudget
{
    private long _remaining;

    public DownloadBudget(long totalBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(totalBytes);
        TotalBytes = totalBytes;
        _remaining = totalBytes;
    }

    /// <summary>An update's budget of <see cref="DownloadRules.UpdateCap"/>.</summary>
    public static DownloadBudget ForUpdate() => new(DownloadRules.UpdateCap);

    public long TotalBytes { get; }

    public long Remaining => Interlocked.Read(ref _remaining);

    /// <summary>Takes <paramref name="bytes"/> from the budget; false, taking nothing, when that would pass it.</summary>
    public bool TryTake(long bytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(bytes);
        while (true)
        {
            var left = Interlocked.Read(ref _remaining);
            if (bytes > left) return false;
            if (Interlocked.CompareExchange(ref _remaining, left - bytes, left) == left) return true;
        }
    }
}
