using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Buffs;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Traps.Kinds;
using Quillmark.Game.Traps.Placing;

namespace Quillmark.Game.Traps.Core;

/// <summary>
/// The battle's traps: the card table of the battle, the dragged trap and the selection, buying and selling
/// with level gold, placement limits, the level's preset traps and the loop sounds of mowers and furnaces.
/// </summary>
public sealed partial class TrapSpawner : Behaviour, ILevelTraps
{
    private const string LogCategory = "Traps";
    private const float TrapHeight = TrapTemplates.OriginHeight;

    private static readonly HostLocal<TrapSpawner> _instance = new();

    public static TrapSpawner? Instance
    {
        get => _instance.Value;
        private set
        {
            _instance.Value = value;
            // the map, the chickens and the controller reach the traps through the battle's slot
            BattleTraps.Spawner = value;
        }
    }

    /// <summary>The trap being dragged, or the selected one.</summary>
    public TrapBox? tempTrap;

    /// <summary>The trap menu, taken from the battle window on first use.</summary>
    public TrapBoxUI? boxUI;

    /// <summary>The game speed while a new trap is being placed.</summary>
    public const float PlacingTimeScale = TimeScaleMoment.HandOnBattle;

    /// <summary>
    /// The slow time of a new trap on its way to a cell: begun by whatever takes a trap from a card (a drag that leaves
    /// its card), unless the battle is paused or a special level's; ended here when the trap is dropped, or the battle is
    /// cleared. On a good cell the trap menu then holds its own slow time.
    /// </summary>
    public TimeScaleMoment PlacingSlow { get; } = new(PlacingTimeScale);

    /// <summary>Every trap of the level: placed, preset, and the unplaced one of a running drag.</summary>
    public List<TrapBox>? trapItemList;

    /// <summary>The battle's card table: one private row copy per card, rebuilt at every battle start.</summary>
    public Dictionary<TrapEnum, TrapInfo>? tempTrapInfoDic;

    public TrapModeListConfig? _trapModeListConfig;
    public TrapConfig? _trapConfig;
    public TrapConfig? _trapConfigPro;

    /// <summary>A card has just made a trap for a drag; the argument is the card widget's object.</summary>
    public Action<SceneObject>? OnCreateTrapAction;

    /// <summary>A trap has just been placed; the argument is its card id.</summary>
    public Action<int>? OnBuyTrapAction;

    /// <summary>The set of traps, or what limits them, changed; the map and the wave-buff choice raise it too.</summary>
    public Action? OnTrapChangeAction;

    public Template? smokeEffect;
    public Template? levelUpEffectGo;
    public Template? overSelectEffect;
    public Material? conveyorMat;
    public float waitShowTime = 0.5f;
    public float audioClipPlayTime = 1f;

    // the cards of the special-level table: a mini-game card is bought the moment it is dropped
    private readonly HashSet<TrapEnum> _specialCards = [];

    // the trap the cells were last lit for, so the light can be switched off after the selection is gone
    private TrapBox? _litTrap;

    private Tween? _conveyorTween;

    protected override void Awake()
    {
        Instance = this;
        if (conveyorMat is { } mat)
        {
            // the belt runs whatever the game speed
            mat.TextureOffset = new Vector2(0f, 1f);
            _conveyorTween = Tween.To(() => mat.TextureOffset, v => mat.TextureOffset = v, Vector2.Zero, 1f)
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetUpdate(true).SetLink(this);
        }
    }

    protected override void OnDestroy()
    {
        PlacingSlow.End();
        _conveyorTween?.Kill();
        if (Instance == this) Instance = null;
    }

    private void CacheTables()
    {
        var hub = ConfigAssetsMgr.Instance;
        _trapModeListConfig ??= hub._trapModeListConfig;
        _trapConfig ??= hub._trapConfig;
        _trapConfigPro ??= hub._trapConfigPro;
    }

    // ---------------------------------------------------------------- the card table

