/*
 * Measures what a crowded battle costs in time and memory, and prints the figures as text. Run
 * boots the game, draws frames through its local function Frame until the battle is ready and
 * warmed up, then either hands over to RunMemory or times a fixed number of frames. The timed path
 * goes on to switch parts of the drawing off in turns, time empty frames and compare the game with
 * a plain drawing of the same meshes. Frame adds to sums held in fields, so Run clears them just
 * before the timed loop and reads them out before anything else calls Frame. Both paths finish
 * with a table of memory by holder.
 */
using System.Diagnostics;
using Quillmark.Desktop.Hosting;
using Quillmark.Desktop.Icons;
using Quillmark.Desktop.Rendering;
using Quillmark.Desktop.Ui;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Game.AutoPlay.Drivers;
using Quillmark.Game.Foundation.Start;
using Raylib_cs;

namespace Quillmark.Desktop.Bench;

/// <summary>
/// `Quillmark --bench battle`: the game in the window, a level started as `--level N --autoplay` starts it (level 1
/// unless --level says otherwise), made into a big battle (200 chickens kept on the field, 30 traps, the HUD), then
/// frames timed: step, scene and UI drawing, with the empty frame of the same window beside it as the floor, and the
/// resident memory at the start and at the end; with --screenshot, the battle's next frame is written to that file. `--bench memory[:MINUTES]` plays the same battle for 10 minutes (or
/// MINUTES) and prints the resident memory every minute. Every frame steps the game by 1/60 s. It asserts nothing.
/// </summary>
public sealed class BattleWindowBenchmark
{
    public const int Chickens = 200;
    public const int Traps = 30;
    /// <summary>
    /// Half a minute of battle, as the headless bench warms up: the first crowd, spread along the paths, reaches the
    /// house in the first quarter minute; after it the traps hold the crowd (about 0.5 % reach the house).
    /// </summary>
    public const int WarmupFrames = 1800;
    /// <summary>
    /// 600 steps of 1/60 s are ten seconds of battle.
    /// </summary>
    public const int MeasuredFrames = 600;
    public const int EmptyFrames = 240;

    /// <summary>Ways compared take turns of this many frames, this many times over.</summary>
    public const int TurnFrames = 30;
    /// <summary>
    /// With 30 frames a turn, six rounds give each compared way 180 frames.
    /// </summary>
    public const int TurnRounds = 6;

    private readonly CommandLine _options;
    private readonly TextWriter _out;
    /// <summary>
    /// Frame adds to these on every call, warm-up and comparison turns included. They mean
    /// something only between the reset before the timed loop and the averages taken right after
    /// it.
    /// </summary>
    private double _sceneSum, _uiSum, _swapSum, _uiPixels, _marksPixels, _glyphPixels;
    /// <summary>
    /// Read by Frame and flipped by the last two entries of Variations; both must be true again
    /// before frames count as the battle as it is.
    /// </summary>
    private bool _drawScene = true, _drawUi = true;
    private long _sceneBytes;
    /// <summary>
    /// Kept once in each Frame, just before the step. Its counts run on from the first frame, so
    /// the timed part subtracts the values it noted at its start.
    /// </summary>
    private readonly HouseDoor _door = new();

    public BattleWindowBenchmark(CommandLine options, TextWriter output)
    {
        _options = options;
        _out = output;
    }

