using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Services.Ads;
using Quillmark.Game.Services.Analytics;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Meta.Menu;

/// <summary>
/// What the menu screens share: opening a neighbour screen that may not be part of this build
/// (logged and skipped instead of stopping the press), the level code for the outside services,
/// and the short floating refusals.
/// </summary>
public static class MenuScreens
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

    /// <summary>The level code the outside services know; the level list's level while no battle controller exists.</summary>
    public static int LevelCode() =>
        SceneControl.Instance is { } scene ? scene.NormalLevelConvert() : LevelDataMgr.Instance.ConvertLevel(LevelDataMgr.Instance.curLevel);

    /// <summary>The main level the battle controller holds, else the current one of the level list.</summary>
    public static int CurLevel() => SceneControl.Instance?.CurLevel ?? LevelDataMgr.Instance.curLevel;

    /// <summary>
    /// A video reward paid coupon first: with an ad coupon held it is spent and <paramref name="cb"/> hears
    /// true at once; otherwise the rewarded-video service is asked and calls back only on success.
    /// </summary>
    public static void WatchVideo(AdLocation location, Action<bool> cb)
    {
        if (CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.ADCoupon) >= 1)
        {
            CurrencyMgr.Instance.Buy(CurrencyType.ADCoupon, 1, cb, 0);
            return;
        }
        SDKControl.Instance.ShowAd(LevelCode(), location, cb, AdType.VIDEO);
    }

    /// <summary>The three reports of an ad offer being shown at <paramref name="location"/>.</summary>
    public static void ReportAdShow(AdLocation location)
    {
        SDKControl.Instance.AD_buttonShow(LevelCode(), location);
        StatisticsControl.Instance.DoStatistics_AdShow((int)location);
        TAStatisticsControl.Instance.DoStatistics_ADShow(location.ToString());
    }

    /// <summary>A short floating text at <paramref name="at"/>, or at the screen centre.</summary>
    public static void FloatingText(Transform? at, string text) => UIDynamicEffectMgr.Instance?.ShowCommonTipsEffect(at, text);
}
