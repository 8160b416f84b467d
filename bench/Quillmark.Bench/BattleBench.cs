using System.Diagnostics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Bench;

/// <summary>
/// A battle frame, headless: the game scene with the first level's map, a growing number of chickens walking its
/// paths (no traps), and the UI draw list with their health bars. Once the chickens walk, a frame should allocate nothing.
/// </summary>
public static class BattleBench
{
    public static void Run(TextWriter output)
    {
        Log.RemoveConsole();
        output.WriteLine("Battle frame: step + UI draw list, level 1, chickens walking (fixed-width text metrics)");
        output.WriteLine($"{"chickens",8} {"frames",7} {"median us",10} {"p95 us",9} {"B/frame",9} {"items",6}");
        foreach (var count in (int[])[10, 50, 200])
            Measure(output, count);
    }

    private static void Measure(TextWriter output, int count)
    {
        using var host = new HeadlessHost();
        host.Ui.TextMeasurer = new FixedWidthTextMeasurer();
        var data = Path.Combine(Path.GetTempPath(), "quillmark-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            host.MakeCurrent();
            Prefs.SetInt(LoadAsyncScene.Key_Quillmark_PrivacyPolicy, 1);
            GameBoot.Start(host, AppPaths.FromEnvironment(dataDirOverride: data), debugLog: false);
            host.Advance(4f);
            var scene = SceneControl.Instance ?? throw new InvalidOperationException("the game scene did not start");
            var spawner = MapControl.Instance?.m_EnemySpawner ?? throw new InvalidOperationException("no map");
            // every chicken kind met before, so no card stops the battle
            foreach (var row in ConfigAssetsMgr.Instance._enemyConfig._list) EnemyDataMgr.Instance.AddEnemy(row.index);
            scene.CurLevel = 1;
            scene.LoadingData();
            // a house that never falls keeps the chickens coming for the whole run
            scene.CurLevelHp = int.MaxValue;
            GameManager.Instance.StartGame();
            // nor does the battle end or a wave close while the bench tops the field up by hand
            spawner.totalEnemyNumber = int.MaxValue;
            spawner.curAllWaveEnemyN = int.MaxValue;
            host.Advance(0.2f);

            var items = 0;
            void Frame()
            {
                host.Step();
                items = host.Ui.BuildDrawList().Count;
            }

            // keep the field full: the chickens walk to the house and go, new ones take their places
            void TopUp()
            {
                for (var i = spawner.enemyList.Count; i < count; i++) spawner.InitEnemy(1 + i % 3, i % 2 + 1, 0, spawner.Transform.Position, true);
            }

            TopUp();
            var warmup = Stopwatch.StartNew();
            while (warmup.Elapsed.TotalSeconds < 1.0)
            {
                Frame();
                TopUp();
            }
            const int frames = 600;
            var times = new double[frames];
            long bytes = 0;
            for (var i = 0; i < frames; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                Frame();
                times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                TopUp();
            }
            Array.Sort(times);
            output.WriteLine($"{count,8} {frames,7} {times[frames / 2],10:F1} {times[frames * 95 / 100],9:F1} {bytes / frames,9} {items,6}");
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