    /// <summary>
    /// Returns 1 when the battle never became ready and 0 otherwise, also when a missing spawner
    /// cuts the floor comparison short. Everything runs on the calling thread in the window that is
    /// already open, and the order matters: each snapshot is taken before the next stage draws more
    /// frames or allocates more memory.
    /// </summary>
    public int Run(GameHost host, SceneRenderer scene, IDesktopOverlay ui, IconPainter pictures, AppPaths paths, SaveFolder save)
    {
        var level = _options.Level ?? 1;
        var launch = new LevelLaunch { Level = level, Difficulty = _options.Difficulty, AutoPlay = true, PrepareArrivingPlayer = true };
        GameBoot.Start(host, paths, debugLog: false, save, launch);
        // the crowd and the traps can be changed for a look at what each costs (QUILLMARK_BENCH_CHICKENS, _TRAPS)
        var chickenCount = Environment.GetEnvironmentVariable("QUILLMARK_BENCH_CHICKENS") is { } c && int.TryParse(c, out var n) ? n : Chickens;
        // A variable that is unset or does not parse as an integer leaves the constant in force,
        // here and for the chickens.
        var trapCount = Environment.GetEnvironmentVariable("QUILLMARK_BENCH_TRAPS") is { } t && int.TryParse(t, out var m) ? m : Traps;
        var battle = StressBattle.Attach(host, chickenCount, trapCount);

        // Steps and draws one frame. stepMs covers the door and the game step; drawMs runs from
        // BeginDrawing to the end of the heap housekeeping, so it is a little more than scene, UI
        // and swap added together.
        void Frame(out double stepMs, out double drawMs)
        {
            var start = Stopwatch.GetTimestamp();
            _door.Keep(battle);
            host.Step(DesktopApp.FixedStep);
            stepMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            // Counts this thread's allocations only, so bytes allocated by other threads while the
            // scene is drawn do not show in the figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            if (_drawScene) scene.Draw(host);
            else Raylib.ClearBackground(Color.SkyBlue);
            _sceneBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            var mark = Stopwatch.GetTimestamp();
            _sceneSum += Stopwatch.GetElapsedTime(start, mark).TotalMilliseconds;
            if (_drawUi) ui.Draw(host);
            // Only this renderer counts the pixels it covers; with another overlay the three pixel
            // sums stay 0 and the report prints zeros.
            if (ui is UiDrawListRenderer drawn)
            {
                _uiPixels += drawn.PixelsCovered;
                _marksPixels += drawn.MarksPixelsCovered;
                _glyphPixels += drawn.GlyphPixelsCovered;
            }
            var mark2 = Stopwatch.GetTimestamp();
            _uiSum += Stopwatch.GetElapsedTime(mark, mark2).TotalMilliseconds;
            // the software renderer rasterises when the frame is handed over: the swap holds most of the drawing
            Raylib.EndDrawing();
            _swapSum += Stopwatch.GetElapsedTime(mark2).TotalMilliseconds;
            // as the game's own loop does
            NativeHeap.AfterFrame();
            ManagedHeap.AfterFrame();
            drawMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        // the loading screen, the menu and the level's start, frame by frame as a player sees them
        var waited = 0;
        // 60 * 180 is 10800 frames, three minutes of game time at 1/60 s a step. The limit counts
        // frames and not the clock, so a slow machine gets the same number of steps to start the
        // battle.
        while (!battle.IsReady && battle.Failure is null && waited < 60 * 180 && !Raylib.WindowShouldClose())
        {
            Frame(out _, out _);
            waited++;
        }
        // The loop can also end through a failure, the frame limit or a closed window; each of
        // them leaves here without any measurement.
        if (!battle.IsReady)
        {
            _out.WriteLine($"battle benchmark: the battle did not start ({battle.Failure ?? "timed out"})");
            return 1;
        }
        for (var i = 0; i < WarmupFrames && !Raylib.WindowShouldClose(); i++) Frame(out _, out _);

        _out.WriteLine($"battle in the window: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, level {level} as --level {level} --autoplay, " +
            $"{chickenCount} chickens kept on the field, {battle.PlacedTraps + battle.StackedTraps} traps, the HUD; {MeasuredFrames} frames after {WarmupFrames} to warm up");
        // Taken after the warm-up, so memory claimed by loading and by the first crowd belongs to
        // the start and not to the growth.
        var rssStart = ResidentMegabytes();
        // Only the presence of the variable counts, its value is not read; the same goes for the
        // collection below.
        if (Environment.GetEnvironmentVariable("QUILLMARK_BENCH_TRIM") is not null)
        {
            MallocTrim(0);
            _out.WriteLine($"after malloc_trim: {ResidentMegabytes():F0} MB (was {rssStart:F0})");
        }
        if (Environment.GetEnvironmentVariable("QUILLMARK_BENCH_COLLECT") is not null)
        {
            _out.WriteLine($"before a full collection: {ResidentMegabytes():F0} MB; {Managed()}");
            // The large object heap is normally swept and not compacted. This setting holds for
            // the next blocking full collection and then falls back, so it has to come before
            // Collect.
            System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            _out.WriteLine($"after a full collection: {ResidentMegabytes():F0} MB; {Managed()}");
            // The start figure is read again, so that later growth is counted from the compacted
            // heap.
            rssStart = ResidentMegabytes();
        }
        // Starts after the warm-up; RunMemory counts its minutes on this same clock.
        var clock = Stopwatch.StartNew();
        _out.WriteLine($"pictures painted: {pictures.Count} in {pictures.TextureCount} textures, {pictures.TexelBytes / 1048576.0:F1} MB of texels with their mipmaps");
        // The memory run leaves here, before any baseline for the timed frames is taken.
        if (_options.BenchMode == BenchMode.Memory) return RunMemory(host, scene, ui, battle, Frame, rssStart, clock);

        var total = new double[MeasuredFrames];
        double stepSum = 0, drawSum = 0;
        // Clears what the loading and warm-up frames added, so that dividing by MeasuredFrames
        // below gives true means.
        _sceneSum = _uiSum = _swapSum = _uiPixels = _marksPixels = _glyphPixels = 0;
        _sceneBytes = 0;
        scene.Stats.ResetTimes();
        // Rebuilds, the refill causes, the door's counts and the collection count are running
        // totals. Each is noted before the loop and subtracted after it, leaving only what the
        // timed frames caused.
        var keptBefore = scene.Kept.Rebuilds;

        var causesBefore = scene.KeptRefills;
        var (left0, arrived0, walkedIn0) = (battle.Spawner?.curDieEnemyNumber ?? 0, _door.Arrivals, _door.WalkedIn);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var gc0 = GC.CollectionCount(0);
        var times0 = ThreadTimes.Now();
        var raster0 = ThreadTimes.Raster();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Frame(out var step, out var draw);
            total[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            stepSum += step;
            drawSum += draw;
        }
        // Read straight after the loop, before the averages, the screenshot or the variations can
        // add processor time to it.
        var threadTimes = ThreadTimes.Now() - times0;
        var (left, arrived, walkedIn) = ((battle.Spawner?.curDieEnemyNumber ?? 0) - left0, _door.Arrivals - arrived0, _door.WalkedIn - walkedIn0);

        var raster = ThreadTimes.Raster() - raster0;
        // Covers step and draw on this thread. It is read before the report builds its strings,
        // which would otherwise be counted too.
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)MeasuredFrames;
        var collections = GC.CollectionCount(0) - gc0;
        // Copied now because the screenshot and the variations draw more frames with the same
        // renderer.
        var (draws, triangles) = (scene.Stats.DrawCalls, scene.Stats.Triangles);
        var kept = scene.Kept;
        var rebuilds = kept.Rebuilds - keptBefore;
        var causes = scene.KeptRefills;
        // The sums are milliseconds over the whole loop: 1200 ms over 600 frames is 2 ms a frame.
        // They must be copied out here, as later calls to Frame go on adding to the fields.
        var sceneMs = _sceneSum / MeasuredFrames;
        var sceneBytes = _sceneBytes / (double)MeasuredFrames;
        var uiMs = _uiSum / MeasuredFrames;
        var swapMs = _swapSum / MeasuredFrames;
        var (uiPixels, marksPixels, glyphPixels) = (_uiPixels / MeasuredFrames, _marksPixels / MeasuredFrames, _glyphPixels / MeasuredFrames);
        var (gatherMs, opaqueMs, restMs) = (scene.Stats.GatherSeconds * 1000 / MeasuredFrames, scene.Stats.OpaqueSeconds * 1000 / MeasuredFrames, scene.Stats.RestSeconds * 1000 / MeasuredFrames);
        var (keptMs, figuresMs, mergedMs) = (scene.Stats.KeptSeconds * 1000 / MeasuredFrames, scene.Stats.FiguresSeconds * 1000 / MeasuredFrames, scene.Stats.MergedSeconds * 1000 / MeasuredFrames);
        // The extra frame comes after the averages are taken, so writing the picture cannot
        // disturb them.
        if (_options.Screenshot is { } file) Capture(host, scene, ui, file);
        var items = host.Ui.BuildDrawList().Count;
        var marks = host.Marks.Layout(host.Render.MainCamera).Count;
        // the same battle with one thing changed or left out at a time, in turns with the battle as it is: what each costs
        var asItIs = new FrameTally("nothing changed");
        var variations = new List<FrameTally>();
        // Each variation is drawn for 6 rounds of 30 frames, each round preceded by 30 unchanged
        // ones. All the unchanged blocks go into one tally, so with six variations it holds 1080
        // frames against 180 for each change. Alternating spreads drift in the machine's load and
        // in the crowd over both sides.
        foreach (var (name, set) in Variations(scene))
        {
            var tally = new FrameTally(name);
            variations.Add(tally);
            for (var round = 0; round < TurnRounds; round++)
            {
                asItIs.Block(TurnFrames, () => Frame(out _, out _));
                set(true);
                // set(false) must follow this block, or the next unchanged block would be measured
                // with the variation still on.
                tally.Block(TurnFrames, () => Frame(out _, out _));
                set(false);
            }
        }
        // Counted after the variations have played on, so it is the crowd at the end of the run
        // and not of the timed frames.
        var chickens = battle.Spawner?.enemyList.Count ?? 0;
        var empty = MeasureEmpty();
        var rssEnd = ResidentMegabytes();

        _out.WriteLine($"{"case",-14} {"mean ms",8} {"median",8} {"p95",8} {"max",8} {"step ms",8} {"draw ms",8} {"draws",6} {"tris",7} {"ui items",8} {"B/frame",8} {"gc0",4}");
        // The empty frames neither step the game nor draw anything, so their other columns are
        // plain zeros.
        Report("empty frame", empty, 0, 0, 0, 0, 0, 0, 0);
        Report("battle", total, stepSum / MeasuredFrames, drawSum / MeasuredFrames, draws, triangles, items, bytes, collections);
        // Sorts in place, which loses the order of the frames; Report worked on its own copy. From
        // here on only positions in the sorted list are used.
        Array.Sort(total);
        var median = total[MeasuredFrames / 2];
        // 600 * 95 / 100 is index 570, so 30 of the 600 frames took at least this long.
        var p95 = total[MeasuredFrames * 95 / 100];
        _out.WriteLine($"fps at the median {1000.0 / median:F0}, at the 95th percentile {1000.0 / p95:F0}; {chickens} chickens on the field at the end; " +
            $"the empty frame is {Median(empty):F2} ms of it");
        // The spawner counts everything that left the field and the door counts arrivals, so
        // deaths are the difference: 200 left with 1 arrived prints 199 died. In the same way,
        // arrivals that did not walk in were taken off at the door.
        _out.WriteLine($"the crowd in the measured frames: {left} chickens left the field, {left - arrived} died, {arrived} reached the house " +
            $"({arrived - walkedIn} taken off at its door, {walkedIn} walked in); " + (HouseDoor.Steady(arrived, left)
                ? "a steady frame: the traps held the crowd"
                : $"NOT A STEADY FRAME: more than {HouseDoor.SteadyArrivalShare:P0} reached the house, the crowd overran the traps"));
        _out.WriteLine($"the battle with one thing changed, in turns of {TurnFrames} frames with it as it is (CPU: ms a frame, the raster threads summed):");
        _out.WriteLine($"{"",-22} {"median ms",9} {"/ as is",8} {"main CPU",8} {"raster CPU",10}");
        // The unchanged battle comes first, with a ratio of 1.00. A row of 0.80 for "no UI" means
        // the median frame took a fifth less time without it.
        foreach (var v in variations.Prepend(asItIs)) _out.WriteLine($"{v.Name,-22} {v.Median,9:F2} {v.Median / asItIs.Median,8:F2} {v.MainCpu,8:F2} {v.RasterCpu,10:F2}");
        _out.WriteLine($"drawing, mean: scene {sceneMs:F2} ms ({sceneBytes:F0} B allocated a frame), UI {uiMs:F2} ms (with {marks} health bars and hit numbers on the world layer), hand-over (end of frame, where the software renderer rasterises) {swapMs:F2} ms");
        _out.WriteLine($"  the UI's quads cover {uiPixels:F0} window pixels a frame ({uiPixels / (Raylib.GetScreenWidth() * Raylib.GetScreenHeight()):P0} of the window, overlaps counted each time), " +
            $"{marksPixels:F0} of them the health bars and hit numbers, {glyphPixels:F0} glyphs (the marks' and the HUD's)");
        // The grouped draws have no timer of their own: their figure is what remains of the opaque
        // time once the standing, figures and merged parts are subtracted.
        _out.WriteLine($"  the scene: gather (pose, cull, merge on the CPU) {gatherMs:F2} ms, opaque draws {opaqueMs:F2} ms " +
            $"(standing {keptMs:F2}, figures {figuresMs:F2}, merged {mergedMs:F2}, grouped {opaqueMs - keptMs - figuresMs - mergedMs:F2}), shadows, particles and see-through {restMs:F2} ms");
        _out.WriteLine(threadTimes.PerFrame(MeasuredFrames));
        _out.WriteLine($"raster threads per frame: {raster.CpuMs / MeasuredFrames:F2} ms of CPU time in all");
        _out.WriteLine($"kept on the GPU: {kept.Members} standing meshes, {kept.Triangles} of the triangles, refilled {rebuilds} times in the {MeasuredFrames} frames " +
            $"({causes.Joined - causesBefore.Joined} joined, {causes.Moved - causesBefore.Moved} moved or changed, {causes.Gone - causesBefore.Gone} gone, {causes.Camera - causesBefore.Camera} camera or light moves)");
        _out.WriteLine($"resident memory: {rssStart:F0} MB at the start, {rssEnd:F0} MB at the end ({clock.Elapsed.TotalSeconds:F0} s later); {Managed()}");
        // Taken before the floor is built in this process, so that its meshes and buffers are not
        // booked as the game's memory.
        var gameMemory = MemoryMap.Now();
        if (battle.Spawner is not { } spawner) return 0;
        // Read before FloorOf draws its recorded frame, so the number belongs to a frame already
        // drawn.
        var shadows = scene.ShadowsDrawn;
        var (floorScene, recordedPixels) = FloorOf(host, scene, ui, spawner.enemyList, () => Frame(out _, out _));
        // Times the floor in this window and names its fastest full way, which the separate
        // process then draws for the memory table.
        var fullWay = CompareWithFloor(floorScene, () => Frame(out _, out _), shadows, uiPixels, recordedPixels);
        // the floor's memory is a process of its own that draws the same, its best way doing the whole frame, and holds nothing else
        var floorMemory = FloorProcess.Measure(floorScene, fullWay, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _out);
        _out.WriteLine($"resident memory by what holds it, the game in the battle beside the floor drawn {fullWay} in a process of its own:");
        // Without a measurement from the floor's process the table has the game's column alone.
        MemoryMap.Print(_out, floorMemory is null ? [("the game", gameMemory)] : [("the game", gameMemory), ("the floor", floorMemory)]);
        return 0;
    }

