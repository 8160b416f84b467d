/*
 * Checks how UIMgr shows, swaps and reports screens, on a small scene built by hand. Build
 * registers and loads a scene whose callback lets the test add inactive screens through Screen,
 * then puts UIMgr on the canvas and hands it the three lists. Each of those screens carries a
 * ScreenScript that writes its enabling and the boxes it receives into one shared journal, so a
 * test can assert their order as plain text.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Game.BattleUi.Results;
using Quillmark.Game.BattleUi.Tips;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Meta.Menu;
using Quillmark.Game.Meta.Tasks;
using Quillmark.Game.Services.Tips;

namespace Quillmark.Game.Tests.Foundation.Screens;

public sealed class UIMgrTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so the journal starts
    /// empty; within a test, all screens made by Screen write to it.
    /// </summary>
    private readonly List<string> _journal = [];

    public void Dispose() => _host.Dispose();

    /// <summary>A screen script: subscribes when shown, as every screen of the game does.</summary>
    private sealed class ScreenScript : Behaviour
    {
        public List<string> Journal = [];
        private NewUIDlg? _dlg;
        private NewUITip? _tip;

        /// <summary>
        /// A dialog finds only _dlg and a tip only _tip; a plain window finds neither, so it
        /// journals its enabling and nothing else.
        /// </summary>
        protected override void Awake()
        {
            _dlg = GetComponent<NewUIDlg>();
            _tip = GetComponent<NewUITip>();
        }

        protected override void OnEnable()
        {
            // Written before the subscription below. A box arrives only through that subscription,
            // so the enable line comes first in the journal.
            Journal.Add($"{Name}.enable");
            if (_dlg is not null) _dlg.onParamChange += OnParam;
            if (_tip is not null) _tip.onParamChange += OnParam;
        }

        /// <summary>
        /// Mirrors OnEnable, so that a screen hidden and shown again holds one subscription and
        /// journals each box once.
        /// </summary>
        protected override void OnDisable()
        {
            if (_dlg is not null) _dlg.onParamChange -= OnParam;
            if (_tip is not null) _tip.onParamChange -= OnParam;
        }

        /// <summary>
        /// A null box still leaves a line, such as "MiniMapTip.param(none)", so showing a screen
        /// without a box can be told from not notifying it.
        /// </summary>
        private void OnParam(Params? p) => Journal.Add($"{Name}.param({(p is null ? "none" : p.GetString())})");
    }

    private UIMgr Build(Action<SceneObject, List<NewUIWindow>, List<NewUIDlg>, List<NewUITip>> screens)
    {
        UIMgr? mgr = null;
        _host.Scenes.Register("Game", _ =>
        {
            var canvas = new SceneObject("Canvas");
            var windows = new List<NewUIWindow>();
            var dlgs = new List<NewUIDlg>();
            var tips = new List<NewUITip>();
            // The test fills the lists here, before they are copied into the arrays of UIMgr
            // below.
            screens(canvas, windows, dlgs, tips);
            mgr = canvas.AddComponent<UIMgr>();
            mgr.uiWindows = [.. windows];
            mgr.uiDlgs = [.. dlgs];
            mgr.uiTips = [.. tips];
        });
        // Load has to run the callback before it returns, since mgr is assigned in there.
        _host.Scenes.Load("Game");
        return mgr!;
    }

    private T Screen<T>(SceneObject canvas, string name) where T : AbstractUIWindow, new()
    {
        var obj = new SceneObject(name);
        obj.SetParent(canvas);
        // Inactive before the components are added, so the enable line appears when UIMgr shows
        // the screen and not while it is being built.
        obj.SetActive(false);
        var registration = obj.AddComponent<T>();
        // The journal must be swapped in before the first showing, or the enable line would land
        // in the script's own list.
        obj.AddComponent<ScreenScript>().Journal = _journal;
        return registration;
    }

    /// <summary>
    /// The script subscribes on enabling. If UIMgr set the box before activating the dialog, the
    /// event would find no listener and only the enable line would be journaled.
    /// </summary>
    [Fact]
    public void A_hidden_dialog_is_enabled_before_it_receives_its_box()
    {
        var mgr = Build((canvas, _, dlgs, _) =>
        {
            var result = Screen<NewUIDlg>(canvas, "ResultDlg");
            result.dlg = UIDlgId.ResultDlg;
            dlgs.Add(result);
        });

        mgr.ShowDlg(UIDlgId.ResultDlg, Factory.Create("success"));

        Assert.Equal(["ResultDlg.enable", "ResultDlg.param(success)"], _journal);
        Assert.True(mgr.IsShowByDlg(UIDlgId.ResultDlg));
    }

    [Fact]
    public void The_first_registration_of_an_identifier_wins()
    {
        var mgr = Build((canvas, _, dlgs, _) =>
        {
            // Both objects carry ChestDlg. The journal holds no line from "Second", so the later
            // registration is neither enabled nor given the box.
            foreach (var name in new[] { "First", "Second" })
            {
                var chest = Screen<NewUIDlg>(canvas, name);
                chest.dlg = UIDlgId.ChestDlg;
                dlgs.Add(chest);
            }
        });

        mgr.ShowDlg(UIDlgId.ChestDlg, Factory.Create("box"));

        Assert.Equal(["First.enable", "First.param(box)"], _journal);
    }

    [Fact]
    public void An_open_tip_shown_again_stays_open_and_gets_the_new_box_or_none()
    {
        NewUITip? tip = null;
        var mgr = Build((canvas, _, _, tips) =>
        {
            tip = Screen<NewUITip>(canvas, "MiniMapTip");
            tip.tip = UITipId.MiniMapTip;
            tips.Add(tip);
        });

        mgr.ShowTip(UITipId.MiniMapTip, Factory.Create("a"));
        mgr.ShowTip(UITipId.MiniMapTip, Factory.Create("b"));
        // Showing without a box clears the earlier one: the tip does not keep "b", its listeners
        // get null and mParam is null.
        mgr.ShowTip(UITipId.MiniMapTip);

        // One enable line for three calls: an open tip is neither toggled nor enabled again, but
        // it is notified each time.
        Assert.Equal(["MiniMapTip.enable", "MiniMapTip.param(a)", "MiniMapTip.param(b)", "MiniMapTip.param(none)"], _journal);
        Assert.Null(tip!.mParam);
    }

    [Fact]
    public void Windows_exclude_each_other_and_leave_dialogs_and_tips_alone()
    {
        NewUIWindow? main = null, playing = null;
        var mgr = Build((canvas, windows, dlgs, tips) =>
        {
            main = Screen<NewUIWindow>(canvas, "MainWindow");
            main.window = UIWindowID.Main;
            playing = Screen<NewUIWindow>(canvas, "PlayWindow");
            playing.window = UIWindowID.Playing;
            windows.AddRange([main, playing]);
            var setting = Screen<NewUITip>(canvas, "SettingTip");
            setting.tip = UITipId.SettingTip;
            tips.Add(setting);
            var chest = Screen<NewUIDlg>(canvas, "ChestDlg");
            chest.dlg = UIDlgId.ChestDlg;
            dlgs.Add(chest);
        });
        // Screen made this window inactive and the test has not asked for it, so loading the scene
        // alone must have shown Main.
        Assert.True(main!.SceneObject.ActiveSelf);
        // An open window does not count here, only dialogs and tips do.
        Assert.False(mgr.IsHaveDlgOrTip());

        mgr.ShowTip(UITipId.SettingTip);
        mgr.ChangeWindow(UIWindowID.Playing);

        Assert.Equal((false, true), (main.SceneObject.ActiveSelf, playing!.SceneObject.ActiveSelf));
        Assert.True(mgr.IsShowByTip(UITipId.SettingTip));
        Assert.False(mgr.IsShowByDlg(UIDlgId.ChestDlg));
        Assert.True(mgr.IsHaveDlgOrTip());

        // Explore has no window in this scene, yet the call does not throw: it hides the current
        // window and shows none.
        mgr.ChangeWindow(UIWindowID.Explore);
        Assert.False(playing.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_unregistered_identifier_is_an_error()
    {
        // With empty lists, the mere question IsShowByTip throws as ShowDlg does, so callers must
        // use registered identifiers for both.
        var mgr = Build((_, _, _, _) => { });

        Assert.Throws<KeyNotFoundException>(() => mgr.ShowDlg(UIDlgId.TaskDlg));
        Assert.Throws<KeyNotFoundException>(() => mgr.IsShowByTip(UITipId.AgeTip));
    }
}
