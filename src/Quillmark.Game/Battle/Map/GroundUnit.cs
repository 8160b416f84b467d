/*
 * Decides whether a trap may stand on one cell of the battle grid, keeps the traps that do, and
 * swaps the cell for another block in the map quake. AddTrap asks CompareTrap, which checks the
 * reaching traps, then the grid's neighbouring cells, then GetCenterBool. AddTrap and SpendTrap
 * change trapList and report the change to the grid, so the list should not be edited around them.
 * For the quake, isChangeUnit and tagertUnitPrefabId must be set before ChangeMapCell, which
 * builds the new block, clears the old one's traps and hands both blocks to the grid with the
 * chosen delays.
 */
using System.Numerics;
using Quillmark.Engine.Input;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Tweening;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Battle.Map;

/// <summary>One block of the map: its cell, its kind, the traps standing on it and those reaching over it.</summary>
public sealed class GroundUnit : Behaviour, IPointerClickHandler
{
    public (int x, int y) mapId;
    public Vector3 mapPosition;
    public GroundType m_Type = GroundType.Ground;
    /// <summary>
    /// When false, CompareTrap refuses, CompareTrapNumber gives 0 and a wall does not tween.
    /// </summary>
    public bool isAllowAdditions = true;
    public bool isMove;
    public List<MapTrap> trapList = [];
    /// <summary>
    /// Traps reaching over this cell; a trap's curGroundUnit is the block that owns it, which may
    /// be another one.
    /// </summary>
    public List<MapTrap> trapOccupyList = [];
    public Transform? wallTrans;
    /// <summary>
    /// Local height the wall part moves to when ReplaceWallTween names this very cell.
    /// </summary>
    public float downF;
    public Sequence? m_Sequence;
    public SceneObject? heighLightGo;
    public MapElementCtrl? elementCtrl;
    public bool isChangeUnit;
    /// <summary>
    /// Key for MapControl.GetGroundPrefab, read only when isChangeUnit is set.
    /// </summary>
    public int tagertUnitPrefabId;
    public List<SceneObject> modeList = [];
    /// <summary>
    /// Delay passed to DeleteGroundUnit for the old block; the next two go to CreateNewGroundUnit
    /// for the new one.
    /// </summary>
    public float waitTime_1;
    public float waitTime_2;
    public float waitTime_3;
    public bool isCreateEffect_1;
    public bool isCreateEffect_2;
    public bool isRestTrap;

    /// <summary>
    /// Cached on first use and looked up again once the grid is destroyed; Map is still null when
    /// no grid lies above the block, so callers check it.
    /// </summary>
    private MapClip? _map;

    /// <summary>The grid this block belongs to: the map clip above it.</summary>
    public MapClip? Map => _map is not null && !_map.IsDestroyed ? _map : _map = SceneObject.GetComponentInParent<MapClip>();

    /// <summary>
    /// Forgets traps left from an earlier use without destroying them or telling the grid.
    /// </summary>
    protected override void OnEnable()
    {
        heighLightGo?.SetActive(false);
        trapList.Clear();
        trapOccupyList.Clear();
        isRestTrap = false;
    }

    protected override void OnDestroy() => m_Sequence?.Kill();

    // ---------------------------------------------------------------- placement

    public bool CompareTrap(MapTrap trap)
    {
        var s = trap.m_Struct;
        if (!isAllowAdditions) return false;
        foreach (var other in trapOccupyList)
        {
            if (other.m_Struct.type != s.type) continue;
            // A trap type may reach over a cell once, except implants, which clash only when they
            // face the same way: two with different directions can both reach here.
            if (s.type != TrapType.Wall_Implant || other.m_Struct.direction == s.direction) return false;
        }
        var map = Map;
        if (map is null || !map.CompareTrapAround(mapId, s)) return false;
        return GetCenterBool(trap);
    }

    /// <summary>
    /// Judges the cell alone, without its neighbours. The block's kind must be the one
    /// MapClip.KindOf names for the trap, and a trap type with no kind is refused.
    /// </summary>
    public bool GetCenterBool(MapTrap trap)
    {
        var s = trap.m_Struct;
        if (MapClip.KindOf(s.type) is not { } kind || m_Type != kind) return false;
        switch (s.type)
        {
            case TrapType.Wall_Implant:
                foreach (var other in trapList)
                {
                    // A replaced wall and an implant exclude each other; the default branch holds
                    // the same rule for the opposite order of placement.
                    if (other.m_Struct.type == TrapType.Wall_Replace) return false;
                    if (other.m_Struct.type == TrapType.Wall_Implant && other.m_Struct.direction == s.direction) return false;
                }
                return true;
            default:
                foreach (var other in trapList)
                {
                    // Only the same type is refused here, so Ground_1 and Ground_2 can share a
                    // block.
                    if (other.m_Struct.type == s.type) return false;
                    if (s.type == TrapType.Wall_Replace && other.m_Struct.type == TrapType.Wall_Implant) return false;
                }
                return true;
        }
    }

