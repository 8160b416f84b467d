using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Parameters;

namespace Quillmark.Game.Foundation.Screens;

/// <summary>
/// The screen registry of the game scene: opens and closes windows, dialogs and tips by identifier.
/// No stack and no layering: which screen covers which follows the scene's hierarchy.
/// </summary>
public sealed class UIMgr : Behaviour
{
    private static readonly HostLocal<UIMgr> _instance = new();

    public NewUIWindow[] uiWindows = [];
    public NewUITip[] uiTips = [];
    public NewUIDlg[] uiDlgs = [];

    private readonly Dictionary<UIWindowID, NewUIWindow> _dicWindow = [];
    private readonly Dictionary<UITipId, NewUITip> _dicTip = [];
    private readonly Dictionary<UIDlgId, NewUIDlg> _dicDlg = [];

    public static UIMgr? Instance => _instance.Value;

    protected override void Awake()
    {
        _instance.Value = this;
        // the first component with an identifier wins; later ones are ignored without a word
        foreach (var w in uiWindows) _dicWindow.TryAdd(w.window, w);
        foreach (var t in uiTips) _dicTip.TryAdd(t.tip, t);
        foreach (var d in uiDlgs) _dicDlg.TryAdd(d.dlg, d);
        ChangeWindow(UIWindowID.Main);
    }

    protected override void OnDestroy()
    {
        if (_instance.Value == this) _instance.Value = null;
    }

    public void ShowDlg(UIDlgId key, Params? p = null)
    {
        var dlg = Dlg(key);
        dlg.Show();
        dlg.WindowObject.GetComponent<NewUIDlg>()!.SetParam(p);
    }

    public void ShowTip(UITipId key, Params? p = null)
    {
        var tip = Tip(key);
        tip.Show();
        tip.WindowObject.GetComponent<NewUITip>()!.SetParam(p);
    }

    public void HideTip(UITipId id) => Tip(id).Hide();

    public void HideDlg(UIDlgId id) => Dlg(id).Hide();

    /// <summary>Shows the window of <paramref name="id"/> and hides every other; an id without a window hides them all.</summary>
    public void ChangeWindow(UIWindowID id)
    {
        foreach (var (windowId, window) in _dicWindow)
        {
            if (windowId == id) window.Show();
            else window.Hide();
        }
    }

    public NewUIWindow? GetNewUIWindow(UIWindowID key)
    {
        var window = _dicWindow.TryGetValue(key, out var w) ? w : throw MissingKey(key);
        return window.Enabled ? window : null;
    }

    public bool IsShowByDlg(UIDlgId id) => Dlg(id).WindowObject.ActiveSelf;

    public bool IsShowByTip(UITipId id) => Tip(id).WindowObject.ActiveSelf;

    public bool IsHaveDlgOrTip()
    {
        var any = false;
        foreach (var d in _dicDlg.Values) any |= d.WindowObject.ActiveSelf;
        foreach (var t in _dicTip.Values) any |= t.WindowObject.ActiveSelf;
        return any;
    }

    /// <summary>
    /// Whether a dialog or tip that covers the screen is open: any of them but the two input blockers, which are clear.
    /// </summary>
    public bool IsHaveModalScreen()
    {
        foreach (var d in _dicDlg.Values)
            if (d.WindowObject.ActiveSelf) return true;
        foreach (var (id, t) in _dicTip)
            if (id is not (UITipId.MaskTip or UITipId.BlackMaskTip) && t.WindowObject.ActiveSelf) return true;
        return false;
    }

    private NewUIDlg Dlg(UIDlgId id) => _dicDlg.TryGetValue(id, out var d) ? d : throw MissingKey(id);

    private NewUITip Tip(UITipId id) => _dicTip.TryGetValue(id, out var t) ? t : throw MissingKey(id);

    private static KeyNotFoundException MissingKey(Enum id) =>
        new($"No screen is registered under {id.GetType().Name}.{id}.");
}
