using System.Buffers.Text;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Quillmark.Desktop.Bench;

/// <summary>
/// The process's resident memory by what holds it, from its mappings (/proc/self/smaps): the C heap (the main arena and
/// the threads' arenas), the managed heap (the collector's reservation), the runtime's code heaps (JIT code and stubs),
/// the shaders the software renderer compiles, the libraries and images mapped from files, and the rest. A snapshot; the
/// figures are megabytes.
/// </summary>
public sealed partial class MemoryMap
{
    // glibc reserves each thread arena as one such aligned block
    private const long ArenaBlock = 64L << 20;

    public static readonly string[] Kinds =
    [
        "C heap, main arena", "C heap, thread arenas", "managed heap", "runtime code heaps", "shader code",
        "LLVM (file)", "Mesa (file)", ".NET runtime (file)", "managed images (file)", "other files", "other anonymous",
    ];

    private readonly Dictionary<string, double> _megabytes = new(StringComparer.Ordinal);

    private MemoryMap() { }

    public double Total { get; private set; }

    /// <summary>From malloc's own count (all arenas): bytes in use and bytes held free.</summary>
    public (double InUse, double Free, double Mapped) Malloc { get; private set; }

    public double GcCommitted { get; private set; }

    public double this[string kind] => _megabytes.TryGetValue(kind, out var mb) ? mb : 0;

    public static MemoryMap Now()
    {
        List<Mapping> mappings;
        try
        {
            mappings = Read("/proc/self/smaps");
        }
        catch (IOException)
        {
            return Of([], (-1, -2));
        }
        var map = Of(mappings, GcRange(mappings));
        map.GcCommitted = GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0;
        try
        {
            var info = mallinfo2();
            map.Malloc = (info.uordblks / 1048576.0, info.fordblks / 1048576.0, info.hblkhd / 1048576.0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // not glibc
        }
        return map;
    }

    /// <summary>The map of another process's smaps text (its managed heap is not told apart: it counts as anonymous).</summary>
    public static MemoryMap FromSmaps(Stream smaps) => Of(Read(smaps), (-1, -2));

    private static MemoryMap Of(List<Mapping> mappings, (int First, int Last) gc)
    {
        var map = new MemoryMap();
        foreach (var kind in Kinds) map._megabytes[kind] = 0;
        for (var i = 0; i < mappings.Count; i++)
        {
            var m = mappings[i];
            var kind = Classify(mappings, i, gc);
            map._megabytes[kind] += m.RssKb / 1024.0;
            map.Total += m.RssKb / 1024.0;
        }
        return map;
    }

    private static string Classify(List<Mapping> mappings, int index, (int First, int Last) gc)
    {
        var m = mappings[index];
        var path = m.Path;
        if (path == "[heap]") return "C heap, main arena";
        if (path.Contains("doublemapper", StringComparison.Ordinal)) return "runtime code heaps";
        if (path.Length == 0 || path.StartsWith('['))
        {
            if (index >= gc.First && index <= gc.Last) return "managed heap";
            if (IsArena(mappings, index)) return "C heap, thread arenas";
            if (m.Executable) return "shader code";
            return "other anonymous";
        }
        var name = Path.GetFileName(path);
        if (name.StartsWith("libLLVM", StringComparison.Ordinal)) return "LLVM (file)";
        if (name.Contains("dri", StringComparison.Ordinal) || name.StartsWith("libgallium", StringComparison.Ordinal) || name.StartsWith("libglapi", StringComparison.Ordinal))
            return "Mesa (file)";
        if (name.StartsWith("libcoreclr", StringComparison.Ordinal) || name.StartsWith("libclrjit", StringComparison.Ordinal) || name.StartsWith("libSystem.", StringComparison.Ordinal) ||
            name.StartsWith("libhostfxr", StringComparison.Ordinal) || name.StartsWith("libhostpolicy", StringComparison.Ordinal))
            return ".NET runtime (file)";
        if (name.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)) return "managed images (file)";
        return "other files";
    }