    /// <summary>
    /// Checks again by itself, so a false result means neither the list nor the grid has changed.
    /// </summary>
    public bool AddTrap(MapTrap trap)
    {
        if (!CompareTrap(trap)) return false;
        trapList.Add(trap);
        Map?.SetGroundUnitOccupy(mapId, true, trap);
        return true;
    }

    public void SpendTrap(MapTrap trap)
    {
        // A trap not standing here leaves the grid's marks alone, so a second call does nothing.
        // The trap object itself is not destroyed.
        if (!trapList.Remove(trap)) return;
        Map?.SetGroundUnitOccupy(mapId, false, trap);
    }

    /// <summary>
    /// Starts from the grid's count around the cell and cuts it down by what this block already
    /// carries; 0 means the trap does not fit. Without a grid the count is 0.
    /// </summary>
    public int CompareTrapNumber(MapTrap trap)
    {
        if (!isAllowAdditions) return 0;
        var s = trap.m_Struct;
        var map = Map;
        var n = map?.CompareTrapAroundNumber(mapId, s) ?? 0;
        switch (s.type)
        {
            case TrapType.Ground_1 or TrapType.Ground_2 or TrapType.Sky:
                if (m_Type != GroundType.Ground || HasType(trapList, s.type) || HasType(trapOccupyList, s.type)) return 0;
                break;
            case TrapType.Wall_Implant:
                if (m_Type != GroundType.Wall) return 0;
                if (HasType(trapList, TrapType.Wall_Replace) || HasType(trapOccupyList, TrapType.Wall_Replace)) return 0;
                // Each implant standing here or reaching over takes one from the count: with 3
                // from the grid, one standing and one reaching, 1 is left. Direction plays no
                // part, unlike in CompareTrap.
                foreach (var other in trapList)
                    if (other.m_Struct.type == TrapType.Wall_Implant) n--;
                foreach (var other in trapOccupyList)
                    if (other.m_Struct.type == TrapType.Wall_Implant) n--;
                break;
            case TrapType.Wall_Replace:
                if (m_Type != GroundType.Wall || trapList.Count > 0 || trapOccupyList.Count > 0) return 0;
                break;
            default:
                return 0;
        }
        // The implant deductions can exceed the grid's count, so 1 less 2 gives 0, not -1.
        return Math.Max(0, n);
    }

    private static bool HasType(List<MapTrap> traps, TrapType type)
    {
        foreach (var trap in traps)
            if (trap.m_Struct.type == type) return true;
        return false;
    }

    public bool IsHaveTrapByEnum(TrapEnum e)
    {
        // A trap whose m_TrapInfo is null matches nothing.
        foreach (var trap in trapList)
            if (trap.m_TrapInfo is { } info && info.trapEnum == e) return true;
        return false;
    }

    // ---------------------------------------------------------------- removing traps

    public void SelectTrapDelete()
    {
        if (trapList.Count == 0) return;
        MapTrap chosen;
        // A wall loses a random trap, ground the one with the highest type value (the earliest in
        // the list on a tie), and other kinds the first.
        if (m_Type == GroundType.Wall) chosen = trapList[GameRandom.Range(0, trapList.Count)];
        else if (m_Type == GroundType.Ground)
        {
            chosen = trapList[0];
            foreach (var trap in trapList)
                if (trap.m_Struct.type > chosen.m_Struct.type) chosen = trap;
        }
        else chosen = trapList[0];
        // Taken off the list and the grid first, while the trap still exists for
        // SetGroundUnitOccupy to work with.
        SpendTrap(chosen);
        DestroyTrap(chosen);
        BattleTraps.Spawner?.RaiseTrapChange();
        Map?.RaiseReplaceWallTween(MapClip.NoId);
    }

