using System.Diagnostics;

namespace Quillmark.Desktop.Bench;

/// <summary>
/// The frames of one way of drawing, gathered block by block: their wall times and the CPU time the main thread and the
/// raster threads spent on them. Ways measured in turns, block after block, see the same load on a shared machine, so
/// their ratios hold where their times do not.
/// </summary>
public sealed class FrameTally
{
    /// <summary>Frames at the start of each block left out of the times: the first after a switch pay for it.</summary>
    public const int SettleFrames = 3;

    private readonly List<double> _times = [];
    private double _mainMs, _rasterMs;
    private int _frames;

    public FrameTally(string name) => Name = name;

    public string Name { get; }

    public double Median
    {
        get
        {
            if (_times.Count == 0) return double.NaN;
            var sorted = _times.ToArray();
            Array.Sort(sorted);
            return sorted[sorted.Length / 2];
        }
    }

    /// <summary>Milliseconds of the main thread's CPU time a frame.</summary>
    public double MainCpu => _frames == 0 ? double.NaN : _mainMs / _frames;

    /// <summary>Milliseconds of CPU time a frame, the raster threads summed.</summary>
    public double RasterCpu => _frames == 0 ? double.NaN : _rasterMs / _frames;

    public void Block(int frames, Action frame)
    {
        var (main, raster) = (ThreadTimes.Now(), ThreadTimes.Raster());
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            if (i >= SettleFrames) _times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        _mainMs += (ThreadTimes.Now() - main).CpuMs;
        _rasterMs += (ThreadTimes.Raster() - raster).CpuMs;
        _frames += frames;
    }
}
