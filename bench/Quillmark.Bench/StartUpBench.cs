using System.Diagnostics;
using Quillmark.Engine.Platform;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Bench;

/// <summary>
/// The tables' part of a start: the shipped config and level bundles opened and every table and level model read, as
/// the loading screen does it (without a running game the load runs to its end at once). The first load is the one a
/// player waits for (a fresh process: the JIT compiles the readers as it goes); the later ones show the warm cost.
/// </summary>
public static class StartUpBench
{
    public const int Loads = 10;

    public static void Run(TextWriter output)
    {
        Log.RemoveConsole();
        var data = Path.Combine(Path.GetTempPath(), "quillmark-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            output.WriteLine("Tables: the shipped config and level bundles loaded as the loading screen loads them");
            output.WriteLine($"{"load",-8} {"ms",8}");
            var times = new double[Loads];
            for (var i = 0; i < Loads; i++)
            {
                ConfigAssetsMgr.ResetForTests();
                ConfigAssetsMgr.Settings = new ConfigAssetsSettings { DataFolder = data, PackagedFolder = Path.Combine(AppContext.BaseDirectory, "assets") };
                var finished = false;
                var start = Stopwatch.GetTimestamp();
                ConfigAssetsMgr.Instance.LoadAssets((_, done) => finished |= done);
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (!finished) throw new InvalidOperationException("the tables did not finish loading");
                if (i == 0) output.WriteLine($"{"first",-8} {times[0],8:F1}");
            }
            var warm = times[1..];
            Array.Sort(warm);
            output.WriteLine($"{"warm",-8} {warm[warm.Length / 2],8:F1}   (median of {warm.Length})");
            output.WriteLine($"levels {ConfigAssetsMgr.Instance._levelConfig.GetLevelCount()}, enemies {ConfigAssetsMgr.Instance._enemyConfig._list.Count} rows");
        }
        finally
        {
            ConfigAssetsMgr.ResetForTests();
            Directory.Delete(data, recursive: true);
        }
    }
}