    public void TrapDeleteAll()
    {
        if (trapList.Count == 0) return;
        var map = Map;
        // SpendTrap shortens the list on each pass, which a foreach over it would not survive.
        while (trapList.Count > 0)
        {
            var trap = trapList[0];
            SpendTrap(trap);
            DestroyTrap(trap);
            map?.RaiseReplaceWallTween(MapClip.NoId);
        }
        while (trapOccupyList.Count > 0)
        {
            var trap = trapOccupyList[0];
            // The owner must give the trap up itself, so that its own list and the grid's marks
            // around it are cleared.
            if (trap.curGroundUnit is { } owner) owner.SpendTrap(trap);
            // a reach mark whose owner no longer holds the trap would never clear by itself
            trapOccupyList.Remove(trap);
            DestroyTrap(trap);
            map?.RaiseReplaceWallTween(MapClip.NoId);
        }
    }

    private static void DestroyTrap(MapTrap trap)
    {
        // The same trap can be met through more than one list, so one already destroyed is passed
        // over.
        if (trap.IsDestroyed) return;
        if (BattleTraps.Spawner is { } spawner) spawner.DestroyTrapBox(trap);
        else trap.SceneObject.Host.DestroyImmediate(trap.SceneObject);
    }

    // ---------------------------------------------------------------- walls, the boss's fire, highlights

    public void ReplaceWallTween((int x, int y) trapMapId)
    {
        if (m_Type != GroundType.Wall || !isAllowAdditions || wallTrans is null) return;
        // A wall that carries a wall trap keeps its height.
        if (HasType(trapList, TrapType.Wall_Replace) || HasType(trapList, TrapType.Wall_Implant)) return;
        // The running tween is stopped first, or two would drive the same height.
        m_Sequence?.Kill();
        // Block (3, 2) goes to downF when given (3, 2) and to WallUp for any other id.
        var target = trapMapId == mapId ? downF : MapLooks.WallUp;
        m_Sequence = Tween.Sequence().Append(wallTrans.DoLocalMoveY(target, 0.3f)).SetUpdate(true).SetLink(this);
    }

    public void FireBoss_RestTrap(float restTime, Template? effect)
    {
        isRestTrap = true;
        SceneObject? shown = null;
        if (effect is not null)
        {
            shown = PoolManager.Instance.GetObject(effect, null);
            shown.Transform.Position = Transform.Position + new Vector3(0f, m_Type == GroundType.Wall ? 1f : 0f, 0f);
            shown.SetActive(true);
        }
        // The flag drops and the effect returns to the pool after restTime, unless the effect was
        // destroyed meanwhile.
        Delay.DelayInvoke(this, () =>
        {
            isRestTrap = false;
            if (shown is not null && !shown.IsDestroyed) PoolManager.Instance.RecycleObject(shown);
        }, restTime, true);
    }

    public bool IsFullRestTrap()
    {
        if (isRestTrap) return true;
        // A block also counts as resting when a trap reaching over it belongs to a resting block.
        foreach (var trap in trapOccupyList)
            if (trap.curGroundUnit is { isRestTrap: true }) return true;
        return false;
    }

    private bool ShouldLight(MapTrap trapBox, bool isShow) =>
        isShow && !MapClip.IsHighlightBlocked && CompareTrapNumber(trapBox) > 0;

    public void ShowHeighLightArea(MapTrap trapBox, bool isShow) => heighLightGo?.SetActive(ShouldLight(trapBox, isShow));

    public void PlayHeighLightAnimation(MapTrap trapBox, out bool isHave)
    {
        // Set before the null check, so the caller gets its answer even from a block without a
        // highlight object.
        isHave = ShouldLight(trapBox, true);
        if (heighLightGo is null) return;
        heighLightGo.SetActive(false);
        heighLightGo.SetActive(isHave);
        if (isHave && heighLightGo.GetComponent<AnimationPlayer>() is { } player)
            player.Play(m_Type == GroundType.Ground ? MapLooks.GroundHighlightClip : MapLooks.WallHighlightClip, 0f);
    }

    public void SetElementMaterial(int difficultyId)
    {
        elementCtrl ??= SceneObject.GetComponent<MapElementCtrl>();
        elementCtrl?.ElementMaterialChange(difficultyId);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (trapList.Count > 0) return;
        BattleTraps.Spawner?.CloseTrapUIAndTrapBox();
        SceneControl.Instance?.ChangeTimeScale();
        Map?.RaiseReplaceWallTween(MapClip.NoId);
    }

    // ---------------------------------------------------------------- the quake

