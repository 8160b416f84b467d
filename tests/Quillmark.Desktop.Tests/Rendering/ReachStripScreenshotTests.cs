using System.Numerics;
using Quillmark.Desktop.Hosting;
using Quillmark.Desktop.Icons;
using Quillmark.Desktop.Rendering;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Traps.Core;
using Quillmark.Game.Traps.Kinds;
using Raylib_cs;

namespace Quillmark.Desktop.Tests.Rendering;

/// <summary>
/// A crossbow's reach strip drawn by the real renderer in a window: its arrow repeats once per open cell, as the
/// material's tiling asks, instead of one arrow stretched over the whole reach. The picture is kept for a look.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ReachStripScreenshotTests(SharedWindow shared)
{
    /// <summary>Where the picture of the strip is left after the run.</summary>
    public static readonly string ShotPath = Path.Combine(Path.GetTempPath(), "quillmark-shots", "reach-strip.png");

    private const int OpenCells = 4;

    [DisplayFact]
    public void A_crossbow_s_reach_strip_shows_one_arrow_per_open_cell()
    {
        using var host = new HeadlessHost();
        var window = shared.Open();
        host.Screen.Resize(window.Width, window.Height);
        using var pictures = new IconPainter();
        using var renderer = new SceneRenderer(pictures);

        var strip = Stage(host, out var camera);
        host.Step();

        Raylib.BeginDrawing();
        renderer.Draw(host);
        Assert.True(DesktopWindow.CaptureFrame(ShotPath));
        Raylib.EndDrawing();

        var shot = PngImage.Read(ShotPath);
        var runs = ArrowRuns(shot, camera, strip.Near, strip.Far);
        Assert.True(runs == OpenCells, $"{runs} arrows along a strip of {OpenCells} cells (picture: {ShotPath})");
    }

    // a column of open ground ahead of the crossbow, walled after four cells, seen from behind the trap; the bow stands
    // on the grass here, where a wall it replaced would have sunk
    private static (Vector3 Near, Vector3 Far) Stage(HeadlessHost host, out Camera camera)
    {
        TrapTemplates.Register(host.Templates);
        var rows = new List<string>();
        for (var row = 6; row >= 0; row--) rows.Add(row == 0 ? ":..." : row == OpenCells + 1 ? ".#.." : "....");
        var model = new LevelModel { rows = rows, height = rows.Count, width = 4 };
        Assert.Equal("", model.Check());
        var level = LevelModelBuilder.Build(model);
        level.SetActive(true);
        var map = level.GetComponent<LevelClip>()!._mapClip!;
        map.InitData(1);

        var cell = map.GetGroundUnitByMapId((1, 0))!;
        var bow = host.Templates.Instantiate("Trap_Crossbow").GetComponent<TrapBox_CrossBow>()!;
        bow.Transform.Position = cell.Transform.Position with { Y = TrapTemplates.OriginHeight };
        bow.TurnRoundTo(DirectionType.Forward);
        bow.curGroundUnit = cell;
        bow.UpdateTrapHint();
        bow.previewParentGo!.SetActive(true);
        // the range tile on the first reached cell would tint that cell's arrow
        bow.previewTrans!.SceneObject.SetActive(false);
        host.Step();

        var y = bow.hintParent!.Position.Y + TrapTemplates.GroundTop + 0.05f;
        var near = new Vector3(cell.Transform.Position.X, y, bow.hintParent.Position.Z);
        var far = near + new Vector3(0f, 0f, OpenCells);

        var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        eye.Transform.Position = (near + far) / 2f + new Vector3(0f, 6.5f, -2.5f);
        eye.Transform.LookAt((near + far) / 2f);
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(55f, 30f, 0f);
        return (near, far);
    }

    // walks the strip's middle line from its near end to its far end and counts the stretches of arrow yellow
    private static int ArrowRuns(PngImage shot, Camera camera, Vector3 near, Vector3 far)
    {
        var runs = 0;
        var inArrow = false;
        const int steps = 400;
        for (var i = 0; i <= steps; i++)
        {
            var point = camera.WorldToScreenPoint(Vector3.Lerp(near, far, i / (float)steps));
            var (r, g, b, _) = shot.Pixel(Math.Clamp((int)point.X, 0, shot.Width - 1), Math.Clamp((int)point.Y, 0, shot.Height - 1));
            var arrow = r > 220 && g > 190 && b < 200;
            if (arrow && !inArrow) runs++;
            inArrow = arrow;
        }
        return runs;
    }
}
