using System.Diagnostics;
using Quillmark.Desktop.Hosting;

namespace Quillmark.Desktop.Bench;

/// <summary>
/// The window floor in a process of its own (<c>--bench floor:FILE</c>): the battle's meshes from a <see cref="FloorScene"/>
/// file drawn one floor way (the one the benchmark names: a plain program draws its frame one way), in a window of the
/// game's size, with nothing of the game loaded; then its memory by mapping, on one line the battle benchmark reads.
/// What a plain program drawing the same needs.
/// </summary>
public static class FloorProcess
{
    private const string MemoryLine = "floor memory: ";
    private const string WayVariable = "QUILLMARK_FLOOR_WAY";
    private const int Frames = 600;

    public static int Run(CommandLine options, TextWriter output)
    {
        using var window = new DesktopWindow(options);
        using var floor = new WindowFloor(FloorScene.Load(options.BenchFloorScene!));
        var way = Enum.TryParse<WindowFloor.Way>(Environment.GetEnvironmentVariable(WayVariable), out var named) ? named : WindowFloor.Way.MergedFull;
        for (var i = 0; i < Frames; i++)
        {
            floor.Frame(way);
            NativeHeap.AfterFrame();
            ManagedHeap.AfterFrame();
        }
        output.WriteLine(MemoryLine + MemoryMap.Now().ToLine());
        return 0;
    }

    /// <summary>Runs the floor of <paramref name="scene"/> drawn <paramref name="way"/> in a process of its own and returns its memory, or null when it failed.</summary>
    public static MemoryMap? Measure(FloorScene scene, WindowFloor.Way way, int width, int height, TextWriter log)
    {
        var file = Path.Combine(Path.GetTempPath(), $"quillmark-floor-{Environment.ProcessId}.bin");
        try
        {
            scene.Save(file);
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
            start.Environment[WayVariable] = way.ToString();
            // started as "dotnet Quillmark.dll", the copy needs the same
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(FloorProcess).Assembly.Location);
            foreach (var argument in (string[])["--bench", "floor:" + file, "--size", $"{width}x{height}"]) start.ArgumentList.Add(argument);
            using var process = Process.Start(start);
            if (process is null) return null;
            var text = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            var line = text.Split('\n').FirstOrDefault(l => l.StartsWith(MemoryLine, StringComparison.Ordinal));
            if (line is null)
            {
                log.WriteLine($"the floor's own process gave no memory (exit code {process.ExitCode})");
                return null;
            }
            return MemoryMap.Parse(line[MemoryLine.Length..].Trim());
        }
        catch (Exception e) when (e is IOException or System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.WriteLine($"the floor's own process could not be run: {e.Message}");
            return null;
        }
        finally
        {
            try
            {
                File.Delete(file);
            }
            catch (IOException)
            {
                // a leftover temporary file harms nothing
            }
        }
    }
}
