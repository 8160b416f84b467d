using System.Diagnostics;
using System.Globalization;
using Quillmark.Engine.Audio;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Storage;
using Quillmark.Engine.Ui;
using Quillmark.Game.AutoPlay.Drivers;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Bench;

/// <summary>
/// A battle frame at scale, headless: the first level started as --level 1 --autoplay starts it, 100 traps of mixed
/// kinds bought on its cells, the field kept at N walking chickens (the dead and those that reach the house replaced
/// from the pool), the UI draw list with the HUD, and the world marks (health bars, hit numbers) placed as the window
/// draws them. Prints, per crowd, the frame's wall and CPU
/// time and the bytes allocated per frame (the frames that built a used-up bomb anew to buy it again are counted apart: buying
/// builds a trap), and for the 1,000-chicken crowd the cost of each pass of the frame and the dearest behaviour types.
/// </summary>
public static class BattleBench
{
    public const int Traps = 100;
    public const int Level = 1;

    public static readonly int[] DefaultCrowds = [10, 100, 1_000, 3_000];

    // a run fails as a steady frame when the crowd overran the traps, or when the field no longer held the crowd
    private static string WhyNotSteady(Result r)
    {
        var reasons = new List<string>();
        if (r.Arrived > SteadyArrivalShare * Math.Max(1, r.Removed))
            reasons.Add($"{r.Arrived} of the {r.Removed} chickens that left the field walked into the house (more than {SteadyArrivalShare:P0}): the crowd overran the traps");
        if (r.FieldAtEnd < r.Crowd) reasons.Add($"the field held {r.FieldAtEnd} of its {r.Crowd} chickens at the end: the crowd was not kept up");
        return string.Join("; ", reasons);
    }

    private sealed record Result(int Crowd, double Median, double CpuMedian, FrameProfile Passes, FrameProfile Types, double DrawListMs, long DrawListBytes,
        double MarksMs, long MarksBytes, double FloorMedian, double FloorBytes, long Bytes, long Removed, long Arrived, int FieldAtEnd, bool Steady);

    /// <summary>
    /// A frame is a steady one while the traps hold the crowd: of the chickens that left the field during the measured
    /// frames, at most this share walked into the house. Past it the crowd overruns the traps, and the frame measured
    /// is another one (fewer strikes, deaths and drops, more arrivals).
    /// </summary>
    public const double SteadyArrivalShare = 0.01;

    /// <summary>Frames of the floor, then as many of the game, in turn.</summary>
    private const int FloorBlock = 25;

    public static void Run(TextWriter output, IReadOnlyList<int>? crowds = null, bool quick = false)
    {
        Log.RemoveConsole();
        crowds ??= DefaultCrowds;
        output.WriteLine($"Battle frame: step + UI draw list + world marks, level {Level} as --level {Level} --autoplay, {Traps} traps of mixed kinds, N chickens kept on the field");
        output.WriteLine("(fixed-width text metrics; wall ms includes waiting for a core on a loaded machine, cpu ms is the thread's own time;");
        output.WriteLine(" B/frame, alloc fr and max B leave out the frames that built a used-up bomb anew to buy it again, those that built new copies");
        output.WriteLine(" because the pool grew, and those that grew a list at a new high (a trap volume's chickens, the tweens in flight) or first wrote");
        output.WriteLine(" a number for a bar: built fr and grew fr count those)");
        output.WriteLine($"{"chickens",8} {"traps",7} {"frames",6} {"median ms",9} {"p95 ms",7} {"cpu med",7} {"cpu p95",7} {"B/frame",8} {"alloc fr",8} {"max B",8} {"gc0",4} {"died",5} {"arrived",7} {"joined",6} {"rebuys",6} {"built fr",8} {"grew fr",7} {"items",6} {"marks",6} {"steady",6}");
        var results = new List<Result>();
        foreach (var crowd in crowds) results.Add(Measure(output, crowd, quick));
        foreach (var r in results)
            if (!r.Steady) output.WriteLine($"{r.Crowd} chickens: NOT A STEADY FRAME: {WhyNotSteady(r)}");
        output.WriteLine();
        output.WriteLine("Against the floor (the same crowd as an array of structs on the same lanes, the same trap volumes by grid buckets, strikes and");
        output.WriteLine($"replacements; bench/Quillmark.Bench/CrowdFloor.cs), measured in turns with the game's frames, {FloorBlock} of each at a time:");
        output.WriteLine($"{"chickens",8} {"game ms",8} {"floor ms",8} {"ratio",6} {"game B",7} {"floor B",7}   load average {LoadAverage()}");
        foreach (var r in results)
            output.WriteLine($"{r.Crowd,8} {r.Median,8:F3} {r.FloorMedian,8:F3} {r.Median / r.FloorMedian,6:F1} {r.Bytes,7} {r.FloorBytes,7:F0}{(r.Steady ? "" : "   not a steady frame")}");
        if (results.Count > 1)
        {
            var (first, last) = (results[0], results[^1]);
            output.WriteLine($"growth: {last.Crowd / (double)first.Crowd:F0}x chickens -> {last.CpuMedian / first.CpuMedian:F1}x cpu time a frame; " +
                $"per chicken {first.CpuMedian / first.Crowd * 1000:F2} us at {first.Crowd}, {last.CpuMedian / last.Crowd * 1000:F2} us at {last.Crowd}");
            for (var i = 1; i < results.Count; i++)
            {
                var (a, b) = (results[i - 1], results[i]);
                output.WriteLine($"  {a.Crowd} -> {b.Crowd}: {(b.CpuMedian - a.CpuMedian) / (b.Crowd - a.Crowd) * 1000:F2} us per added chicken");
            }
        }
        output.WriteLine();
        PrintProfile(output, results.Find(r => r.Crowd == 1_000) ?? results[^1]);
    }

