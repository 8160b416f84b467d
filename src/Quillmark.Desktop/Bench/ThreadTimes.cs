namespace Quillmark.Desktop.Bench;

/// <summary>
/// The calling thread's CPU time in user code and in the kernel, and its page faults, from /proc/thread-self/stat: where
/// the main thread's frame goes beyond what a stopwatch sees. Zero where there is no such file.
/// </summary>
public readonly record struct ThreadTimes(double UserMs, double KernelMs, long MinorFaults, long MajorFaults)
{
    // the kernel counts in clock ticks of 1/100 s on every Linux this runs on
    private const double MsPerTick = 10.0;

    public static ThreadTimes Now() => Read("/proc/thread-self/stat");

    /// <summary>The sum over the process's threads whose name starts with <paramref name="prefix"/> (the software renderer's "llvmpipe-").</summary>
    public static ThreadTimes OfThreads(string prefix)
    {
        var sum = default(ThreadTimes);
        try
        {
            foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
            {
                var name = File.ReadAllText(Path.Combine(task, "comm")).TrimEnd();
                if (!name.StartsWith(prefix, StringComparison.Ordinal)) continue;
                var t = Read(Path.Combine(task, "stat"));
                sum = new ThreadTimes(sum.UserMs + t.UserMs, sum.KernelMs + t.KernelMs, sum.MinorFaults + t.MinorFaults, sum.MajorFaults + t.MajorFaults);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a thread that ended while we counted: what was read stands
        }
        return sum;
    }

    /// <summary>The software renderer's raster threads.</summary>
    public static ThreadTimes Raster() => OfThreads("llvmpipe-");

    public double CpuMs => UserMs + KernelMs;

    private static ThreadTimes Read(string stat)
    {
        try
        {
            var text = File.ReadAllText(stat);
            // the name in parentheses may hold spaces: the fields are counted from after it
            var fields = text[(text.LastIndexOf(')') + 2)..].Split(' ');
            return new ThreadTimes(long.Parse(fields[11]) * MsPerTick, long.Parse(fields[12]) * MsPerTick, long.Parse(fields[7]), long.Parse(fields[9]));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return default;
        }
    }

    public static ThreadTimes operator -(ThreadTimes a, ThreadTimes b) =>
        new(a.UserMs - b.UserMs, a.KernelMs - b.KernelMs, a.MinorFaults - b.MinorFaults, a.MajorFaults - b.MajorFaults);

    /// <summary>Per frame over <paramref name="frames"/> frames, with the kernel's share of the thread's CPU time.</summary>
    public string PerFrame(int frames)
    {
        var cpu = UserMs + KernelMs;
        return $"main thread per frame: {UserMs / frames:F2} ms in user code, {KernelMs / frames:F2} ms in the kernel ({(cpu > 0 ? KernelMs / cpu : 0):P1} of its CPU time), " +
            $"{MinorFaults / (double)frames:F0} page faults ({MajorFaults} from disk in all)";
    }
}
