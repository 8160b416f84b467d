using Raylib_cs;

namespace Quillmark.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var frames = -1;
        for (var i = 0; i < args.Length; i++)
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i]);

        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "Quillmark");
        while (!Raylib.WindowShouldClose() && frames-- != 0)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(40, 44, 52, 255));
            Raylib.DrawText("Quillmark", 190, 460, 32, Color.RayWhite);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }
}