    /// <summary>
    /// The same meshes drawn with nothing of the game in between (<see cref="WindowFloor"/>), in this window, in turns with
    /// the game's own frames, so each ratio is of frames drawn under the same load.
    /// </summary>
    private WindowFloor.Way CompareWithFloor(FloorScene scene, Action gameFrame, int gameShadows, double gameUiPixels, double recordedPixels)
    {
        // Disposed when this method returns, so the floor's resources in this window are released
        // before the caller measures the floor in its own process.
        using var floor = new WindowFloor(scene);
        var game = new FrameTally("the game");
        // Built from the enum's values, so a way added to WindowFloor.Way is timed and listed here
        // without further changes.
        var ways = Enum.GetValues<WindowFloor.Way>().Select(way => (Way: way, Tally: new FrameTally(way.ToString()))).ToArray();
        // One round is 30 frames of the game and then 30 of each way. After six rounds every tally
        // holds 180 frames spread over the same stretch of time.
        for (var round = 0; round < TurnRounds; round++)
        {
            game.Block(TurnFrames, gameFrame);
            foreach (var (way, tally) in ways) tally.Block(TurnFrames, () => floor.Frame(way));
        }
        _out.WriteLine($"against the floor (the battle's meshes drawn plainly: the map and traps kept on the GPU, {floor.Chickens} chickens walking), " +
            $"in turns of {TurnFrames} frames with the game; load average {LoadAverage()}:");
        _out.WriteLine($"{"",-22} {"median ms",9} {"fps",5} {"tris",7} {"game / floor",12} {"main CPU",8} {"raster CPU",10}");
        _out.WriteLine($"{game.Name,-22} {game.Median,9:F2} {1000 / game.Median,5:F0} {"",7} {"",12} {game.MainCpu,8:F2} {game.RasterCpu,10:F2}");
        foreach (var (way, tally) in ways)
            _out.WriteLine($"{way,-22} {tally.Median,9:F2} {1000 / tally.Median,5:F0} {floor.Triangles,7} {game.Median / tally.Median,12:F2} {tally.MainCpu,8:F2} {tally.RasterCpu,10:F2}");
        var plain = scene.Hud.Count(q => q.Kind == UiQuadKind.Plain);
        var pictures = scene.Hud.Count(q => q.Kind == UiQuadKind.Picture);
        _out.WriteLine($"the full ways draw {floor.Shadows} blob shadows (the game's frame drew {gameShadows}) and the HUD as one UI pass of the game handed it over: " +
            $"{floor.HudQuads} quads ({plain} plain, {pictures} pictures, {floor.HudGlyphs} glyphs and bar blocks from a font atlas; the game drew them in {scene.HudDrawCalls} runs of one texture (in order they are {scene.HudTextureSwitches}), the floor in 3) covering {floor.HudPixels:F0} window pixels, cut to their clips " +
            $"(the game's count for that pass: {recordedPixels:F0}, its mean over the measured frames: {gameUiPixels:F0})");
        // The ways fall into two groups, meshes only and whole frame, and the lowest median wins
        // in each. Both groups need at least one member, because MinBy throws on an empty sequence
        // of tuples.
        var meshes = ways.Where(w => !WindowFloor.IsFull(w.Way)).MinBy(w => w.Tally.Median);
        var full = ways.Where(w => WindowFloor.IsFull(w.Way)).MinBy(w => w.Tally.Median);
        // The ratio is the game's median over the floor's: 6 ms against 4 ms prints 1.50x, and
        // anything above 1 is time the game spends beyond the plain drawing.
        _out.WriteLine($"the game against the floor's best way, meshes only ({meshes.Way}): {game.Median / meshes.Tally.Median:F2}x the frame time");
        _out.WriteLine($"the game against the floor's best way doing the frame's whole work, meshes, blob shadows and HUD ({full.Way}): {game.Median / full.Tally.Median:F2}x the frame time");
        // the floor's pictures sit beside the game's, to be looked at side by side
        if (_options.Screenshot is { } file)
            foreach (var (way, _) in ways) floor.Capture(way, Path.ChangeExtension(file, null) + "-floor-" + way + Path.GetExtension(file));
        return full.Way;
    }