    public void ChangeMapCell()
    {
        if (!isChangeUnit) return;
        var control = MapControl.Instance;
        var template = control?.GetGroundPrefab(tagertUnitPrefabId);
        if (control is null || template is null)
        {
            Debugger.LogError("替换地块不存在");
            return;
        }
        var map = Map;
        var parent = SceneObject.Parent;
        var copy = SceneObject.Host.Templates.Instantiate(template, parent);
        copy.Transform.LocalEulerAngles = Vector3.Zero;
        // Parked far off the map until QuakeInitPosition moves a block to its cell.
        copy.Transform.Position = new Vector3(-1000f, 0f, 0f);
        var next = copy.GetComponent<GroundUnit>();
        if (next is null)
        {
            Debugger.LogError("替换地块不存在");
            copy.Host.DestroyImmediate(copy);
            return;
        }
        next.mapId = mapId;
        var row = ConfigAssetsMgr.Instance._levelConfig.GetInfo(SceneControl.Instance?.CurLevel ?? 0);
        if (row is not null) next.SetElementMaterial(row.modelDifficulty);

        // Runs only once the new block is known to be usable, so a failed lookup leaves the old
        // block and its traps in place.
        TrapDeleteAll();
        // Must come before the effect check and the grid calls, which read the fields it fills.
        QuakeTimings(m_Type, next.m_Type);
        if (isCreateEffect_1 && control.groundUnitHideEffect is { } hide)
        {
            var effect = PoolManager.Instance.GetObject(hide, null);
            effect.Transform.Position = mapPosition;
            effect.SetActive(true);
            SoundSys.Instance?.PlaySoundByType(SoundType.Map_Disappear);
        }
        if (map is null) return;
        map.DeleteGroundUnit(this, waitTime_1);
        map.CreateNewGroundUnit(next, isCreateEffect_2, waitTime_2, waitTime_3);
    }

    /// <summary>
    /// The two groups cover each pairing of the four kinds. Water to Ground gives 1.8, 0 and 2 with
    /// the show effect; Wall to Water gives zeros with the hide effect; Water to Empty gives zeros
    /// and neither effect.
    /// </summary>
    private void QuakeTimings(GroundType from, GroundType to)
    {
        var toLiquid = to is GroundType.Empty or GroundType.Water;
        var toSolid = to is GroundType.Ground or GroundType.Wall;
        switch (from)
        {
            case GroundType.Empty or GroundType.Water when toLiquid:
            // A wall turning into ground is handled like one turning into liquid: no delays, and
            // the hide effect plays.
            case GroundType.Wall when toLiquid || to == GroundType.Ground:
            case GroundType.Ground when toLiquid:
                SetEffectDestribe(0f, 0f, 0f, !(from is GroundType.Empty or GroundType.Water), false);
                break;
            case GroundType.Empty or GroundType.Water when toSolid:
            case GroundType.Wall when to == GroundType.Wall:
            case GroundType.Ground when toSolid:
                SetEffectDestribe(1.8f, 0f, 2f, false, true);
                break;
        }
    }

    /// <summary>
    /// The effect waits time_1 and the move waits time_2, each counted from this call.
    /// </summary>
    public void QuakeInitPosition(bool isCreateEffect, Vector3 position, float time_1, float time_2)
    {
        if (isCreateEffect)
        {
            Delay.DelayInvoke(this, () =>
            {
                if (MapControl.Instance?.groundUnitShowEffect is not { } show) return;
                var effect = PoolManager.Instance.GetObject(show, null);
                effect.Transform.Position = position;
                effect.SetActive(true);
                SoundSys.Instance?.PlaySoundByType(SoundType.Map_Create);
            }, time_1, true);
        }
        Delay.DelayInvoke(this, () =>
        {
            if (modeList.Count > 0)
            {
                // Exactly one of the looks stays active: with 3 entries, index 0, 1 or 2.
                var shown = GameRandom.Range(0, modeList.Count);
                for (var i = 0; i < modeList.Count; i++) modeList[i].SetActive(i == shown);
            }
            Transform.Position = position;
            // Kept in step with the transform, because ChangeMapCell puts the hide effect at
            // mapPosition.
            mapPosition = position;
        }, time_2, true);
    }

    public void SetEffectDestribe(float time_1, float time_2, float time_3, bool isCreate_1, bool isCreate_2)
    {
        waitTime_1 = time_1;
        waitTime_2 = time_2;
        waitTime_3 = time_3;
        isCreateEffect_1 = isCreate_1;
        isCreateEffect_2 = isCreate_2;
    }

    /// <summary>
    /// Resets like OnEnable but leaves isRestTrap as it is; the traps are forgotten, not destroyed.
    /// </summary>
    public void UnitFormat()
    {
        heighLightGo?.SetActive(false);
        trapList.Clear();
        trapOccupyList.Clear();
    }
}