    private static Result Measure(TextWriter output, int crowd, bool quick)
    {
        using var host = new HeadlessHost
        {
            // as in the window: sounds, analytics and milestones go out, nothing keeps a record of them
            Audio = new SilentAudio(reason: null),
            Analytics = new SilentAnalytics(),
            Attribution = new SilentAttribution(),
        };
        host.Ui.TextMeasurer = new FixedWidthTextMeasurer();
        var data = Path.Combine(Path.GetTempPath(), "quillmark-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            host.MakeCurrent();
            Prefs.SetInt(LoadAsyncScene.Key_Quillmark_PrivacyPolicy, 1);
            // the level as the command line's --level 1 --autoplay starts it; the bench then makes the battle big
            var launch = new LevelLaunch { Level = Level, AutoPlay = true, PrepareArrivingPlayer = true };
            GameBoot.Start(host, AppPaths.FromEnvironment(dataDirOverride: data), debugLog: false, launch: launch);
            var battle = StressBattle.Attach(host, crowd, Traps);
            for (var i = 0; i < 60 * 60 && !battle.IsReady && battle.Failure is null; i++) host.Step();
            if (!battle.IsReady) throw new InvalidOperationException($"the stress battle did not start: {battle.Failure ?? "timed out"}");
            var scene = SceneControl.Instance!;
            var spawner = battle.Spawner!;

            var items = 0;
            var marks = 0;
            void Frame()
            {
                host.Step();
                items = host.Ui.BuildDrawList().Count;
                marks = host.Marks.Layout(Camera.Main).Count;
            }

            // half a minute of battle: the first crowd has met the traps or the house, the field has turned over, and the
            // pools, the lists and the JIT have settled
            var warmup = Stopwatch.StartNew();
            var warmupFrames = 0;
            while (warmup.Elapsed.TotalSeconds < (quick ? 2.0 : 5.0) || warmupFrames < 1800)
            {
                Frame();
                warmupFrames++;
            }

            // for an outside profiler: plain frames for this many seconds, nothing else
            if (double.TryParse(Environment.GetEnvironmentVariable("BENCH_HOLD"), CultureInfo.InvariantCulture, out var hold))
            {
                var held = Stopwatch.StartNew();
                while (held.Elapsed.TotalSeconds < hold) Frame();
            }

            // the floor, on this battle's lanes and trap volumes, measured in turns with the game's own frames: blocks of
            // each one after the other, so both see the machine as loaded as it is at that moment
            var floor = new CrowdFloor(FloorScene(host, spawner), crowd);
            floor.WarmUp();

            using var sampler = AllocationSampler.Wanted ? new AllocationSampler() : null;
            sampler?.Start();
            var frames = quick ? 300 : crowd >= 3_000 ? 600 : 1200;
            var floorTimes = new double[frames];
            var times = new double[frames];
            var cpu = new double[frames];
            long bytes = 0, maxBytes = 0;
            var allocatingFrames = 0;
            var counted = 0;
            var died0 = spawner.curDieEnemyNumber;
            var joined0 = battle.Joined;
            var rebuys0 = battle.Rebought;
            var gc0 = GC.CollectionCount(0);
            long arrived = 0;
            // a frame that built a copy (the pool grew: more chickens lying dead at once than ever before, a new kind of
            // piece) is counted apart like a rebuy: building allocates, and a long enough battle has built them all
            var built = 0;
            var builtFrames = 0;
            var builtNames = new Dictionary<string, int>(StringComparer.Ordinal);
            void Built(SceneObject root)
            {
                built++;
                builtNames[root.Name] = builtNames.GetValueOrDefault(root.Name) + 1;
            }
            host.Templates.Instantiated += Built;
            // a trap volume's set grows, as the pool does, only at a new high (of chickens standing in that volume), and a
            // volume's high is reached once, as is the tweens' and each number's first text; such a frame is counted apart
            // too, and shown
            var volumes = new List<TrapTrigger>();
            FindVolumes(host, volumes);
            var grewFrames = 0;
            // asked for allocations, the passes' bytes of each counted frame that allocated are shown as well
            var passBytes = sampler is null ? null : new FrameProfile();
            var passesBefore = new long[FrameProfile.PhaseCount];
            var allocatingShown = 0;
            host.Profile = passBytes;
            for (var i = 0; i < frames; i++)
            {
                if (passBytes is not null)
                    foreach (var phase in Enum.GetValues<FramePhase>()) passesBefore[(int)phase] = passBytes.Bytes(phase);
                if (i % FloorBlock == 0)
                    for (var k = i; k < Math.Min(frames, i + FloorBlock); k++) floorTimes[k] = floor.TimedFrame();
                var hp = scene.CurLevelHp;
                var builtBefore = built;
                var roomBefore = Room(host, volumes);
                // the thread clock is read outside the bytes: its first reading sets it up
                var cpuStart = ThreadClock.Milliseconds();
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                Frame();
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                cpu[i] = ThreadClock.Milliseconds() - cpuStart;
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                if (scene.CurLevelHp < hp) arrived += hp - scene.CurLevelHp;
                if (battle.BoughtThisFrame)
                {
                    FindVolumes(host, volumes);
                    continue;
                }
                if (built > builtBefore)
                {
                    builtFrames++;
                    FindVolumes(host, volumes);
                    continue;
                }
                if (Room(host, volumes) > roomBefore)
                {
                    grewFrames++;
                    continue;
                }
                counted++;
                bytes += allocated;
                maxBytes = Math.Max(maxBytes, allocated);
                if (allocated > 0) allocatingFrames++;
                if (allocated > 0 && passBytes is not null && allocatingShown++ < 20)
                    output.WriteLine($"  frame {i} allocated {allocated} B: " + string.Join(", ", Enum.GetValues<FramePhase>()
                        .Where(p => passBytes.Bytes(p) != passesBefore[(int)p]).Select(p => $"{p} {passBytes.Bytes(p) - passesBefore[(int)p]}")));
            }
            host.Profile = null;
            var collections = GC.CollectionCount(0) - gc0;
            host.Templates.Instantiated -= Built;
            sampler?.Stop();
            sampler?.Print(output);
            if (sampler is not null && built > 0)
                output.WriteLine($"copies built in {builtFrames} frames: " + string.Join(", ", builtNames.OrderByDescending(n => n.Value).Select(n => $"{n.Key} {n.Value}")));
            if (Environment.GetEnvironmentVariable("BENCH_DEBUG") is not null) Describe(output, host, battle);

            var removed = spawner.curDieEnemyNumber - died0;
            var fieldAtEnd = spawner.enemyList.Count;
            var steady = arrived <= SteadyArrivalShare * Math.Max(1, removed) && fieldAtEnd >= crowd;
            if (sampler is not null) SteadyAllocations(output, host, battle, Frame, volumes, ref built);
            Array.Sort(times);
            Array.Sort(cpu);
            var median = times[frames / 2];
            var cpuMedian = cpu[frames / 2];
            var traps = (battle.PlacedTraps + battle.StackedTraps).ToString(CultureInfo.InvariantCulture);
            output.WriteLine($"{crowd,8} {traps,7} {frames,6} {median,9:F3} {times[frames * 95 / 100],7:F3} {cpuMedian,7:F3} {cpu[frames * 95 / 100],7:F3} " +
                $"{bytes / Math.Max(1, counted),8} {allocatingFrames,8} {maxBytes,8} {collections,4} {removed - arrived,5} {arrived,7} {battle.Joined - joined0,6} " +
                $"{battle.Rebought - rebuys0,6} {builtFrames,8} {grewFrames,7} {items,6} {marks,6} {(steady ? "yes" : "NO"),6}");

            // the passes of the frame, then the behaviour types, over shorter runs
            var passes = new FrameProfile();
            host.Profile = passes;
            long drawTicks = 0, drawBytes = 0, marksTicks = 0, marksBytes = 0;
            const int profiled = 300;
            for (var i = 0; i < profiled; i++)
            {
                host.Step();
                var b = GC.GetAllocatedBytesForCurrentThread();
                var t = Stopwatch.GetTimestamp();
                host.Ui.BuildDrawList();
                var t2 = Stopwatch.GetTimestamp();
                var b2 = GC.GetAllocatedBytesForCurrentThread();
                host.Marks.Layout(Camera.Main);
                drawTicks += t2 - t;
                drawBytes += b2 - b;
                marksTicks += Stopwatch.GetTimestamp() - t2;
                marksBytes += GC.GetAllocatedBytesForCurrentThread() - b2;
            }
            var types = new FrameProfile { ByType = true };
            host.Profile = types;
            for (var i = 0; i < profiled; i++) Frame();
            if (Environment.GetEnvironmentVariable("BENCH_SITES") is not null)
            {
                var sites = new FrameProfile { TrackSites = true };
                host.Profile = sites;
                for (var i = 0; i < profiled; i++) Frame();
                output.WriteLine($"Where tweens, routines and copies are made, per {profiled} frames:");
                foreach (var (site, count) in sites.Sites().Take(40)) output.WriteLine($"  {count,6}  {site}");
            }
            host.Profile = null;

            Array.Sort(floorTimes);
            var floorMedian = floorTimes[frames / 2];
            var floorBytes = floor.Bytes / (double)frames;
            return new Result(crowd, median, cpuMedian, passes, types, drawTicks * 1000.0 / Stopwatch.Frequency / profiled, drawBytes / profiled,
                marksTicks * 1000.0 / Stopwatch.Frequency / profiled, marksBytes / profiled, floorMedian, floorBytes, bytes / Math.Max(1, counted),
                removed, arrived, fieldAtEnd, steady);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Where the counted frames' bytes go, by pass and behaviour type, over more frames of the same battle: what is left
    /// of a steady frame's allocations once the rebuys, the pool's growth and the trap volumes' growth are set apart.
    /// </summary>
    private static void SteadyAllocations(TextWriter output, HeadlessHost host, StressBattle battle, Action frame, List<TrapTrigger> volumes, ref int built)
    {
        var profile = new FrameProfile { ByType = true };
        host.Profile = profile;
        var sums = new Dictionary<(string, FramePhase), long>();
        var phases = new long[FrameProfile.PhaseCount];
        long outside = 0;
        var frames = 0;
        var builtNow = 0;
        void Built(SceneObject _) => builtNow++;
        host.Templates.Instantiated += Built;
        for (var i = 0; i < 600; i++)
        {
            var before = profile.TypeCosts().ToDictionary(c => (c.Type.Name, c.Phase), c => c.Bytes);
            var phaseBefore = Enum.GetValues<FramePhase>().Select(profile.Bytes).ToArray();
            var builtBefore = builtNow;
            var room = Room(host, volumes);
            var b = GC.GetAllocatedBytesForCurrentThread();
            frame();
            var all = GC.GetAllocatedBytesForCurrentThread() - b;
            if (battle.BoughtThisFrame || builtNow > builtBefore)
            {
                FindVolumes(host, volumes);
                continue;
            }
            if (Room(host, volumes) > room) continue;
            frames++;
            long inPhases = 0;
            foreach (var phase in Enum.GetValues<FramePhase>())
            {
                var d = profile.Bytes(phase) - phaseBefore[(int)phase];
                phases[(int)phase] += d;
                inPhases += d;
            }
            outside += all - inPhases;
            foreach (var c in profile.TypeCosts())
            {
                var d = c.Bytes - before.GetValueOrDefault((c.Type.Name, c.Phase));
                if (d != 0) sums[(c.Type.Name, c.Phase)] = sums.GetValueOrDefault((c.Type.Name, c.Phase)) + d;
            }
        }
        host.Templates.Instantiated -= Built;
        host.Profile = null;
        built += builtNow;
        output.WriteLine($"bytes of {frames} counted frames, per frame: " + string.Join(", ", Enum.GetValues<FramePhase>().Where(p => phases[(int)p] != 0)
            .Select(p => $"{p} {phases[(int)p] / (double)frames:F1}")) + $", outside the step (draw list, marks, profiling) {outside / (double)frames:F1}");
        foreach (var ((type, phase), bytes) in sums.OrderByDescending(s => s.Value).Take(12))
            output.WriteLine($"  {type} in {phase}: {bytes / (double)frames:F1} B/frame");

        // and what those frames made: tweens, routines (the stack walks allocate, so over frames of their own)
        var sites = new FrameProfile { TrackSites = true };
        host.Profile = sites;
        var made = new Dictionary<string, int>(StringComparer.Ordinal);
        var siteFrames = 0;
        host.Templates.Instantiated += Built;
        for (var i = 0; i < 600; i++)
        {
            var before = sites.Sites().ToDictionary(c => c.Site, c => c.Count);
            var builtBefore = builtNow;
            var room = Room(host, volumes);
            frame();
            if (battle.BoughtThisFrame || builtNow > builtBefore)
            {
                FindVolumes(host, volumes);
                continue;
            }
            if (Room(host, volumes) > room) continue;
            siteFrames++;
            foreach (var (site, count) in sites.Sites())
                if (count != before.GetValueOrDefault(site)) made[site] = made.GetValueOrDefault(site) + count - before.GetValueOrDefault(site);
        }
        host.Templates.Instantiated -= Built;
        host.Profile = null;
        built += builtNow;
        output.WriteLine($"made in {siteFrames} counted frames:");
        foreach (var (site, count) in made.OrderByDescending(m => m.Value).Take(16)) output.WriteLine($"  {count,6}  {site}");
    }

    /// <summary>The trap volumes of the battle, those of pooled copies (rockets, say) waiting idle included.</summary>
    private static void FindVolumes(HeadlessHost host, List<TrapTrigger> into)
    {
        into.Clear();
        foreach (var scene in host.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                root.GetComponentsInChildren(into, includeInactive: true);
    }

    /// <summary>
    /// What grows only at a new high: the room of every trap volume's set of chickens and of the tweens' lists (capacity
    /// queries, which allocate nothing), and the numbers written for the first time.
    /// </summary>
    private static long Room(HeadlessHost host, List<TrapTrigger> volumes)
    {
        long room = host.Tweens.Room + Quillmark.Game.Foundation.Utilities.Common.SmallCountsMade;
        foreach (var volume in volumes) room += volume.enemyHash?.EnsureCapacity(0) ?? 0;
        return room;
    }

    /// <summary>The lanes, trap volumes and chicken kinds of the running battle, for the floor to walk.</summary>
    private static CrowdFloor.Scene FloorScene(HeadlessHost host, Quillmark.Game.Battle.Spawning.EnemySpawner spawner)
    {
        var lanes = spawner.wayPointList.Select(w => w.GetWayPoint().ToArray()).Where(l => l.Length > 1).ToArray();
        var volumes = new List<Quillmark.Engine.Physics.Bounds>();
        var extents = new System.Numerics.Vector3(0.3f, 0.4f, 0.3f);
        foreach (var c in host.Physics.Colliders)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (c.SceneObject.Layer == "Enemy")
            {
                extents = c.Bounds.Extents;
                continue;
            }
            if (c.IsTrigger && c.GetComponentInParent<Quillmark.Game.Traps.Core.TrapBox>() is not null) volumes.Add(c.Bounds);
        }
        var kinds = spawner.enemyList.Select(e => e.GetComponent<Quillmark.Game.Battle.Enemies.EnemyBase>()).OfType<Quillmark.Game.Battle.Enemies.EnemyBase>()
            .GroupBy(e => e.enemyId).Select(g => g.First()).ToArray();
        return new CrowdFloor.Scene(lanes, [.. volumes], [.. kinds.Select(k => MathF.Max(0.3f, k.baseSpeed))], [.. kinds.Select(k => MathF.Max(10f, k.naturalHp))], extents);
    }

    private static string LoadAverage()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    private static void Describe(TextWriter output, HeadlessHost host, StressBattle battle)
    {
        var physics = host.Physics;
        output.WriteLine($"colliders {physics.Colliders.Count} ({physics.Colliders.Count(c => c.IsTrigger)} triggers), occupied cells {physics.OccupiedCellCount}, touching pairs {physics.TouchingPairCount}");
        foreach (var canvas in host.Ui.Canvases)
        {
            int all = 0, active = 0;
            void Count(SceneObject o, bool on)
            {
                all++;
                on &= o.ActiveSelf;
                if (on) active++;
                foreach (var c in o.Children) Count(c, on);
            }
            Count(canvas.SceneObject, true);
            output.WriteLine($"canvas {canvas.SceneObject.Name}: {all} objects, {active} active");
            var names = new Dictionary<string, int>();
            foreach (var child in canvas.SceneObject.Children)
                if (child.ActiveSelf) names[child.Name] = names.GetValueOrDefault(child.Name) + 1;
            output.WriteLine("  active children: " + string.Join(", ", names.OrderByDescending(n => n.Value).Take(6).Select(n => $"{n.Key} {n.Value}")));
        }
        var probe = Stopwatch.StartNew();
        for (var i = 0; i < 100; i++) host.Ui.HitTest(System.Numerics.Vector2.Zero);
        var hitMs = probe.Elapsed.TotalMilliseconds / 100;
        probe.Restart();
        for (var i = 0; i < 100; i++) host.Ui.BuildDrawList();
        output.WriteLine($"pointer test {hitMs:F3} ms, draw list {probe.Elapsed.TotalMilliseconds / 100:F3} ms");
        if (battle.Spawner?.enemyList.Count > 0)
        {
            static int Descendants(SceneObject o) => 1 + o.Children.Sum(Descendants);
            var first = battle.Spawner.enemyList[0];
            output.WriteLine($"a chicken's tree: {Descendants(first)} objects, {first.GetComponentsInChildren<Quillmark.Engine.Scenes.Component>(true).Count()} components");
        }
        var game = GameManager.Instance;
        output.WriteLine($"chickens {battle.Spawner?.enemyList.Count}, routines {host.RoutineCount}, tweens {host.Tweens.Count}, updating {host.UpdatingBehaviourCount}, " +
            $"playing {game.IsPlaying}, paused {game.IsPause}, time scale {game.TimeScale}, house {SceneControl.Instance?.CurLevelHp}");
    }

    private static void PrintProfile(TextWriter output, Result r)
    {
        var frames = r.Passes.Frames;
        output.WriteLine($"Passes of a {r.Crowd}-chicken frame, mean over {frames} frames (wall time)");
        output.WriteLine($"{"pass",-12} {"ms",7} {"B/frame",8}");
        var total = 0.0;
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            var ms = r.Passes.Milliseconds(phase) / frames;
            total += ms;
            output.WriteLine($"{phase,-12} {ms,7:F3} {r.Passes.Bytes(phase) / frames,8}");
        }
        output.WriteLine($"{"draw list",-12} {r.DrawListMs,7:F3} {r.DrawListBytes,8}");
        output.WriteLine($"{"world marks",-12} {r.MarksMs,7:F3} {r.MarksBytes,8}");
        output.WriteLine($"{"total",-12} {total + r.DrawListMs + r.MarksMs,7:F3}");
        output.WriteLine();
        output.WriteLine($"Dearest behaviour types (updates, late updates, routine steps), mean per frame over {r.Types.Frames} frames");
        output.WriteLine($"{"type",-34} {"pass",-12} {"ms",7} {"B/frame",8} {"calls",7}");
        var costs = r.Types.TypeCosts();
        foreach (var (type, phase, ms, bytes, calls) in costs.Take(14))
            output.WriteLine($"{type.Name,-34} {phase,-12} {ms / r.Types.Frames,7:F3} {bytes / r.Types.Frames,8} {calls / r.Types.Frames,7}");
        var allocating = costs.FindAll(c => c.Bytes > 0);
        allocating.Sort(static (a, b) => b.Bytes.CompareTo(a.Bytes));
        foreach (var (type, phase, _, bytes, _) in allocating.Take(10))
            output.WriteLine($"  allocates: {type.Name} in {phase}: {bytes / r.Types.Frames} B/frame");
    }
}