    /// <summary>The battle as the floor draws it, with one UI pass written down as the renderer got it (and the pixels the game counted for it).</summary>
    private static (FloorScene Scene, double UiPixels) FloorOf(GameHost host, SceneRenderer scene, IDesktopOverlay ui, IReadOnlyList<Engine.Scenes.SceneObject> chickens, Action frame)
    {
        var floorScene = FloorScene.From(host, chickens, scene.ShadowPlaneY);
        // Another kind of overlay cannot be recorded; the floor then gets no HUD from here and the
        // pixel count is 0.
        if (ui is not UiDrawListRenderer listed) return (floorScene, 0);
        var recording = new UiQuadRecording();
        // Set for exactly one frame and cleared right after, so the recording holds a single UI
        // pass. That frame also steps the game once.
        listed.Painter.Recording = recording;
        frame();
        listed.Painter.Recording = null;
        floorScene.TakeHud(recording);
        floorScene.HudTextureSwitches = recording.TextureSwitches;
        // Read directly after the recorded frame, like the pixels returned below, so that both
        // describe the pass that was written down.
        floorScene.HudDrawCalls = listed.Painter.Batcher.RunsDrawn;
        return (floorScene, listed.PixelsCovered);
    }

    /// <summary>
    /// Each setter takes true to apply its change and false to undo it. The flags say that a
    /// feature is on, hence the negation. Undoing sets the flag to true and does not bring back an
    /// earlier value, so a feature that was off beforehand would end up on.
    /// </summary>
    private IEnumerable<(string Name, Action<bool> Set)> Variations(SceneRenderer scene)
    {
        yield return ("figures merged", on => scene.InstanceFigures = !on);
        yield return ("no blob shadows", on => scene.Shadows = !on);
        yield return ("bursts one by one", on => scene.BatchParticles = !on);
        yield return ("no loading ahead", on => scene.LoadAhead = !on);
        yield return ("no UI", on => _drawUi = !on);
        yield return ("no scene", on => _drawScene = !on);
    }