    /// <summary>Rebuilds the battle's card table from the player's cards; called before a battle's preset traps are placed.</summary>
    public void InitTrapListInfo()
    {
        CacheTables();
        tempTrapInfoDic ??= [];
        tempTrapInfoDic.Clear();
        _specialCards.Clear();

        var scene = SceneControl.Instance;
        var levelBoost = scene is { isTempLevelUpCard: true } ? 2 : 0;
        var endlessLimit = scene is { IsEndlessLevel: true } ? LevelDataMgr.Instance.GetValueByDebuffEnum(DeBuffEnum.TrapNumLimit) : 0;
        foreach (var card in _trapConfig!.GetCardList())
        {
            var level = (CardDataMgr.Instance.GetCardStruct(card)?.level ?? 1) + levelBoost;
            if (_trapConfig.GetInfo(card, level) is not { } row) continue;
            var entry = ConvertTrapInfo(row);
            if (endlessLimit > 0 && entry.trapQuality != TrapQuality.SpecialCard) entry.limitNum = endlessLimit;
            tempTrapInfoDic[card] = entry;
        }

        List<TrapEnum>? both = null;
        var special = scene is { IsSpecialLevel: true };
        foreach (var card in _trapConfigPro!.GetCardList())
        {
            if (_trapConfigPro.GetInfo(card, 1) is not { } row) continue;
            if (tempTrapInfoDic.ContainsKey(card))
            {
                (both ??= []).Add(card);
                // the battle still starts: its own mode's table keeps the card
                if (!special) continue;
            }
            tempTrapInfoDic[card] = ConvertTrapInfo(row);
            _specialCards.Add(card);
        }
        if (both is not null)
            Log.Error(LogCategory, $"Cards {string.Join(", ", both.ConvertAll(c => (int)c))} are in both the main and the mini-game trap table; " +
                $"this {(special ? "mini-game" : "battle")} uses the {(special ? "mini-game" : "main")} rows.");
    }

    /// <summary>A new copy of a card row; the trap's experience stays 0 and the unlock list is shared.</summary>
    public static TrapInfo ConvertTrapInfo(TrapInfo _info) => new()
    {
        index = _info.index,
        trapEnum = _info.trapEnum,
        name = _info.name,
        describeStr = _info.describeStr,
        prefabName = _info.prefabName,
        unlockCondition = _info.unlockCondition,
        level = _info.level,
        trapQuality = _info.trapQuality,
        functionType = _info.functionType,
        trapType = _info.trapType,
        costCoin = _info.costCoin,
        costCarfNum = _info.costCarfNum,
        cardCompensate = _info.cardCompensate,
        value = _info.value,
        limitNum = _info.limitNum,
        damage = _info.damage,
        cd = _info.cd,
        displacement = _info.displacement,
        slowDown = _info.slowDown,
        duration = _info.duration,
        gain = _info.gain,
        attackNumber = _info.attackNumber,
        continueDamageMul = _info.continueDamageMul,
        bulletNumber = _info.bulletNumber,
    };

    public TrapInfo? GetTempTrapInfo(TrapEnum trapId) => tempTrapInfoDic?.GetValueOrDefault(trapId);

    public TrapInfo? GetTempTrapInfo(int trapId) => GetTempTrapInfo((TrapEnum)trapId);

    /// <summary>Whether the card comes from the mini-game table (bought as soon as it is dropped).</summary>
    public bool IsSpecialCard(TrapEnum trapId) => _specialCards.Contains(trapId);

    // ---------------------------------------------------------------- making traps

    /// <summary>A trap object of the entry's template under the spawner, still inactive; none when the template is missing.</summary>
    private TrapBox? TakeTrap(TrapInfo entry)
    {
        CacheTables();
        if (_trapModeListConfig!.GetObject(entry.prefabName) is null || !SceneObject.Host.Templates.TryGet(entry.prefabName, out var template))
        {
            Log.Warning(LogCategory, $"No trap template \"{entry.prefabName}\" for card {(int)entry.trapEnum}; no trap is made.");
            return null;
        }
        var go = PoolManager.Instance.GetObject(template, Transform);
        var trap = go.GetComponent<TrapBox>();
        if (trap is null)
        {
            Log.Warning(LogCategory, $"Template \"{entry.prefabName}\" has no trap on it; no trap is made.");
            SceneObject.Host.DestroyImmediate(go);
        }
        return trap;
    }

