using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Parameters;

namespace Quillmark.Game.Foundation.Screens;

/// <summary>
/// What every screen shares: opening a neighbour screen that may not be part of this build (logged and skipped
/// instead of stopping the press), hiding one with its pop-out, and the short floating refusals.
/// </summary>
public static class UIScreens
{
    private const string Category = "Menu";

    public static bool IsRegistered(UIDlgId id)
    {
        if (UIMgr.Instance is not { } mgr) return false;
        foreach (var d in mgr.uiDlgs)
            if (d.dlg == id) return true;
        return false;
    }

    public static bool IsRegistered(UITipId id)
    {
        if (UIMgr.Instance is not { } mgr) return false;
        foreach (var t in mgr.uiTips)
            if (t.tip == id) return true;
        return false;
    }

    /// <summary>Whether this build has the dialog and it is on screen.</summary>
    public static bool IsShown(UIDlgId id) => IsRegistered(id) && UIMgr.Instance!.IsShowByDlg(id);

    /// <summary>Whether this build has the tip and it is on screen.</summary>
    public static bool IsShown(UITipId id) => IsRegistered(id) && UIMgr.Instance!.IsShowByTip(id);

    /// <summary>Opens the dialog when this build has it; returns whether it opened.</summary>
    public static bool TryShowDlg(UIDlgId id, Params? p = null)
    {
        if (!IsRegistered(id))
        {
            Log.Warning(Category, $"no dialog {id} in this build; the press opens nothing");
            return false;
        }
        UIMgr.Instance!.ShowDlg(id, p);
        return true;
    }

    /// <summary>Opens the tip when this build has it; returns whether it opened.</summary>
    public static bool TryShowTip(UITipId id, Params? p = null)
    {
        if (!IsRegistered(id))
        {
            Log.Warning(Category, $"no tip {id} in this build; nothing is shown");
            return false;
        }
        UIMgr.Instance!.ShowTip(id, p);
        return true;
    }

    public static void TryHideTip(UITipId id)
    {
        if (IsRegistered(id)) UIMgr.Instance!.HideTip(id);
    }

    /// <summary>Hides a screen with its pop-out when it has one.</summary>
    public static void Hide(Behaviour screen)
    {
        if (screen.GetComponent<DlgAction>() is { } action) action.Hide();
        else screen.SceneObject.SetActive(false);
    }

    /// <summary>A short floating text at <paramref name="at"/>, or at the screen centre.</summary>
    public static void FloatingText(Transform? at, string text) => UIDynamicEffectMgr.Instance?.ShowCommonTipsEffect(at, text);
}
