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

    /// <summary>Also note where tweens, routines and template copies are made (very slow: a stack walk each).</summary>
    public bool TrackSites { get; set; }

    private readonly Dictionary<string, int> _sites = [];

    /// <summary>The places that made tweens, routines or copies most often: kind, the game's calling frames, count.</summary>
    public List<(string Site, int Count)> Sites()
    {
        var list = new List<(string, int)>(_sites.Count);
        foreach (var (site, count) in _sites) list.Add((site, count));
        list.Sort(static (a, b) => b.Item2.CompareTo(a.Item2));
        return list;
    }

    internal static void NoteSite(string kind, string? detail = null)
    {
        if (GameHost.Current?.Profile is not { TrackSites: true } profile) return;
        var trace = new StackTrace(2, false);
        var text = new System.Text.StringBuilder(kind);
        if (detail is not null) text.Append(' ').Append(detail);
        var shown = 0;
        foreach (var frame in trace.GetFrames())
        {
            var method = frame.GetMethod();
            var type = method?.DeclaringType;
            if (method is null || type is null || type.Namespace?.StartsWith("Quillmark.Engine", StringComparison.Ordinal) == true) continue;
            text.Append(shown == 0 ? ": " : " < ").Append(type.Name).Append('.').Append(method.Name);
            if (++shown == 3) break;
        }
        var key = text.ToString();
        profile._sites[key] = profile._sites.GetValueOrDefault(key) + 1;
    }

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
        _sites.Clear();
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