    /// <summary>Makes the dragged trap of a card; the card widget calls it when the finger leaves the card.</summary>
    public void CreateTrapById(TrapEnum id)
    {
        CacheTables();
        if (GetTempTrapInfo(id) is not { } entry) return;
        ReleaseSelection(raiseWalls: true);

        if (TakeTrap(entry) is not { } trap) return;
        tempTrap = trap;
        trap.m_Struct.direction = DirectionType.Left;
        trap.Transform.LocalEulerAngles = new Vector3(0f, 270f, 0f);
        trap.SceneObject.SetActive(true);
        trap.InitTrapInfo(entry, false);
        trap.SetTrapInfoByBuffId();
        trap.OnCreateInit();
        AddTrap(trap);
        HideTrapBoxUI();
        _litTrap = trap;
        MapControl.Instance?.m_MapClip?.ShowGroundUnitHeighLightArea(trap, true);
    }

    public void CreateTrapById(int id) => CreateTrapById((TrapEnum)id);

    /// <summary>Moves the dragged trap over the cell whose transform is <paramref name="tf"/>.</summary>
    public void TrapMove(Transform tf)
    {
        if (tempTrap is not { } trap) return;
        var at = tf.Position;
        trap.Transform.Position = new Vector3(at.X, TrapHeight, at.Z);
        trap.UpdateGroundUnit(tf.SceneObject.GetComponent<GroundUnit>() ?? tf.SceneObject.GetComponentInParent<GroundUnit>());
        boxUI?.UpdateUIPosition(trap.Transform);
    }

    /// <summary>The drop of a dragged trap: a cell where it cannot stand takes it away, else the menu opens on it.</summary>
    public void StopNewTrapDrag()
    {
        if (tempTrap is not { } trap) return;
        if (trap.GetDirectionNumber() == 0)
        {
            // on a cell it cannot take, the trap stays there red for a moment before it goes, and a notice says why
            // nothing was placed; let go beside the map, it simply goes
            if (trap.curGroundUnit is not null)
            {
                TrapPlacing.ShowRefusal(trap, TrapPlacing.CellRefusal(trap));
                RefuseDrop(trap);
            }
            else DestroyTrap();
            tempTrap = null;
            HideTrapBoxUI();
            PlacingSlow.End();
            return;
        }
        ShowTrapBoxUI();
        PlacingSlow.End();
        if (trap.m_TrapInfo is { } info && IsSpecialCard(info.trapEnum)) boxUI?.Btn_OnSureClick();
    }

    // ---------------------------------------------------------------- the selection

    /// <summary>Selects a tapped trap and opens the menu on it.</summary>
    public void PointClickTrap(TrapBox _trap)
    {
        if (SceneControl.Instance is { IsSpecialLevel: true } && _trap.isDefaultTrap) return;
        if (tempTrap != _trap) ReleaseSelection(raiseWalls: true);
        tempTrap = _trap;
        ShowTrapBoxUI();
        _trap.ShowPreviewGo(true);
        if (_trap.isBuy) _trap.SetModeEffect(true);
    }

    /// <summary>Lets the selection go: a placed trap is deselected, an unplaced one destroyed.</summary>
    private void ReleaseSelection(bool raiseWalls)
    {
        if (tempTrap is not { } trap) return;
        if (trap.IsDestroyed)
        {
            tempTrap = null;
            return;
        }
        if (trap.isBuy)
        {
            trap.ShowPreviewGo(false);
            trap.SetModeEffect(false);
            return;
        }
        DestroyTrap();
        if (raiseWalls) MapControl.Instance?.m_MapClip?.RaiseReplaceWallTween(MapClip.NoId);
    }

    public void CloseTrapUIAndTrapBox()
    {
        ReleaseSelection(raiseWalls: false);
        tempTrap = null;
        HideTrapBoxUI();
    }