    /// <summary>A thread arena: an anonymous block starting on a 64 MB boundary whose used and reserved parts make up 64 MB.</summary>
    private static bool IsArena(List<Mapping> mappings, int index)
    {
        // an arena's pieces follow each other from its aligned start: find that start
        var first = index;
        while (first > 0 && mappings[first].Start % ArenaBlock != 0 && mappings[first - 1].End == mappings[first].Start && mappings[first - 1].Path.Length == 0) first--;
        var start = mappings[first].Start;
        if (start % ArenaBlock != 0) return false;
        var end = start;
        for (var i = first; i < mappings.Count && mappings[i].Start == end && mappings[i].Path.Length == 0 && end - start < ArenaBlock; i++) end = mappings[i].End;
        return end - start == ArenaBlock && mappings[index].End <= end;
    }

    /// <summary>The run of touching anonymous mappings that holds a managed object: the collector's reservation.</summary>
    private static (int First, int Last) GcRange(List<Mapping> mappings)
    {
        var probe = new byte[64];
        var handle = GCHandle.Alloc(probe, GCHandleType.Pinned);
        long address;
        try
        {
            address = handle.AddrOfPinnedObject();
        }
        finally
        {
            handle.Free();
        }
        var at = mappings.FindIndex(m => m.Start <= address && address < m.End);
        if (at < 0) return (-1, -2);
        var (first, last) = (at, at);
        while (first > 0 && mappings[first - 1].End == mappings[first].Start && mappings[first - 1].Path.Length == 0) first--;
        while (last + 1 < mappings.Count && mappings[last].End == mappings[last + 1].Start && mappings[last + 1].Path.Length == 0) last++;
        GC.KeepAlive(probe);
        return (first, last);
    }

    /// <summary>
    /// The mappings of an smaps text. Read in small pieces and parsed as bytes: the text runs to megabytes, and read as
    /// strings it would sit in the managed heap the map is measuring.
    /// </summary>
    private static List<Mapping> Read(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        return Read(stream);
    }

    private static List<Mapping> Read(Stream stream)
    {
        var mappings = new List<Mapping>();
        var paths = new Dictionary<string, string>(StringComparer.Ordinal);
        var lookup = paths.GetAlternateLookup<ReadOnlySpan<char>>();
        var chars = new char[4096];
        var buffer = new byte[1 << 16];
        var held = 0;
        Mapping? current = null;
        while (true)
        {
            var read = stream.Read(buffer, held, buffer.Length - held);
            var text = buffer.AsSpan(0, held + read);
            while (text.IndexOf((byte)'\n') is var end and >= 0)
            {
                Line(text[..end]);
                text = text[(end + 1)..];
            }
            if (read == 0)
            {
                if (!text.IsEmpty) Line(text);
                return mappings;
            }
            // a line longer than the buffer is cut: no line of the two this reads is that long
            if (text.Length == buffer.Length) text = [];
            text.CopyTo(buffer);
            held = text.Length;
        }

        void Line(ReadOnlySpan<byte> line)
        {
            if (line.IsEmpty) return;
            if (line.StartsWith("Rss:"u8))
            {
                if (current is not null && Utf8Parser.TryParse(line[4..].TrimStart((byte)' '), out long kb, out _)) current.RssKb = kb;
                return;
            }
            // "start-end perms offset dev inode   path"; the other lines start with a field name
            var dash = line.IndexOf((byte)'-');
            var space = line.IndexOf((byte)' ');
            if (dash <= 0 || space < dash || !IsHex(line[..dash])) return;
            if (!Utf8Parser.TryParse(line[..dash], out long first, out _, 'x') || !Utf8Parser.TryParse(line[(dash + 1)..space], out long last, out _, 'x')) return;
            var rest = line[(space + 1)..];
            var perms = Field(ref rest);
            Field(ref rest);
            Field(ref rest);
            Field(ref rest);
            var path = rest.Trim((byte)' ');
            var name = "";
            if (!path.IsEmpty && Encoding.UTF8.GetCharCount(path) <= chars.Length)
            {
                var written = chars.AsSpan(0, Encoding.UTF8.GetChars(path, chars));
                if (!lookup.TryGetValue(written, out var known))
                {
                    known = new string(written);
                    paths[known] = known;
                }
                name = known;
            }
            current = new Mapping { Start = first, End = last, Executable = perms.Contains((byte)'x'), Path = name };
            mappings.Add(current);
        }

        static ReadOnlySpan<byte> Field(ref ReadOnlySpan<byte> rest)
        {
            rest = rest.TrimStart((byte)' ');
            var end = rest.IndexOf((byte)' ');
            if (end < 0) end = rest.Length;
            var field = rest[..end];
            rest = rest[end..];
            return field;
        }

        static bool IsHex(ReadOnlySpan<byte> digits)
        {
            foreach (var b in digits)
                if (!char.IsAsciiHexDigit((char)b)) return false;
            return true;
        }
    }

