using Quillmark.Desktop.Bench;
using Quillmark.Desktop.Demo;
using Quillmark.Desktop.Hosting;
using Quillmark.Desktop.Icons;
using Quillmark.Desktop.Rendering;
using Quillmark.Desktop.Text;
using Quillmark.Desktop.Ui;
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
            using var pictures = new IconPainter();
            using var fonts = FontSet.FromSystem();
            using var scene = new SceneRenderer(pictures);
            var painter = new UiPainter(fonts, pictures);
            var demoUi = new DemoOverlay(painter);
            if (options.Bench) return new RenderBenchmark(options, Console.Out).Run(scene, [demoUi]);
            // the game's own scenes plug in here; until then the host shows the renderer's demo
            DemoScene.Load(host, DemoScene.DefaultFigures, options.Seed ?? 1);
            var app = new DesktopApp(options, host, scene);
            app.AddOverlay(demoUi);
            return app.Run();
        }
        catch (InvalidOperationException e)
        {
            Log.Error("Window", e.Message);
            return 1;
        }
    }
}
