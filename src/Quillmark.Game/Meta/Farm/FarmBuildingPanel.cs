using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Meta.Menu;

namespace Quillmark.Game.Meta.Farm;

/// <summary>
/// The farm's screen: the overlays over the four buildings, the museum button with its red point and
/// the stop-work confirmation. Showing it turns the farm camera on.
/// </summary>
public sealed partial class FarmBuildingPanel : Behaviour
{
    public List<FarmBuildingUI> buildingUIList = [];
    public SceneObject? redPointGo;
    public RectTransform? manualRect;
    public SceneObject? advanceWorkPanel;
    public RectTransform? loadConfirmPanel;
    public FarmBuildingEnum workBuildingEnum;

    /// <summary>Menu pictures that would hide the 3D farm; they are hidden while the farm shows.</summary>
    public List<SceneObject> coverList = [];

    private readonly Action _refreshRedPoint;

    public FarmBuildingPanel() => _refreshRedPoint = RefreshRedPoint;

    protected override void OnEnable()
    {
        EnemyDataMgr.Instance.OnEnemyManualRefreshClick += _refreshRedPoint;
        foreach (var cover in coverList) cover.SetActive(false);
        var farm = FarmControl.Instance;
        farm?.SetCamera(true);
        foreach (var ui in buildingUIList)
        {
            ui.InitData(this);
            if (farm is not null && ui.SceneObject.GetComponent<RectTransform>() is { } rect)
                rect.AnchoredPosition = Flat(farm.GetFarmBuildingAnchoredPosition(ui.m_BuildingEnum));
        }
        if (farm is not null && manualRect is not null) manualRect.AnchoredPosition = Flat(farm.GetManualAnchoredPosition());
        RefreshRedPoint();
        advanceWorkPanel?.SetActive(false);
    }

    protected override void OnDisable()
    {
        EnemyDataMgr.Instance.OnEnemyManualRefreshClick -= _refreshRedPoint;
        foreach (var cover in coverList) cover.SetActive(true);
    }

    /// <summary>A red point while some met enemy's manual reward waits.</summary>
    public void RefreshRedPoint() => redPointGo?.SetActive(HasManualAward());

    public static bool HasManualAward()
    {
        var enemies = EnemyDataMgr.Instance;
        foreach (var row in ConfigAssetsMgr.Instance._enemyConfig._list)
        {
            if (row.manualId != 1) continue;
            if (enemies.IsEnemyUnLocked(row.index, false) && !enemies.GetManualIdState(row.index)) return true;
        }
        return false;
    }

    public void Btn_OnOpenManualClick()
    {
        FarmControl.Instance?.OnClickManual();
        MenuScreens.TryShowDlg(UIDlgId.EnemyManualDlg);
    }

    public void Btn_OnCloseBuildingUIClick() => CloseBuilingUI(FarmBuildingEnum.None);

    public void Btn_OnStopWork_Yes_Click()
    {
        FarmDataMgr.Instance.BuildingWork_AdvanceEnd(workBuildingEnum);
        advanceWorkPanel?.SetActive(false);
    }

    public void Btn_OnStopWork_No_Click() => advanceWorkPanel?.SetActive(false);

    public void AdvanceWork(FarmBuildingEnum building, Transform targetTrans)
    {
        workBuildingEnum = building;
        advanceWorkPanel?.SetActive(true);
        if (loadConfirmPanel is not null && UIDynamicEffectMgr.Instance is { } effects)
        {
            loadConfirmPanel.AnchoredPosition = Flat(effects.UIAnchoredPositionChange(targetTrans));
            // a building at the farm's edge would put its question half off the screen
            RectTransformUtility.KeepInside(loadConfirmPanel, Foundation.Screens.ScreenSafeArea.Whole(loadConfirmPanel));
        }
    }

    /// <summary>Closes the menus of the other buildings (of all with <see cref="FarmBuildingEnum.None"/>) and hides their stop buttons.</summary>
    public void CloseBuilingUI(FarmBuildingEnum building)
    {
        foreach (var ui in buildingUIList)
        {
            if (ui.m_BuildingEnum == building) continue;
            ui.SetBuilding(false);
            ui.ShowAdvanceButton(false);
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