    public void ShowTrapBoxUI()
    {
        boxUI ??= ITrapHud.Current?.TrapMenu;
        if (boxUI is null)
        {
            Log.Warning(LogCategory, "The battle window has no trap menu; the trap stays without one.");
            return;
        }
        boxUI.InitData(tempTrap);
        boxUI.SceneObject.SetActive(true);
        if (tempTrap is not null) boxUI.UpdateUIPosition(tempTrap.Transform);

        var guide = NoviceGuideMgr.Instance;
        if (guide.CurGuideStep == GuideStepEnum.FirstLevel_GroundThornTeaching) NextGuideStep(GuideStepEnum.FirstLevel_BuyButton);
        else if (guide.CurGuideStep == GuideStepEnum.FirstLevel_WallThornTeaching) NextGuideStep(GuideStepEnum.FirstLevel_SelectDirection);
    }

    /// <summary>Ends the open guide step and shows the guide tip with <paramref name="next"/>.</summary>
    internal static void NextGuideStep(GuideStepEnum next)
    {
        NoviceGuideMgr.Instance.ResetGuideStep();
        UIScreens.TryShowTip(UITipId.NoviceGuideTip, Factory.Create((int)next));
    }

    public void HideTrapBoxUI()
    {
        boxUI?.CloseUITween();
        StopHighlight();
    }

    private void StopHighlight()
    {
        var lit = tempTrap ?? _litTrap;
        _litTrap = null;
        if (lit is not null) MapControl.Instance?.m_MapClip?.ShowGroundUnitHeighLightArea(lit, false);
    }

    public void SetTempTrapState()
    {
        tempTrap = null;
        HideTrapBoxUI();
    }

    /// <summary>Limits the trap menu's buttons for a guide step.</summary>
    public void GuideUICtrl(GuideStepEnum step)
    {
        boxUI ??= ITrapHud.Current?.TrapMenu;
        boxUI?.SetButtonInteractable(step);
    }

    // ---------------------------------------------------------------- gold

    /// <summary>Spends <paramref name="num"/> level gold; <paramref name="cb"/> hears whether it was there.</summary>
    public void BuyTrap(int num, Action<bool> cb)
    {
        var scene = SceneControl.Instance;
        var success = false;
        scene?.ExpendGold(num, (ok, _) => success = ok);
        cb(success);
        if (!success) return;
        OnTrapChangeAction?.Invoke();
        scene!.RaiseAdditionSelect();
    }

    /// <summary>
    /// Refunds exactly <paramref name="num"/> level gold, the refund the menu shows, then runs <paramref name="cb"/>.
    /// The battle's bonus per gain is not added: a sale is no gain, and with it buying and selling would mint gold.
    /// </summary>
    public void SellTrap(int num, Action? cb)
    {
        var scene = SceneControl.Instance;
        scene?.NormalAddLevelGold(num);
        cb?.Invoke();
        OnTrapChangeAction?.Invoke();
        scene?.RaiseAdditionSelect();
    }

    // ---------------------------------------------------------------- limits

    /// <summary>Traps of the card that count against its limit: preset traps never do, a dragged one does.</summary>
    private int CountLimited(TrapEnum trapId)
    {
        var count = 0;
        foreach (var trap in trapItemList!)
            if (!trap.isCountLinmit && trap.m_TrapInfo is { } info && info.trapEnum == trapId) count++;
        return count;
    }

    private static int LimitBonus(TrapEnum trapId) => WaveSelectCtrl.Instance?.GetLimitAdditionValue(trapId) ?? 0;

    public bool IsFullLimit(TrapEnum trapId)
    {
        if (GetTempTrapInfo(trapId) is not { } entry || entry.limitNum <= 0 || trapItemList is null) return false;
        return CountLimited(trapId) >= entry.limitNum + LimitBonus(trapId);
    }

    public bool IsFullLimit(int trapId) => IsFullLimit((TrapEnum)trapId);