    private static string LoadAverage()
    {
        try
        {
            // Keeps the three averages and drops the rest: "0.52 0.48 0.40 1/312 4242" becomes
            // "0.52 0.48 0.40". A missing file raises a kind of IOException, so a system without
            // /proc reports "unknown".
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    /// <summary>
    /// Plays the battle through Frame until the clock passes BenchMinutes or the window is closed,
    /// ignoring the frame times. It prints a row at the start, one at each full minute and one at
    /// the end.
    /// </summary>
    private int RunMemory(GameHost host, SceneRenderer scene, IDesktopOverlay ui, StressBattle battle, FrameAction frame, double rssStart, Stopwatch clock)
    {
        _out.WriteLine($"memory over {_options.BenchMinutes:F1} minutes of the battle (resident set, managed heap, collections so far):");
        _out.WriteLine($"{"minute",7} {"RSS MB",8} {"heap MB",8} {"gc0",6} {"gc2",5} {"chickens",8} {"frames",8} {"C heap",7} {"arenas",7} {"managed",8} {"code",6} {"anon",6} {"left",7} {"arrived",7}");
        var frames = 0L;
        var minute = 0;
        Print(0);
        while (clock.Elapsed.TotalMinutes < _options.BenchMinutes && !Raylib.WindowShouldClose())
        {
            frame(out _, out _);
            frames++;
            // The minute goes up by one at a time, so a frame prints at most one row, and a long
            // stall is made up by the frames that follow.
            if (clock.Elapsed.TotalMinutes >= minute + 1)
            {
                minute++;
                Print(minute);
            }
        }
        // The last row carries the real elapsed time: a run of 2.5 minutes prints 0, 1, 2 and then
        // 2.5.
        Print(clock.Elapsed.TotalMinutes);
        _out.WriteLine($"resident memory: {rssStart:F0} MB at the start, {ResidentMegabytes():F0} MB at the end ({clock.Elapsed.TotalMinutes:F1} min later)");
        var gameMemory = MemoryMap.Now();
        if (battle.Spawner is null) return 0;
        var (floorScene, _) = FloorOf(host, scene, ui, battle.Spawner.enemyList, () => frame(out _, out _));
        // No ways are timed against each other in this mode, so the one to draw is fixed here.
        const WindowFloor.Way way = WindowFloor.Way.MergedFull;
        var floorMemory = FloorProcess.Measure(floorScene, way, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _out);
        _out.WriteLine($"resident memory by what holds it at the end, the game in the battle beside the floor drawn {way} (meshes, shadows and HUD) in a process of its own:");
        MemoryMap.Print(_out, floorMemory is null ? [("the game", gameMemory)] : [("the game", gameMemory), ("the floor", floorMemory)]);
        return 0;

        // Reads the counters as they stand. The chickens that left or arrived are not reduced by a
        // baseline as in the timed run, so they include the warm-up, while the frames count from
        // this loop only. GetTotalMemory(false) does not force a collection, so printing does not
        // tidy the heap being watched.
        void Print(double at)
        {
            var map = MemoryMap.Now();
            _out.WriteLine($"{at,7:F1} {ResidentMegabytes(),8:F0} {GC.GetTotalMemory(false) / 1048576.0,8:F0} {GC.CollectionCount(0),6} {GC.CollectionCount(2),5} " +
                $"{battle.Spawner?.enemyList.Count ?? 0,8} {frames,8} {map["C heap, main arena"],7:F1} {map["C heap, thread arenas"],7:F1} {map["managed heap"],8:F1} " +
                $"{map["runtime code heaps"],6:F1} {map["other anonymous"],6:F1} {battle.Spawner?.curDieEnemyNumber ?? 0,7} {_door.Arrivals,7}");
        }
    }

    /// <summary>One more frame of the battle, written to a picture before it is handed over: the look beside the figures.</summary>
    private static void Capture(GameHost host, SceneRenderer scene, IDesktopOverlay ui, string file)
    {
        // Steps and draws without going through Frame, so this frame enters none of the timing
        // sums and the door is not kept for it.
        host.Step(DesktopApp.FixedStep);
        Raylib.BeginDrawing();
        scene.Draw(host);
        ui.Draw(host);
        DesktopWindow.CaptureFrame(file);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Action cannot carry out parameters; this type lets Run pass its local function Frame to
    /// RunMemory.
    /// </summary>
    private delegate void FrameAction(out double stepMs, out double drawMs);

    /// <summary>
    /// Clears and hands over the same window with nothing drawn. Any waiting inside EndDrawing is
    /// part of each time, as it is in the battle's frames.
    /// </summary>
    private static double[] MeasureEmpty()
    {
        var times = new double[EmptyFrames];
        for (var i = 0; i < EmptyFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return times;
    }

    /// <summary>
    /// Sorts a copy, so the caller's order stays as it was. With an even count it takes the upper
    /// of the two middle values: 1, 2, 3, 4 gives 3. The array must not be empty.
    /// </summary>
    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    /// <summary>
    /// Prints one row under the header written in Run, so the column widths of the two must match.
    /// It needs at least one time, and sorts a copy; for the 240 empty frames the 95th percentile
    /// is index 228.
    /// </summary>
    private void Report(string name, double[] times, double stepMs, double drawMs, int draws, int triangles, int items, double bytes, int collections)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        _out.WriteLine($"{name,-14} {sorted.Average(),8:F2} {sorted[sorted.Length / 2],8:F2} {sorted[sorted.Length * 95 / 100],8:F2} {sorted[^1],8:F2} " +
            $"{stepMs,8:F2} {drawMs,8:F2} {draws,6} {triangles,7} {items,8} {bytes,8:F0} {collections,4}");
    }

    /// <summary>The managed heap: live objects and what the collector holds committed.</summary>
    public static string Managed()
    {
        // Describes the last collection, whereas GetTotalMemory below gives the present figure, so
        // the two halves of the text can belong to different moments.
        var info = GC.GetGCMemoryInfo();
        var names = new[] { "gen0", "gen1", "gen2", "large", "pinned" };
        var sizes = new List<string>();
        for (var i = 0; i < names.Length && i < info.GenerationInfo.Length; i++) sizes.Add($"{names[i]} {info.GenerationInfo[i].SizeAfterBytes / 1048576.0:F1}");
        return $"managed heap {GC.GetTotalMemory(false) / 1048576.0:F0} MB live, {info.TotalCommittedBytes / 1048576.0:F0} MB committed " +
            $"(after the last collection: {string.Join(", ", sizes)} MB, {info.FragmentedBytes / 1048576.0:F1} MB free between objects)";
    }

    /// <summary>
    /// Asks the C library to give free heap memory back to the system. The function is looked up at
    /// the first call, so a platform without it is affected only when QUILLMARK_BENCH_TRIM is set.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    /// <summary>The process's resident set in megabytes.</summary>
    /// <remarks>
    /// Read from /proc/self/statm (its second field, in pages), the count the process's working set is made of: asking
    /// Process for it would load that assembly and its component base into the game the bench is measuring.
    /// </remarks>
    public static double ResidentMegabytes()
    {
        if (!OperatingSystem.IsLinux())
        {
            using var process = Process.GetCurrentProcess();
            process.Refresh();
            return process.WorkingSet64 / 1048576.0;
        }
        // Pages times page size: a second field of 51200 with pages of 4096 bytes gives 200 MB.
        var fields = File.ReadAllText("/proc/self/statm").Split(' ');
        return long.Parse(fields[1], System.Globalization.CultureInfo.InvariantCulture) * Environment.SystemPageSize / 1048576.0;
    }
}
