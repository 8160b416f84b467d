using Quillmark.Engine.Platform;
using Quillmark.Game.Battle;
using Quillmark.Game.Data;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation;
using Quillmark.Game.Services;

namespace Quillmark.Game.Meta;

/// <summary>
/// Opening screens that may not be part of the running game: a menu screen must keep working when a
/// screen it leads to is missing, so a missing one is logged and skipped instead of stopping the call.
/// </summary>
internal static class ScreenLinks
{
    private const string Category = "Screens";

    public static bool HasDlg(UIDlgId id)
    {
        var mgr = UIMgr.Instance;
        if (mgr is null) return false;
        foreach (var dlg in mgr.uiDlgs)
            if (dlg.dlg == id) return true;
        return false;
    }

    public static bool HasTip(UITipId id)
    {
        var mgr = UIMgr.Instance;
        if (mgr is null) return false;
        foreach (var tip in mgr.uiTips)
            if (tip.tip == id) return true;
        return false;
    }

    public static void ShowDlg(UIDlgId id, Params? p)
    {
        if (HasDlg(id)) UIMgr.Instance!.ShowDlg(id, p);
        else Log.Warning(Category, $"dialog {id} is not in this game; it is not shown");
    }

    public static void ShowTip(UITipId id, Params? p)
    {
        if (HasTip(id)) UIMgr.Instance!.ShowTip(id, p);
        else Log.Warning(Category, $"tip {id} is not in this game; it is not shown");
    }

    public static void HideTip(UITipId id)
    {
        if (HasTip(id)) UIMgr.Instance!.HideTip(id);
    }

    /// <summary>The level code the outside services get; the menu's level when no battle controller runs.</summary>
    public static int LevelCode() =>
        SceneControl.Instance?.NormalLevelConvert() ?? LevelDataMgr.Instance.ConvertLevel(LevelDataMgr.Instance.curLevel);

    /// <summary>
    /// A rewarded video for <paramref name="location"/>; with <paramref name="couponFirst"/> a held ad
    /// coupon is spent instead and no video is shown. <paramref name="callBack"/> runs only with a reward due.
    /// </summary>
    public static void Video(AdLocation location, Action<bool> callBack, bool couponFirst)
    {
        if (couponFirst && CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.ADCoupon) > 0)
        {
            CurrencyMgr.Instance.Buy(CurrencyType.ADCoupon, 1, callBack, 0);
            return;
        }
        SDKControl.Instance.ShowAd(LevelCode(), location, callBack, AdType.VIDEO);
    }

    /// <summary>A short refusal floating up from the pressed control (the screen centre for none).</summary>
    public static void FloatTip(Transform? at, string text) => UIDynamicEffectMgr.Instance?.ShowCommonTipsEffect(at, text);

    /// <summary>The shop's hook report; the same with or without a battle controller.</summary>
    public static void ShopStatistics(string itemName)
    {
        if (SceneControl.Instance is { } scene) scene.ShopStatistics(itemName);
        else SDKControl.Instance.ShopStatistics(LevelCode(), itemName);
    }
}
