/*
 * Polls F2 on each update and toggles the sign-in task dialog through UIMgr, preferring the
 * dialog's own DlgAction for closing.
 */
using Quillmark.Engine.Input;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Screens;

namespace Quillmark.Game.Foundation.Start;

/// <summary>Keyboard shortcuts for developers and testers, in a developer build only: F2 opens or closes a dialog.</summary>
public sealed class DeveloperKeys : Behaviour
{
    protected override void Update()
    {
        var mgr = UIMgr.Instance;
        if (mgr is null || !SceneObject.Host.Input.GetKeyDown(Key.F2)) return;
        // Throws KeyNotFoundException if the dialog is not registered.
        if (!mgr.IsShowByDlg(UIDlgId.SignInTaskDlg))
        {
            mgr.ShowDlg(UIDlgId.SignInTaskDlg);
            return;
        }
        var dialog = FindDialog(mgr, UIDlgId.SignInTaskDlg);
        if (dialog?.GetComponent<DlgAction>() is { } action) action.Hide();
        else mgr.HideDlg(UIDlgId.SignInTaskDlg);
    }

    private static SceneObject? FindDialog(UIMgr mgr, UIDlgId id)
    {
        // The first match is also the one UIMgr keeps for a duplicated identifier, so both act on
        // the same dialog.
        foreach (var dlg in mgr.uiDlgs)
            if (dlg.dlg == id) return dlg.SceneObject;
        return null;
    }
}
