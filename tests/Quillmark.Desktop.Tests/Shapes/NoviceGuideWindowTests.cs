using System.Numerics;
using Quillmark.Desktop.Hosting;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Storage;
using Quillmark.Engine.Ui;
using Quillmark.Game.BattleUi.NoviceGuide;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Desktop.Tests.Shapes;

/// <summary>
/// A new player's first screen in windows of three shapes: the guide's first step over the main menu, drawn by the
/// real game. Next to a run with the guide switched off, the menu shows darkened around a round hole over the level
/// panel's start button, which shows as it is; the hint box and the finger stand where the game puts them.
/// </summary>
public sealed class NoviceGuideWindowTests : IDisposable
{
    // loading, the level panel's settling, the step's wait and its finger's, and the hole's closing in
    private const int Frames = 480;

    private readonly string _dir = Directory.CreateTempSubdirectory("quillmark-guide-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    [DisplayTheory]
    [InlineData("540x960")]
    [InlineData("1080x1920")]
    [InlineData("1280x720")]
    public void The_first_step_darkens_the_menu_around_a_hole_over_the_start_button_with_its_hint_and_finger(string size)
    {
        var parts = size.Split('x');
        var (w, h) = (int.Parse(parts[0]), int.Parse(parts[1]));
        var area = GameArea.Fit(w, h, DesktopApp.Shape);
        var layout = StepLayout(area.Width, area.Height);

        var guide = Shot(size, "guide", guideOn: true);
        var plain = Shot(size, "plain", guideOn: false);
        Assert.Equal((w, h), (guide.Width, guide.Height));

        var (dark, darkened, lit, unchanged) = (0, 0, 0, 0);
        for (var y = area.Y + 4; y < area.Y + area.Height - 4; y += Math.Max(4, area.Height / 160))
            for (var x = area.X + 4; x < area.X + area.Width - 4; x += Math.Max(4, area.Width / 90))
            {
                var at = new Vector2(x - area.X, y - area.Y);
                if (Near(layout.Finger, at, 8f) || Near(layout.Hint, at, 8f)) continue;
                var before = Brightness(plain.Pixel(x, y));
                var after = Brightness(guide.Pixel(x, y));
                if (before < 90f) continue;
                var fromHole = Vector2.Distance(at, layout.HoleCentre);
                if (fromHole > layout.HoleRadius + 8f)
                {
                    dark++;
                    // the mask's opacity for this step is one half
                    if (after / before is > 0.35f and < 0.65f) darkened++;
                }
                else if (fromHole < layout.HoleRadius - 8f)
                {
                    lit++;
                    if (after / before is > 0.9f and < 1.1f) unchanged++;
                }
            }
        Assert.True(dark > 100 && darkened > dark * 0.9f, $"{darkened} of {dark} points around the hole are darkened to half ({size})");
        Assert.True(lit > 20 && unchanged > lit * 0.9f, $"{unchanged} of {lit} points in the hole show as without the guide ({size})");

        // the hint box and the finger are drawn where the game put them
        Assert.True(Differs(guide, plain, area, layout.Hint) > 0.8f, $"the hint box is not drawn at {layout.Hint} ({size})");
        Assert.True(Differs(guide, plain, area, layout.Finger) > 0.2f, $"the finger is not drawn at {layout.Finger} ({size})");
        // beside a narrower game area lies the window's backdrop, under no mask
        if (area.X > 0) Assert.Equal(plain.Pixel(area.X / 2, h / 2), guide.Pixel(area.X / 2, h / 2));
    }

    private PngImage Shot(string size, string name, bool guideOn)
    {
        var data = Path.Combine(_dir, name + "-" + size);
        Directory.CreateDirectory(data);
        // a new player past the privacy terms; the plain run has the guide switched off in its own settings
        using (var prefs = new SqlitePrefsStore(data)) prefs.SetInt(LoadAsyncScene.Key_Quillmark_PrivacyPolicy, 1);
        if (!guideOn) File.WriteAllText(Path.Combine(data, GameSettings.FileName), """{ "launch": { "guide": false } }""");
        var shot = Path.Combine(_dir, $"{name}-{size}.png");
        var (code, output) = DesktopProcess.Run(TimeSpan.FromSeconds(150),
            "--fixed-step", "--frames", Frames.ToString(), "--seed", "3", "--screenshot", shot, "--size", size, "--data-dir", data);
        Assert.True(code == 0, $"exit code {code}\n{output}");
        return PngImage.Read(shot);
    }

    /// <summary>Where the game puts the step's pieces in a game area of this size, from the same screens run headless.</summary>
    private static (Vector2 HoleCentre, float HoleRadius, Rect Hint, Rect Finger) StepLayout(int width, int height)
    {
        using var host = new HeadlessHost();
        host.Screen.Resize(width, height);
        ConfigAssetsMgr.Settings = new ConfigAssetsSettings { DataFolder = "", PackagedFolder = "" };
        try
        {
            Prefs.SetInt(LoadAsyncScene.Key_Quillmark_PrivacyPolicy, 1);
            GameScenes.Start(host);
            host.Advance(Frames / 60f);
            var tip = host.Ui.Find("Canvas/NoviceGuideTip")!.GetComponent<NoviceGuideTip>()!;
            Assert.Equal(GuideStepEnum.FirstLevel_StartButton, NoviceGuideMgr.Instance.CurGuideStep);
            var start = host.Ui.Find("Canvas/MainWindow/Panels/LevelPanel/LevelView/NormalPanel/StartButton")!.GetComponent<RectTransform>()!;
            var hole = tip.bgGo!.GetComponent<Guide>()!.hole!;
            Assert.True(Vector2.Distance(hole.ScreenCenter, start.ScreenCenter) < 1f, "the hole does not stand over the start button");
            var hint = tip.hintBgList.First(b => b.ActiveSelf).GetComponent<RectTransform>()!.GetScreenRect();
            var finger = tip.fingerRect!.SceneObject.GetChild(0).GetComponent<RectTransform>()!.GetScreenRect();
            return (hole.ScreenCenter, hole.GetScreenRect().Width / 2f, hint, finger);
        }
        finally
        {
            ConfigAssetsMgr.ResetForTests();
        }
    }

    private static bool Near(Rect rect, Vector2 at, float margin) =>
        at.X > rect.XMin - margin && at.X < rect.XMax + margin && at.Y > rect.YMin - margin && at.Y < rect.YMax + margin;

    private static float Brightness((byte R, byte G, byte B, byte A) p) => p.R + p.G + p.B;

    // the share of points in the rect where the two pictures differ clearly
    private static float Differs(PngImage a, PngImage b, GameArea area, Rect rect)
    {
        var (all, differ) = (0, 0);
        for (var y = rect.YMin + 2f; y < rect.YMax - 2f; y += 3f)
            for (var x = rect.XMin + 2f; x < rect.XMax - 2f; x += 3f)
            {
                var (px, py) = (area.X + (int)x, area.Y + (int)y);
                if (px < 0 || py < 0 || px >= a.Width || py >= a.Height) continue;
                all++;
                if (MathF.Abs(Brightness(a.Pixel(px, py)) - Brightness(b.Pixel(px, py))) > 40f) differ++;
            }
        return all == 0 ? 0f : differ / (float)all;
    }
}
