/*
 * Keeps a building's 3D model in step with its saved state and level. Refresh does all of this, on
 * enabling and on each state event for this building; it compares the level with curModeLevel and
 * calls MakeModel only when the model is missing or the level enters another group.
 * ShowLevelUpEffect stands apart and must be called from outside.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Meta.Farm;

/// <summary>
/// One 3D building of the farm: ruins while broken, else the model of its level group with the variant of
/// its level, and the scaffold or the finished flag while it is being upgraded.
/// </summary>
public sealed class FarmBuildingUnit : Behaviour
{
    private const int LevelsPerModel = 5;

    public FarmBuildingEnum m_BuildingEnum;
    public SceneObject? ruinsGo;
    public SceneObject? leveUp_StayGo;
    public SceneObject? levelUp_EndGo;
    public SceneObject? levelUp_Effect;
    public SceneObject? idleEffectGo;
    public Transform? modeTrans;
    /// <summary>
    /// The level last applied to the model; it changes on every level, even when the model stays.
    /// </summary>
    public int curModeLevel;
    public SceneObject? mode;

    private readonly Action<FarmBuildingEnum> _onState;

    public FarmBuildingUnit() => _onState = OnStateChange;

    protected override void OnEnable()
    {
        FarmDataMgr.Instance.OnBuildingStateChangeAction += _onState;
        levelUp_Effect?.SetActive(false);
        Refresh();
    }

    protected override void OnDisable() => FarmDataMgr.Instance.OnBuildingStateChangeAction -= _onState;

    private void OnStateChange(FarmBuildingEnum building)
    {
        if (building == m_BuildingEnum) Refresh();
    }

    public void Refresh()
    {
        var farm = FarmDataMgr.Instance;
        var message = farm.GetBuildingMessageByEnum(m_BuildingEnum);
        var state = message.state;
        if (state == FarmBuildingState.Broken)
        {
            ruinsGo?.SetActive(true);
        }
        else
        {
            ruinsGo?.SetActive(false);
            var level = message.level;
            // The reference can outlive its object, so a destroyed model counts as missing.
            if (mode is null || mode.IsDestroyed)
            {
                curModeLevel = level;
                MakeModel(farm.GetFarmInfo(m_BuildingEnum, level));
            }
            else if (curModeLevel != level)
            {
                // Counting from 0 puts levels 1 to 5 in group 0 and 6 to 10 in group 1, so going
                // from 5 to 6 swaps the model and 6 to 7 keeps it.
                if ((curModeLevel - 1) / LevelsPerModel != (level - 1) / LevelsPerModel) MakeModel(farm.GetFarmInfo(m_BuildingEnum, level));
                curModeLevel = level;
            }
            // Picks the variant inside the group, 0 to 4: level 7 gives 1.
            mode?.GetComponent<BuildingBehaviour>()?.InitData((level - 1) % LevelsPerModel);
        }
        leveUp_StayGo?.SetActive(state == FarmBuildingState.Remake);
        levelUp_EndGo?.SetActive(state == FarmBuildingState.RemakeOver);
        idleEffectGo?.SetActive(state == FarmBuildingState.Idle);
    }

    /// <summary>The completion sparkle over the building.</summary>
    public void ShowLevelUpEffect()
    {
        if (levelUp_Effect is null) return;
        // Switching off first makes an effect that is still on start again.
        levelUp_Effect.SetActive(false);
        levelUp_Effect.SetActive(true);
    }

    private void MakeModel(FarmInfo? row)
    {
        // The old model goes before the lookups, so a missing row, asset or template leaves none,
        // and the next Refresh tries again.
        mode?.Destroy();
        mode = null;
        if (row is null) return;
        var asset = ConfigAssetsMgr.Instance._farmModeListConfig.GetObject(row.prefabName);
        if (asset is null || !SceneObject.Host.Templates.TryGet(asset.Name, out var template)) return;
        var parent = modeTrans?.SceneObject ?? SceneObject;
        mode = SceneObject.Host.Templates.Instantiate(template, parent);
        mode.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        mode.SetActive(true);
    }
}
