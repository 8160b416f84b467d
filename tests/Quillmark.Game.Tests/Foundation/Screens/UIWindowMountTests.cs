/*
 * Checks how UIWindowMount makes, holds and switches windows, and that the packaged templates turn
 * into usable screens. The constructor registers the templates, then puts a mount on a full-size
 * holder under the canvas and steps the host once. Window tests go through ShowWindow, Mount and
 * GetWindow, while tip tests fetch a template by path and copy it through the host. Templates must
 * be registered before the first lookup by path.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Meta.Menu;

namespace Quillmark.Game.Tests.Foundation.Screens;

/// <summary>The holder that makes its windows from the packaged screen templates, and the tip templates loaded by path.</summary>
public sealed class UIWindowMountTests : IDisposable
{
    /// <summary>
    /// Rethrow lets an exception raised in a component while the host steps reach the test and fail
    /// it.
    /// </summary>
    private readonly HeadlessHost _host = new() { ExceptionPolicy = ExceptionPolicy.Rethrow };
    private readonly UIWindowMount _mount;

    public UIWindowMountTests()
    {
        ConfigAssetsMgr.Settings = new ConfigAssetsSettings { DataFolder = "", PackagedFolder = "" };
        ScreenTemplates.Register();
        var canvas = UiBuilder.Canvas("Canvas").SceneObject;
        _mount = UiBuilder.FullRect(canvas, "Windows").SceneObject.AddComponent<UIWindowMount>();
        // Gives the new mount its first frame before a test uses it.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_main_window_is_made_from_its_template_on_first_showing_placed_on_the_holder_and_kept()
    {
        Assert.Same(_mount, UIWindowMount.Instance);
        // GetWindow only looks up: before the first showing it returns null and builds nothing.
        Assert.Null(_mount.GetWindow(UIWindowID.Main));

        _mount.ShowWindow(UIWindowID.Main);
        _host.Step();

        var window = Assert.IsType<NewUIWindow>(_mount.GetWindow(UIWindowID.Main));
        Assert.Equal(("MainWindow", UIWindowID.Main), (window.SceneObject.Name, window.window));
        Assert.Same(_mount.SceneObject, window.SceneObject.Parent);
        Assert.Equal((Vector3.One, Quaternion.Identity), (window.Transform.LocalScale, window.Transform.LocalRotation));
        Assert.True(window.SceneObject.ActiveInHierarchy);
        // the menu woke as the window came in: its tab bar and panels are there
        Assert.NotNull(window.GetComponent<MainWindow>());

        // The second showing reuses the held window. A second copy would give the holder two
        // children and fail the check below.
        _mount.ShowWindow(UIWindowID.Main);
        Assert.Single(_mount.SceneObject.Children);
    }

    [Fact]
    public void Showing_one_held_window_hides_the_others_and_a_second_mount_of_an_identifier_is_refused()
    {
        // Built outside the holder, to show that Mount also accepts a window that did not come
        // from a template.
        var other = UiBuilder.FullRect(_host.Ui.Find("Canvas")!, "Battle").SceneObject.AddComponent<NewUIWindow>();
        other.window = UIWindowID.Playing;
        Assert.True(_mount.Mount(UIWindowID.Playing, other));

        // Main is not held yet, so this call both builds it and hides the window mounted by hand.
        _mount.ShowWindow(UIWindowID.Main);
        Assert.False(other.SceneObject.ActiveSelf);
        _mount.ShowWindow(UIWindowID.Playing);
        Assert.True(other.SceneObject.ActiveSelf);
        Assert.False(_mount.GetWindow(UIWindowID.Main)!.SceneObject.ActiveSelf);

        using var capture = new LogCapture();
        var stray = UiBuilder.FullRect(_host.Ui.Find("Canvas")!, "Stray").SceneObject.AddComponent<NewUIWindow>();
        Assert.False(_mount.Mount(UIWindowID.Playing, stray));
        Assert.True(capture.Contains("Playingis mount"));
        // The refusal leaves the first window in place, and the refused one is not moved under the
        // holder.
        Assert.Same(other, _mount.GetWindow(UIWindowID.Playing));
        Assert.NotSame(_mount.SceneObject, stray.SceneObject.Parent);
    }

    [Fact]
    public void A_window_without_a_template_path_is_a_programming_error_and_a_path_without_a_template_makes_nothing()
    {
        // Explore has no entry in windowPaths at this point, so the lookup itself throws. The
        // entry added below turns the same call into a logged miss.
        Assert.Throws<KeyNotFoundException>(() => _mount.ShowWindow(UIWindowID.Explore));

        using var capture = new LogCapture();
        _mount.windowPaths[UIWindowID.Explore] = "ExploreWindow";
        _mount.ShowWindow(UIWindowID.Explore);
        Assert.Null(_mount.GetWindow(UIWindowID.Explore));
        Assert.True(capture.Contains("no interface template at \"ExploreWindow\""));
        // a packaged tip is no window: nothing is mounted and the copy is dropped
        Assert.Null(NewUIWindow.Create(UIWindowID.Explore, "SettingTip", _mount));
        // Covers both misses: neither the unknown path nor the rejected tip copy may leave an
        // object under the holder.
        Assert.Empty(_mount.SceneObject.Children);
    }

    /// <summary>
    /// Path and identifier need not be spelled alike: "IDFAAwardTip" belongs to IDFAAward. The
    /// identifier therefore has to be read from the component and not worked out from the path.
    /// </summary>
    [Theory]
    [InlineData("SettingTip", UITipId.SettingTip)]
    [InlineData("MaskTip", UITipId.MaskTip)]
    [InlineData("IDFAAwardTip", UITipId.IDFAAward)]
    [InlineData("NewEnemyTip", UITipId.NewEnemyTip)]
    public void A_tip_template_loads_by_its_path_and_its_copy_is_that_tip_waiting_inactive(string path, UITipId id)
    {
        var template = NewUITip.GetPrefable(path);

        Assert.NotNull(template);
        // The template is only the source; the copy is made here under the canvas and stays
        // inactive until something shows it.
        var copy = _host.Templates.Instantiate(template, _host.Ui.Find("Canvas"));
        Assert.Equal(path, copy.Name);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(id, copy.GetComponent<NewUITip>()!.tip);
    }

    [Fact]
    public void Every_packaged_screen_builds_into_one_inactive_registered_screen_of_its_name()
    {
        var canvas = _host.Ui.Find("Canvas")!;
        var paths = InterfaceTemplates.Paths.ToList();
        Assert.Contains("MainWindow", paths);
        // Keeps the loop below from passing on an empty or badly shortened list.
        Assert.True(paths.Count > 30);
        foreach (var path in paths)
        {
            var copy = _host.Templates.Instantiate(InterfaceTemplates.Load(path)!, canvas);
            Assert.Equal(path, copy.Name);
            // The path is given as the message, so a failure names the template at fault.
            Assert.False(copy.ActiveSelf, path);
            // Asking for the base type accepts a window, a dialog or a tip alike.
            Assert.NotNull(copy.GetComponent<AbstractUIWindow>());
            // The copy is destroyed and a frame run before the next one, so that copies do not
            // pile up under the canvas.
            copy.Destroy();
            _host.Step();
        }
    }

    [Fact]
    public void A_packaged_mask_tip_hides_itself_after_its_seconds_and_a_model_name_is_no_screen_path()
    {
        var canvas = _host.Ui.Find("Canvas")!;
        var tip = _host.Templates.Instantiate(NewUITip.GetPrefable("MaskTip")!, canvas).GetComponent<NewUITip>()!;
        // Shown before it gets its box, the same order that UIMgr keeps.
        tip.Show();
        // The box carries the seconds as text. The tip is to hide after 0.5 seconds, and advancing
        // by 0.6 goes just past that.
        tip.SetParam(Factory.Create("0.5"));
        _host.Advance(0.6f);
        Assert.False(tip.SceneObject.ActiveSelf);
        // An unknown screen path gives null and does not throw.
        Assert.Null(NewUITip.GetPrefable("Trap_Crossbow"));
    }
}
