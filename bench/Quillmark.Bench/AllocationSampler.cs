using System.Diagnostics.Tracing;

namespace Quillmark.Bench;

/// <summary>
/// The runtime's allocation samples (one about every 100 KB allocated) by type name, for finding what a frame
/// allocates; listening costs time, so the benchmarks turn it on only when asked (BENCH_ALLOC=1).
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const int AllocationTickId = 10;
    private readonly Dictionary<string, (int Samples, long Bytes)> _byType = [];
    private readonly object _gate = new();
    private bool _on;

    public static bool Wanted => Environment.GetEnvironmentVariable("BENCH_ALLOC") is not null;

    public void Start() => _on = true;

    public void Stop() => _on = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        // the GC keyword at the verbose level carries the allocation ticks
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventId != AllocationTickId || e.Payload is null || e.PayloadNames is null) return;
        var type = "?";
        long amount = 0;
        for (var i = 0; i < e.PayloadNames.Count; i++)
        {
            if (e.PayloadNames[i] == "TypeName") type = e.Payload[i] as string ?? "?";
            else if (e.PayloadNames[i] == "AllocationAmount64") amount = Convert.ToInt64(e.Payload[i], System.Globalization.CultureInfo.InvariantCulture);
        }
        lock (_gate)
        {
            _byType.TryGetValue(type, out var seen);
            _byType[type] = (seen.Samples + 1, seen.Bytes + amount);
        }
    }

    public void Print(TextWriter output, int top = 25)
    {
        List<KeyValuePair<string, (int Samples, long Bytes)>> rows;
        lock (_gate) rows = [.. _byType];
        rows.Sort(static (a, b) => b.Value.Samples.CompareTo(a.Value.Samples));
        output.WriteLine($"allocation samples by type ({rows.Sum(r => r.Value.Samples)} samples):");
        foreach (var row in rows.Take(top)) output.WriteLine($"  {row.Value.Samples,6}  {row.Key}");
    }
}
