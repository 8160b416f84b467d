using System.Diagnostics;

namespace Quillmark.Engine.Hosting;

/// <summary>
/// Time and bytes allocated per pass of the frame, summed over the frames since the last <see cref="Reset"/>; with
/// <see cref="ByType"/> also per behaviour type for updates, late updates and routines. For benchmarks: a host
/// without one pays a null test per frame and nothing else.
/// </summary>
public sealed class FrameProfile
{
    public static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;

    private readonly long[] _ticks = new long[PhaseCount];
    private readonly long[] _bytes = new long[PhaseCount];
    private readonly Dictionary<(Type, FramePhase), Cost> _types = [];

    /// <summary>Also charge each behaviour callback and routine step to its type (slower: two clock reads a call).</summary>
    public bool ByType { get; set; }

    public int Frames { get; private set; }

    public double Milliseconds(FramePhase phase) => _ticks[(int)phase] * 1000.0 / Stopwatch.Frequency;

    public long Bytes(FramePhase phase) => _bytes[(int)phase];

    /// <summary>Per behaviour type and pass: milliseconds, bytes and calls, the dearest first.</summary>
    public List<(Type Type, FramePhase Phase, double Milliseconds, long Bytes, long Calls)> TypeCosts()
    {
        var list = new List<(Type, FramePhase, double, long, long)>(_types.Count);
        foreach (var ((type, phase), cost) in _types)
            list.Add((type, phase, cost.Ticks * 1000.0 / Stopwatch.Frequency, cost.Bytes, cost.Calls));
        list.Sort(static (a, b) => b.Item3.CompareTo(a.Item3));
        return list;
    }

    public void Reset()
    {
        Array.Clear(_ticks);
        Array.Clear(_bytes);
        _types.Clear();
        Frames = 0;
    }

    internal void EndFrame() => Frames++;

    internal void Add(FramePhase phase, long ticks, long bytes)
    {
        _ticks[(int)phase] += ticks;
        _bytes[(int)phase] += bytes;
    }

    internal void AddType(Type type, FramePhase phase, long ticks, long bytes)
    {
        if (!_types.TryGetValue((type, phase), out var cost)) _types[(type, phase)] = cost = new Cost();
        cost.Ticks += ticks;
        cost.Bytes += bytes;
        cost.Calls++;
    }

    private sealed class Cost
    {
        public long Ticks;
        public long Bytes;
        public long Calls;
    }
}
