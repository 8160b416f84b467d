using Quillmark.Desktop.Bench;
using Quillmark.Desktop.Demo;
using Quillmark.Desktop.Hosting;
using Quillmark.Desktop.Rendering;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;

namespace Quillmark.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"Quillmark: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.LogLevel is { } level) Log.Level = level;

        try
        {
            using var window = new DesktopWindow(options);
            using var host = new GameHost { ExceptionPolicy = ExceptionPolicy.Log };
            host.Screen.Resize(window.Width, window.Height);
            using var scene = new SceneRenderer();
            if (options.Bench) return new RenderBenchmark(options, Console.Out).Run(scene, []);
            // the game's own scenes plug in here; until then the host shows the renderer's demo
            DemoScene.Load(host, DemoScene.DefaultFigures, options.Seed ?? 1);
            var app = new DesktopApp(options, host, scene);
            return app.Run();
        }
        catch (InvalidOperationException e)
        {
            Log.Error("Window", e.Message);
            return 1;
        }
    }
}
