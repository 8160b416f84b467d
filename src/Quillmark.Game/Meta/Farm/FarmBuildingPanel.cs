using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Screens;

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

    /// <summary>The museum's name plate; it keeps off the buildings' plates, bars and bubbles around it.</summary>
    public RectTransform? manualBadge;

    /// <summary>Where the museum's name plate stands when nothing is in its way.</summary>
    public Vector2 manualBadgeHome;

    private readonly ClearPlacement _badgePlacement = new();
    private readonly List<Rect> _badge = [];
    private readonly List<Rect> _buildingParts = [];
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

    // the buildings' parts come and go with their jobs: the museum's name is placed again each frame, at no cost to speak of
    protected override void LateUpdate() => PlaceManualBadge();

    /// <summary>The museum's name plate under it, moved the least way off any building's plate, bar or bubble it would cover.</summary>
    public void PlaceManualBadge()
    {
        if (manualBadge is null) return;
        manualBadge.AnchoredPosition = manualBadgeHome;
        _buildingParts.Clear();
        foreach (var ui in buildingUIList)
            if (ui.SceneObject.ActiveInHierarchy) GatherParts(ui.SceneObject);
        _badge.Clear();
        _badge.Add(RectTransformUtility.CanvasBounds(manualBadge));
        if (_badgePlacement.Find(_badge, ScreenSafeArea.Whole(manualBadge), _buildingParts, BadgeMargin) is { } move && move != Vector2.Zero)
            RectTransformUtility.MoveInCanvas(manualBadge, move);
    }

    private const float BadgeMargin = 6f;

    private void GatherParts(SceneObject holder)
    {
        for (var i = 0; i < holder.ChildCount; i++)
        {
            var child = holder.GetChild(i);
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } part) continue;
            // a building's own wide hit area is clear: only what is drawn counts
            if (child.GetComponent<Graphic>() is { Enabled: true } graphic && graphic.Color.A > 0.01f) _buildingParts.Add(RectTransformUtility.CanvasBounds(part));
            else GatherParts(child);
        }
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
        UIScreens.TryShowDlg(UIDlgId.EnemyManualDlg);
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