    /// <summary>The card's placement limit with its buffs (0 or less: none) and, in <paramref name="curTrapNumber"/>, the traps it counts.</summary>
    public int GetTrapLimitNumber(TrapEnum trapId, out int curTrapNumber)
    {
        curTrapNumber = 0;
        if (GetTempTrapInfo(trapId) is not { } entry) return 0;
        var limit = entry.limitNum;
        if (limit > 0) limit += LimitBonus(trapId);
        if (trapItemList is not null) curTrapNumber = CountLimited(trapId);
        return limit;
    }

    public int GetTrapLimitNumber(int trapId, out int curTrapNumber) => GetTrapLimitNumber((TrapEnum)trapId, out curTrapNumber);

    public int GetTrapLimitNumber(TrapEnum trapId) => GetTrapLimitNumber(trapId, out _);

    /// <summary>How many different cards the level's traps are made of.</summary>
    public int GetTrapEnumNumber()
    {
        if (trapItemList is null) return 0;
        var count = 0;
        for (var i = 0; i < trapItemList.Count; i++)
        {
            if (trapItemList[i].m_TrapInfo is not { } info) continue;
            var seen = false;
            for (var j = 0; j < i && !seen; j++)
                seen = trapItemList[j].m_TrapInfo is { } earlier && earlier.trapEnum == info.trapEnum;
            if (!seen) count++;
        }
        return count;
    }

    // ---------------------------------------------------------------- the trap list

    public void AddTrap(TrapBox trap)
    {
        trapItemList ??= [];
        if (!trapItemList.Contains(trap)) trapItemList.Add(trap);
    }

    /// <summary>How long a refused trap stays red on its cell, in real time (the battle may be slowed or paused).</summary>
    public const float RefusedDropSeconds = 0.6f;

    private void RefuseDrop(TrapBox trap)
    {
        StopHighlight();
        trapItemList?.Remove(trap);
        tempTrap = null;
        // out of the game already: it counts for nothing and no tap can pick it while it shows
        foreach (var collider in trap.SceneObject.GetComponentsInChildren<Collider>()) collider.Enabled = false;
        trap.SetPreviewMat();
        trap.ShowPreviewGo(true);
        Delay.DelayInvoke(this, () =>
        {
            if (!trap.IsDestroyed) SceneObject.Host.DestroyImmediate(trap.SceneObject);
        }, RefusedDropSeconds, timeScale: false);
    }

    /// <summary>Destroys the selected trap at once (it does not go back to the pool); the caller frees its cell.</summary>
    public void DestroyTrap()
    {
        if (tempTrap is not { } trap) return;
        StopHighlight();
        trapItemList?.Remove(trap);
        // a destroyed trap must not stay selected, or the next selection would destroy it twice
        tempTrap = null;
        if (!trap.IsDestroyed) SceneObject.Host.DestroyImmediate(trap.SceneObject);
    }

    void ILevelTraps.RaiseTrapChange() => OnTrapChangeAction?.Invoke();

    void ILevelTraps.DestroyTrapBox(MapTrap? trap) => DestroyTrapBox(trap as TrapBox);

    /// <summary>Destroys one trap at once; the caller frees its cell.</summary>
    public void DestroyTrapBox(TrapBox? trap)
    {
        if (trap is null) return;
        if (trap == tempTrap)
        {
            HideTrapBoxUI();
            tempTrap = null;
        }
        trapItemList?.Remove(trap);
        if (!trap.IsDestroyed) SceneObject.Host.DestroyImmediate(trap.SceneObject);
    }

    /// <summary>Destroys every trap, the last first, and closes the menu at once; the battle scene is being cleared.</summary>
    public void ResetTrap()
    {
        PlacingSlow.End();
        tempTrap = null;
        _litTrap = null;
        if (trapItemList is not null)
        {
            for (var i = trapItemList.Count - 1; i >= 0; i--)
            {
                var trap = trapItemList[i];
                trapItemList.RemoveAt(i);
                if (!trap.IsDestroyed) SceneObject.Host.DestroyImmediate(trap.SceneObject);
            }
        }
        boxUI?.SceneObject.SetActive(false);
    }

