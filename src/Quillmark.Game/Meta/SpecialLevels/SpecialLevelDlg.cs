/*
 * Runs the mini-game tab, from listing the chapters to entering a special battle. Enabling it
 * calls Refresh, which closes the picker and rebuilds the cards. A card starts its stage through
 * SelectLevel directly or opens the picker through OpenMiniMap, whose tiles end in the same
 * SelectLevel. That method checks the stage, takes the coupons, prepares the battle and map, and
 * leaves the window change to AfterCouponLabel once the coupon effect is done.
 */
using System.Globalization;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Meta.Menu;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Meta.SpecialLevels;

/// <summary>The mini-game tab: one card per special chapter, a stage picker, and the special battle start.</summary>
public sealed partial class SpecialLevelDlg : Behaviour
{
    private const string Category = "SpecialLevel";

    public UISelectPanel? selectPanel;
    public Transform? levelGroup;
    public Template? itemGo;
    public List<UISpecialLevelItem> itemList = [];
    public int curChapterId = 1;

    private static LevelConfig levelConfigPro => ConfigAssetsMgr.Instance._levelConfigPro;

    protected override void OnEnable() => Refresh();

    /// <summary>Hides the picker and rebuilds the cards; the tab calls it each time it is shown.</summary>
    public void Refresh()
    {
        selectPanel?.SceneObject.SetActive(false);
        CreateItem();
    }

    public void CreateItem()
    {
        // Old cards go immediately, so they no longer take up room in the column when the new ones
        // are added. The alive check skips cards that were already destroyed elsewhere.
        for (var i = itemList.Count - 1; i >= 0; i--)
        {
            if (SceneObject.IsAlive(itemList[i].SceneObject)) SceneObject.Host.DestroyImmediate(itemList[i].SceneObject);
        }
        itemList.Clear();
        if (levelGroup is null || itemGo is null) return;
        var max = levelConfigPro.GetMaxSceneNum(1);
        for (var chapter = 1; chapter <= max; chapter++)
        {
            var copy = SceneObject.Host.Templates.Instantiate(itemGo, levelGroup.SceneObject);
            copy.SetActive(true);
            if (copy.GetComponent<UISpecialLevelItem>() is not { } item) continue;
            itemList.Add(item);
            item.InitData(chapter, this);
        }
    }

    public void OpenMiniMap(int chapterId)
    {
        if (selectPanel is null) return;
        selectPanel.SceneObject.SetActive(true);
        selectPanel.CreateLevelItem(chapterId, this);
    }

    /// <summary>
    /// Used for both the price on the card and the payment, so the two agree. Only chapter 3 has
    /// its own price.
    /// </summary>
    public static int CouponCost(int chapterId) => chapterId == 3 ? CommonParameter.couponNum_Mini_2 : CommonParameter.couponNum_Mini_1;

    /// <summary>Pays the coupons and builds the special map; <paramref name="cb"/> runs when the start ends either way.</summary>
    public void SelectLevel(int levelId, Action? cb)
    {
        var row = LevelDataMgr.Instance.GetLevelInfoPro(levelId);
        // Each refusal below runs cb before returning, because a card ignores further taps on its
        // start button until cb has run.
        if (row is null)
        {
            Log.Error(Category, $"special level {levelId} is not in the table; nothing starts");
            cb?.Invoke();
            return;
        }
        if (LevelCheck.Refuse(levelId, isNormal: false, text => UIScreens.FloatingText(null, text)))
        {
            cb?.Invoke();
            return;
        }
        curChapterId = row.chapterId;
        // A resource test pays 0 but still goes through Buy, so the start takes the same path as a
        // paid one.
        var cost = Launch.Instance?.isResourceTest == true ? 0 : CouponCost(curChapterId);
        CurrencyMgr.Instance.Buy(CurrencyType.Coupon, cost, ok =>
        {
            if (!ok)
            {
                // The coupon dialog is only opened while coupon videos remain; with none left the
                // player gets a message.
                if (DateTimeMgr.Instance.CouponVideoNumber <= 0) UIScreens.FloatingText(null, "No coupons left today");
                else UIScreens.TryShowDlg(UIDlgId.CouponDlg);
                cb?.Invoke();
                return;
            }
            // The mode flags and the level number are written before CreateMapPro, so code that
            // reads them during map building sees this special level.
            if (SceneControl.Instance is { } scene)
            {
                scene.IsSpecialLevel = true;
                scene.IsEndlessLevel = false;
            }
            UIScreens.TryShowDlg(UIDlgId.OpeningDlg);
            TrapSpawner.Instance?.InitTrapListInfo();
            if (SceneControl.Instance is { } control) control.CurLevelPro = levelId;
            MapControl.Instance?.CreateMapPro(levelId);
            WaveSelectCtrl.Instance?.ResetList();
            NewTaskDataMgr.Instance.RecordNewTask(5, 1);
            // Copied so that Continue keeps the chapter of this start, even if curChapterId
            // changes before the effect calls it.
            var chapter = curChapterId;
            void Continue() => AfterCouponLabel(chapter, cb);
            // Without an effect manager Continue runs directly; otherwise the window would not
            // change and cb would not run.
            if (UIDynamicEffectMgr.Instance is { } effects) effects.CreateCouponEffect(Continue, cost);
            else Continue();
        }, 0);
    }

    private static void AfterCouponLabel(int chapterId, Action? cb)
    {
        // The chapter's tip is shown when its first stage has not been played yet, with a
        // parameter such as "2,0" for chapter 2.
        if (!LevelDataMgr.Instance.IsPlayLevelPro(chapterId, 1))
            UIScreens.TryShowTip(UITipId.MiniMapTip, Factory.Create(chapterId.ToString(CultureInfo.InvariantCulture) + ",0"));
        UIMgr.Instance?.ChangeWindow(UIWindowID.Playing);
        cb?.Invoke();
    }
}
