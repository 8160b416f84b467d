using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;

namespace Quillmark.Game.Meta.Tasks;

/// <summary>What the task, quest and sign-in screens share: the clock and opening a neighbour's dialog.</summary>
internal static class TaskScreens
{
    private const string Category = "Tasks";

    public static DateTime Now => GameHost.RequireCurrent().WallClock.Now;

    /// <summary>Opens a dialog another screen owns; one that is not in the registry is logged and skipped rather than stopping the caller.</summary>
    public static bool TryShowDlg(UIDlgId id, Params? p)
    {
        var mgr = UIMgr.Instance;
        if (mgr is null)
        {
            Log.Warning(Category, $"no screen registry to open {id}");
            return false;
        }
        foreach (var dlg in mgr.uiDlgs)
        {
            if (dlg.dlg != id) continue;
            mgr.ShowDlg(id, p);
            return true;
        }
        Log.Warning(Category, $"the dialog {id} is not in the registry; it is not opened");
        return false;
    }
}