    // ---------------------------------------------------------------- preset traps

    /// <summary>Announces a preset trap on its cell, then places it there: free, and never counted against limits.</summary>
    public void DefaultCreateTrap(TrapEnum trapId, DirectionType direction, GroundUnit _unit)
    {
        if (overSelectEffect is not null)
        {
            var effect = PoolManager.Instance.GetObject(overSelectEffect, null);
            effect.Transform.Position = _unit.Transform.Position;
            effect.SetActive(true);
        }
        Delay.DelayInvoke(this, () => SoundSys.Instance?.PlaySoundByType(SoundType.TrapPlaced), audioClipPlayTime, true);
        Delay.DelayInvoke(this, () => PlacePreset(trapId, direction, _unit), waitShowTime, true);
    }

    private void PlacePreset(TrapEnum trapId, DirectionType direction, GroundUnit unit)
    {
        if (unit.IsDestroyed || GetTempTrapInfo(trapId) is not { } entry || TakeTrap(entry) is not { } trap) return;
        trap.m_Struct.direction = direction;
        trap.Transform.LocalEulerAngles = new Vector3(0f, ((int)direction - 1) * 90f, 0f);
        var at = unit.Transform.Position;
        trap.Transform.Position = new Vector3(at.X, TrapHeight, at.Z);
        trap.SceneObject.SetActive(true);
        trap.InitTrapInfo(entry, true);
        trap.SetTrapInfoByBuffId();
        trap.OnCreateInit();
        trap.ShowPreviewGo(false);
        trap.curGroundUnit = unit;
        if (trap.m_Struct.type == TrapType.Wall_Replace) unit.ReplaceWallTween(unit.mapId);
        trap.TrapInitData();
        trap.isCountLinmit = true;
        AddTrap(trap);
    }

    // ---------------------------------------------------------------- other questions

    /// <summary>After a quake every trap redraws its range hint.</summary>
    public void RefreshTrapBoxTriggerBox()
    {
        if (trapItemList is null) return;
        foreach (var trap in trapItemList) trap.RefreshTrapHint();
    }

    public int GetTrapNumByLevel(int level)
    {
        if (trapItemList is null) return 0;
        var count = 0;
        foreach (var trap in trapItemList)
            if (trap.m_Level == level) count++;
        return count;
    }

    /// <summary>The trap on the cell with the smallest map x, the earlier one on ties; traps without a cell are skipped.</summary>
    public TrapBox? FindDownLeftTrap()
    {
        if (trapItemList is null) return null;
        TrapBox? found = null;
        foreach (var trap in trapItemList)
        {
            if (trap.curGroundUnit is not { } unit) continue;
            if (found is null || unit.mapId.x < found.curGroundUnit!.mapId.x) found = trap;
        }
        return found;
    }

    public void UpdateLawnMoverPlaysound()
    {
        var inside = 0;
        if (trapItemList is not null)
            foreach (var trap in trapItemList)
            {
                if (trap.IsDestroyed || (trap is not TrapBox_LawnMower && trap.m_TrapInfo?.trapEnum != TrapEnum.LawnMower)) continue;
                // a mower template may keep its blades' trigger on a child
                var trigger = (trap as TrapBox_LawnMower)?.trigger ?? trap.GetComponentInChildren<TrapTrigger>();
                if (trigger?.enemyHash is { } hash) inside += hash.Count;
            }
        if (inside > 0) SoundSys.Instance?.PlaySoundByType(SoundType.LawnMower);
        else SoundSys.Instance?.StopSoundByType(SoundType.LawnMower);
    }

    public void UpdateFurnacePlaysound()
    {
        var burning = false;
        if (trapItemList is not null)
            foreach (var trap in trapItemList)
                burning |= trap is TrapBox_Furnace { isFire: true };
        if (burning) SoundSys.Instance?.PlaySoundByType(SoundType.Furnace_Ing);
        else SoundSys.Instance?.StopSoundByType(SoundType.Furnace_Ing);
    }
}