    private sealed class Mapping
    {
        public long Start;
        public long End;
        public bool Executable;
        public string Path = "";
        public long RssKb;
    }

    /// <summary>One line that <see cref="Parse"/> reads back: how another process hands over its map.</summary>
    public string ToLine() =>
        string.Join(';', _megabytes.Select(p => $"{p.Key}={p.Value.ToString("R", CultureInfo.InvariantCulture)}")
            .Append($"all={Total.ToString("R", CultureInfo.InvariantCulture)}")
            .Append($"malloc={Malloc.InUse.ToString("R", CultureInfo.InvariantCulture)},{Malloc.Free.ToString("R", CultureInfo.InvariantCulture)},{Malloc.Mapped.ToString("R", CultureInfo.InvariantCulture)}")
            .Append($"gc={GcCommitted.ToString("R", CultureInfo.InvariantCulture)}"));

    public static MemoryMap Parse(string line)
    {
        var map = new MemoryMap();
        foreach (var item in line.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var at = item.IndexOf('=');
            if (at < 0) continue;
            var (key, value) = (item[..at], item[(at + 1)..]);
            switch (key)
            {
                case "all":
                    map.Total = double.Parse(value, CultureInfo.InvariantCulture);
                    break;
                case "malloc":
                    var parts = value.Split(',');
                    map.Malloc = (double.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture), double.Parse(parts[2], CultureInfo.InvariantCulture));
                    break;
                case "gc":
                    map.GcCommitted = double.Parse(value, CultureInfo.InvariantCulture);
                    break;
                default:
                    map._megabytes[key] = double.Parse(value, CultureInfo.InvariantCulture);
                    break;
            }
        }
        return map;
    }

    /// <summary>Prints this map beside others (by column), with the ratio of the first to the last.</summary>
    public static void Print(TextWriter output, IReadOnlyList<(string Name, MemoryMap Map)> columns)
    {
        output.Write($"{"resident MB by mapping",-26}");
        foreach (var (name, _) in columns) output.Write($" {name,12}");
        if (columns.Count > 1) output.Write($" {"ratio",7}");
        output.WriteLine();
        foreach (var kind in Kinds) Row(kind, c => c[kind]);
        Row("all", static c => c.Total);
        Row("(malloc: in use)", static c => c.Malloc.InUse);
        Row("(malloc: held free)", static c => c.Malloc.Free);
        Row("(GC: committed)", static c => c.GcCommitted);

        void Row(string label, Func<MemoryMap, double> value)
        {
            output.Write($"{label,-26}");
            foreach (var (_, map) in columns) output.Write($" {value(map),12:F1}");
            if (columns.Count > 1)
            {
                var last = value(columns[^1].Map);
                output.Write(last > 0.05 ? $" {value(columns[0].Map) / last,7:F2}" : $" {"",7}");
            }
            output.WriteLine();
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [LibraryImport("libc")]
    private static partial MallInfo2 mallinfo2();
}
