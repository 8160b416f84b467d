using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Services.Ads;
using Quillmark.Game.Services.Analytics;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Meta.Tasks;

/// <summary>What the task, quest and sign-in screens share: the clock, the level code, ad-offer reports and opening a neighbour's dialog.</summary>
internal static class TaskScreens
{
    private const string Category = "Tasks";

    public static DateTime Now => GameHost.RequireCurrent().WallClock.Now;

    /// <summary>The current level as the outside services know it; the battle controller's when it is there.</summary>
    public static int LevelCode() =>
        SceneControl.Instance?.NormalLevelConvert() ?? LevelDataMgr.Instance.ConvertLevel(LevelDataMgr.Instance.curLevel);

    /// <summary>An ad offer came on screen: reported to the facade, the log store and the analytics service.</summary>
    public static void ReportAdShown(AdLocation location)
    {
        SDKControl.Instance.AD_buttonShow(LevelCode(), location);
        StatisticsControl.Instance.DoStatistics_AdShow((int)location);
        TAStatisticsControl.Instance.DoStatistics_ADShow(location.ToString());
    }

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

    /// <summary>Hides a dialog with its pop-out when it has one.</summary>
    public static void Hide(Engine.Scenes.Behaviour screen)
    {
        if (screen.GetComponent<DlgAction>() is { } action) action.Hide();
        else screen.SceneObject.SetActive(false);
    }
}
