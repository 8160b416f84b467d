using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Buffs;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Battle.Flow;

/// <summary>
/// The battle controller: level and mode, level gold, house hit points and shield, revives, battle speed,
/// the battle-wide buff values and the counters the end-of-battle reports need.
/// </summary>
public sealed partial class SceneControl : Behaviour, IBattleLevel
{
    private const string LogCategory = "Battle";
    public const int GoldLevelHp = 1000;
    public const float WinResultDelay = 1.5f;
    public const float LossResultDelay = 1f;
    public const float ReviveFreezeDelay = 2f;
    public const float ReviveFreezeSeconds = 5f;

    private static readonly HostLocal<SceneControl> _instance = new();

    public static SceneControl? Instance
    {
        get => _instance.Value;
        set
        {
            _instance.Value = value;
            // the menu and the services read the played level without knowing the battle
            PlayedLevel.Battle = value;
        }
    }

    public bool IsFinishSelect { get; set; }
    public Template? m_fireworksEffect;
    public Transform? m_fireworksTf;
    public int CurLevelGold { get; set; }
    public event Action<int>? OnCurLevelGoldChangeAction
    {
        add => _onCurLevelGoldChange.Add(value);
        remove => _onCurLevelGoldChange.Remove(value);
    }

    // the trap menu joins at every opening and leaves at every closing
    private readonly ListenerList<int> _onCurLevelGoldChange = new();
    public int CurLevelHp { get; set; }
    public event Action<int, int>? OnCurLevelHpChangeAction;
    public event Action<int, int>? OnCutLevelHpAction;
    public int m_TotalLevelHp;
    public int TotalLevelHp => m_TotalLevelHp;
    public int ChickenWorkerNumber { get; set; }
    public int CurMineNumber { get; set; }
    public int m_TotalMineNumber;
    public int TotalMineNumber => m_TotalMineNumber;
    public int CurLevel { get; set; }
    public int CurLevelPro { get; set; }
    public bool IsSpecialLevel { get; set; }
    public bool IsEndlessLevel { get; set; }
    public int firstPassLevel = -1;
    public int isPassLevelStatue;
    public Template? reviveEffect;
    public Template? enemyFrozenEffect;
    public int ReviveNumber { get; set; }
    // every chicken on the field listens: a list that spawning and removing do not copy
    private readonly ListenerList<Template?> _onSpecialLevelRevive = new();

    public event Action<Template?>? OnSpecialLevelReviveAction
    {
        add => _onSpecialLevelRevive.Add(value);
        remove => _onSpecialLevelRevive.Remove(value);
    }
    public int LevelAwardGoldNum { get; set; }
    public float SelectTrapTime { get; set; }
    public float OverAllTime { get; set; }
    public int UseSkillNumber { get; set; }
    public int SpecialDieNumber { get; set; }
    public bool IsUsedSpecialTrap { get; set; }
    public int CurLevelVideoNum { get; set; }
    public int SpeedUpDestribe { get; set; }
    public int chickenTotalAddNum;
    public int chickenTotalSpendNum;
    public bool isStartStatictisTime;
    public bool isSelectTrap = true;

    /// <summary>Battle-wide values changed; raised here after a buff choice, and by the spawner and the trap spawner.</summary>
    public event Action? OnAdditionSelectAction
    {
        add => _onAdditionSelect.Add(value);
        remove => _onAdditionSelect.Remove(value);
    }

    /// <summary>Tells every listener that battle-wide values changed.</summary>
    public void RaiseAdditionSelect() => _onAdditionSelect.Invoke();

    // every placed trap listens
    private readonly ListenerList _onAdditionSelect = new();

    public int curExtraLevelGold;
    public int extraLevelHp;
    public int GetExtralevelHp => extraLevelHp;

    /// <summary>The shield changed; the battle's hit-point display raises it too after a shield buff.</summary>
    public Action<int>? OnBuffHouseShieldAction;

    public float CutSkillCD { get; set; } = 1f;
    public float CutEnemyHpPercent { get; set; }
    public float CutEnemySpeedPercent { get; set; }
    public float AllInDamageUpPercent { get; set; } = 1f;
    public int ThunderstormWeatherId { get; set; }
    public int ElectricShockId { get; set; }
    public int AttackBurnId { get; set; }
    public int UnstableAttackId { get; set; }
    public int IceThornId { get; set; }
    public int IcicleId { get; set; }
    public bool isDiscussNode;
    public float normalTimeScale = 1f;
    public float NormalTimeScale => normalTimeScale;
    public Template? explsionTrapEffect;
    public bool isTempLevelUpCard;

    protected override void Awake()
    {
        Instance = this;
        isDiscussNode = false;
    }

    protected override void OnEnable()
    {
        isPassLevelStatue = 0;
        GameManager.Instance.OnStartGame += OnStartGame;
        GameManager.Instance.OnGameOver += OnGameOver;
    }

    protected override void OnDisable()
    {
        GameManager.Instance.OnStartGame -= OnStartGame;
        GameManager.Instance.OnGameOver -= OnGameOver;
        SaveBattleRecords();
    }

    // a game sent to the background may be killed there: what the battle counted is saved first
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) SaveBattleRecords();
    }

    protected override void OnApplicationQuit() => SaveBattleRecords();

    // the achievements and the daily quests the battle's kills counted
    private static void SaveBattleRecords()
    {
        TaskDataMgr.Loaded?.SaveBattleRecords();
        NewTaskDataMgr.Loaded?.SaveBattleRecords();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        if (!isStartStatictisTime) return;
        var dt = Time.DeltaTime;
        OverAllTime += dt;
        if (isSelectTrap) SelectTrapTime += dt;
    }

    /// <summary>Prepares a normal or endless battle: the card panel calls it when it opens.</summary>
    public void LoadingData()
    {
        var info = LevelDataMgr.Instance.GetLevelInfo(CurLevel);
        if (info is null) Log.Error(LogCategory, $"Level {CurLevel} is not in the level table; the battle starts with no gold.");
        CurLevelGold = StartGold(info, CurLevel);
        var hp = StartHp(info);
        m_TotalLevelHp = hp;
        CurLevelHp = hp;

        MapControl.Instance?.m_MapClip?.SetEnemyHouseHp(hp, hp);
        MapControl.Instance?.m_EnemySpawner?.ShowWaveText();

        ResetBattleValues();
        WholeBuffControl.Instance?.ClearForNewBattle();
        isSelectTrap = true;

        _onCurLevelGoldChange.Invoke(CurLevelGold);
        OnCurLevelHpChangeAction?.Invoke(hp, hp);

        var gifts = AdvertiseGiftMgr.Instance;
        gifts.ChallengeNumber_Gold++;
        gifts.ChallengeNumber_Diamond++;
        gifts.ChallengeNumber_Free++;

        IsFinishSelect = false;
        normalTimeScale = 1f;
        ChangeTimeScale();
    }

    /// <summary>
    /// Prepares a special battle right after its start. It starts as clean as a normal battle: nothing the battle before
    /// chose (shield, bonus gold, enemy and skill cuts, buff levels) carries over into it.
    /// </summary>
    public void LoadingDataPro()
    {
        var info = LevelDataMgr.Instance.GetLevelInfoPro(CurLevelPro);
        if (info is null) Log.Error(LogCategory, $"Special level {CurLevelPro} is not in the special level table; the battle starts with no gold.");
        CurLevelGold = StartGold(info, CurLevelPro);
        var hp = StartHp(info);
        m_TotalLevelHp = hp;
        CurLevelHp = hp;
        MapControl.Instance?.m_MapClip?.SetEnemyHouseHp(hp, hp);

        var mines = 0;
        if (info is not null)
        {
            if (info.wayPointNum.Count >= 2) mines = info.wayPointNum[1];
            else Log.Error(LogCategory, $"Special level {CurLevelPro} names no home mines; it starts with none.");
        }
        CurMineNumber = mines;
        m_TotalMineNumber = mines;

        ResetBattleValues();
        // the belt has already started the battle: there is no card choice to time
        isSelectTrap = false;
        IsFinishSelect = true;
        ReviveNumber = 0;

        _onCurLevelGoldChange.Invoke(CurLevelGold);
        OnCurLevelHpChangeAction?.Invoke(hp, hp);

        normalTimeScale = 1f;
        ChangeTimeScale();
    }

    // what every battle starts from, whatever the mode and whatever the battle before chose
    private void ResetBattleValues()
    {
        UseSkillNumber = 0;
        SpecialDieNumber = 0;
        SelectTrapTime = 0f;
        OverAllTime = 0f;
        IsUsedSpecialTrap = false;
        ResetBuffLevels();
        isStartStatictisTime = true;
        curExtraLevelGold = 0;
        extraLevelHp = 0;
        CurLevelVideoNum = 0;
        SpeedUpDestribe = 0;
        chickenTotalAddNum = CurLevelGold;
        chickenTotalSpendNum = 0;
        CutSkillCD = 1f;
        CutEnemyHpPercent = 0f;
        CutEnemySpeedPercent = 0f;
        AllInDamageUpPercent = 1f;
        ChickenWorkerNumber = 0;
    }

    public void OnStartGame()
    {
        LevelAwardGoldNum = 0;
        isSelectTrap = false;
        WholeBuffControl.Instance?.InitData();
        MapControl.Instance?.m_EnemySpawner?.Spawner();
    }

    public void OnGameOver(bool isSuccess)
    {
        SaveBattleRecords();
        if (!IsSpecialLevel) isPassLevelStatue = isSuccess ? 1 : 2;

        float delay;
        if (isSuccess)
        {
            if (m_fireworksEffect is not null)
            {
                var fireworks = SceneObject.Host.Templates.Instantiate(m_fireworksEffect, m_fireworksTf?.SceneObject);
                fireworks.Transform.LocalPosition = Vector3.Zero;
            }
            SoundSys.Instance?.PlaySoundByType(SoundType.Result_Fireworks);
            delay = WinResultDelay;
        }
        else delay = LossResultDelay;

        var special = IsSpecialLevel;
        var resultText = isSuccess ? "success" : "defeated";
        Delay.DelayInvoke(this, () => ShowResult(special, resultText), delay, true);

        // decided: the settings can no longer leave or restart the battle while its result is on the way
        SetSettingButtonBanned(true);
        isStartStatictisTime = false;
        if (!IsSpecialLevel) ReportResult(isSuccess);
        normalTimeScale = 1f;
        // whoever paused the battle last (a tip, the wave pause, the revive countdown), the next one must not start frozen
        GameManager.Instance.IsPause = false;
    }

    private static void ShowResult(bool special, string resultText)
    {
        var mgr = UIMgr.Instance;
        if (mgr is null)
        {
            Log.Warning(LogCategory, "No screen registry: the result dialog cannot open.");
            return;
        }
        mgr.ShowDlg(special ? UIDlgId.SpecialResultDlg : UIDlgId.ResultDlg, Factory.Create(resultText));
    }

    /// <summary>A refused payment changes nothing and still reports the gold, so the caller's display stays right.</summary>
    public void ExpendGold(int num, Action<bool, int>? cb)
    {
        var enough = CurLevelGold >= num;
        if (enough)
        {
            CurLevelGold -= num;
            chickenTotalSpendNum += num;
        }
        cb?.Invoke(enough, CurLevelGold);
        _onCurLevelGoldChange.Invoke(CurLevelGold);
    }

    public void AddLevelGold(int num, Action<int>? cb)
    {
        var sum = num + curExtraLevelGold;
        CurLevelGold += sum;
        chickenTotalAddNum += sum;
        cb?.Invoke(CurLevelGold);
        _onCurLevelGoldChange.Invoke(CurLevelGold);
    }

    public void NormalAddLevelGold(int num)
    {
        CurLevelGold += num;
        chickenTotalAddNum += num;
        _onCurLevelGoldChange.Invoke(CurLevelGold);
    }

    /// <summary>
    /// Takes gold away that was not spent on anything (the endless wave-start debuff): never below 0, not counted as
    /// spending, and announced like every other change so slots and menus stop offering what the gold no longer covers.
    /// </summary>
    public void CutLevelGold(int num)
    {
        if (num <= 0) return;
        CurLevelGold = Math.Max(0, CurLevelGold - num);
        _onCurLevelGoldChange.Invoke(CurLevelGold);
    }

    /// <summary>One chicken reached the house. The panels end or revive the battle; hit points have no floor here.</summary>
    public void CutHp()
    {
        if (extraLevelHp > 0)
        {
            extraLevelHp--;
            OnBuffHouseShieldAction?.Invoke(extraLevelHp);
        }
        else CurLevelHp--;
        OnCutLevelHpAction?.Invoke(CurLevelHp, m_TotalLevelHp);
        OnCurLevelHpChangeAction?.Invoke(CurLevelHp, m_TotalLevelHp);
    }

    /// <summary>Applies a chosen between-wave buff; every placed trap hears of it afterwards, whatever the row.</summary>
    public void WaveSelectOverAllBuff(int index)
    {
        var row = ConfigAssetsMgr.Instance._waveSelectConfig.GetInfo(index);
        if (row is null) Log.Warning(LogCategory, $"Buff {index} is not in the buff table; nothing changes.");
        else if (row.type == AdditionType.OverAllBuff) ApplyOverAllBuff(row.additionId, row.additionValue);
        RaiseAdditionSelect();
    }

    private void ApplyOverAllBuff(int additionId, int v)
    {
        switch (additionId)
        {
            case OverAllBuffId.ExtraGold: Buff_AdditionExtraLevelGold(v); break;
            case OverAllBuffId.HouseHeal: Buff_AdditionLevelHp(v); break;
            case OverAllBuffId.HouseShield: Buff_LevelHpShield(v); break;
            case OverAllBuffId.SkillCoolDownCut: Buff_CutSkillCD(v); break;
            case OverAllBuffId.ChickenHpCut: Buff_CutEnemyHp(v); break;
            case OverAllBuffId.ChickenSpeedCut: Buff_CutEnemySpeed(v); break;
            case OverAllBuffId.AllDamageUp: Buff_AllInDamageUp(v); break;
            case OverAllBuffId.LevelGold: Buff_AddInsideLevelGold(v); break;
            case OverAllBuffId.Thunderstorm: Buff_SetThunderstormWeatherId(v); break;
            case OverAllBuffId.ElectricShock: Buff_SetElectricShockId(v); break;
            case OverAllBuffId.AttackBurn: Buff_SetAttackBurnId(v); break;
            case OverAllBuffId.UnstableAttack: Buff_SetUnstableAttackId(v); break;
            case OverAllBuffId.IceThorn: Buff_SetIceThornId(v); break;
            case OverAllBuffId.Icicle: Buff_SetIcicleId(v); break;
            default: Log.Warning(LogCategory, $"Battle-wide buff kind {additionId} is unknown; nothing changes."); break;
        }
    }

    /// <summary>Heals the house, never above its full hit points.</summary>
    public void Buff_AdditionLevelHp(int num)
    {
        CurLevelHp = Math.Min(CurLevelHp + num, m_TotalLevelHp);
        OnCurLevelHpChangeAction?.Invoke(CurLevelHp, m_TotalLevelHp);
    }

    /// <summary>A cut of 100 % or more makes the skill charge at once, never in negative time.</summary>
    public void Buff_CutSkillCD(int num) => CutSkillCD = MathF.Max(0f, CutSkillCD * (1f - num / 100f));

    /// <summary>The endless hit-point limit: the house has one hit point of one.</summary>
    public void DeBuffCurLevelHp()
    {
        if (!IsEndlessLevel || !HasActiveDebuff(DeBuffEnum.HpLimit)) return;
        m_TotalLevelHp = 1;
        CurLevelHp = 1;
        OnCurLevelHpChangeAction?.Invoke(1, 1);
    }

    internal static bool HasActiveDebuff(DeBuffEnum kind)
    {
        var table = ConfigAssetsMgr.Instance._deBuffConfig;
        foreach (var id in LevelDataMgr.Instance.GetDebuffList())
            if (table.GetInfo(id) is { } row && row.buffEnum == kind) return true;
        return false;
    }

    /// <summary>Revives a lost special battle; the chickens freeze a moment later so the player can breathe.</summary>
    public void Revive()
    {
        SetSettingButtonBanned(true);
        CurLevelHp = 1;
        ReviveNumber++;
        CurMineNumber = m_TotalMineNumber;
        MapControl.Instance?.m_MapClip?.SetEnemyHouseHp(CurLevelHp, m_TotalLevelHp);
        OnCurLevelHpChangeAction?.Invoke(CurLevelHp, m_TotalLevelHp);
        _onSpecialLevelRevive.Invoke(reviveEffect);
        Delay.DelayInvoke(this, AfterRevive, ReviveFreezeDelay, true);
    }

    private void AfterRevive()
    {
        MapControl.Instance?.m_EnemySpawner?.FrozenAll(ReviveFreezeSeconds, enemyFrozenEffect);
        SoundSys.Instance?.PlaySoundByType(SoundType.MiniGameIce);
        GameManager.Instance.IsPause = false;
        SetSettingButtonBanned(false);
        MapControl.Instance?.m_EnemySpawner?.WinIfClearedWhileHouseDown();
    }

    private static void SetSettingButtonBanned(bool banned)
    {
        IBattleHud.Current?.SetBanSettingActive(banned);
    }

    /// <summary>
    /// Puts the speed the player chose back in force. The moments that slow or stop the battle end on their own
    /// (<see cref="TimeScaleMoment"/>), so while one is in force the game stays as slow as it says.
    /// </summary>
    public void ChangeTimeScale() => GameManager.Instance.BattleSpeed = normalTimeScale;

    /// <summary>A new speed chosen inside a slowed or stopped moment takes effect when the moment ends.</summary>
    public void SetNormalTimeScale(float timeScaleF)
    {
        normalTimeScale = timeScaleF;
        ChangeTimeScale();
    }

    /// <summary>Takes the battle off the map: enemies, traps, pooled objects, sounds and the special lighting.</summary>
    public void ClearScene()
    {
        MapControl.Instance?.m_EnemySpawner?.StopWaits();
        MapControl.Instance?.m_EnemySpawner?.ClearEnemyList();
        BattleTraps.Spawner?.ResetTrap();
        BattleTraps.Belt?.ResetTrap();
        PoolManager.Instance.ResetPool();
        SoundSys.Instance?.ClearSound();
        SceneElementCtrl.Instance?.RevertElement();
    }

    /// <summary>
    /// Leaves the battle for the main menu without a result. What the battle still had on the way ends with it: a result
    /// it was decided for a moment ago, a revive's release, every pause and slow moment; what its kills counted is saved.
    /// </summary>
    public void ReturnMainWindow()
    {
        var game = GameManager.Instance;
        game.StopPlaying();
        StopAllRoutines();
        SaveBattleRecords();
        game.IsPause = false;
        game.IsPlayerPause = false;
        normalTimeScale = 1f;
        game.EndTimeScaleMoments();
        ClearScene();
        UIMgr.Instance?.ChangeWindow(UIWindowID.Main);
        isTempLevelUpCard = false;
    }

    public LevelInfo? GetCurLevelInfo() => IsSpecialLevel
        ? LevelDataMgr.Instance.GetLevelInfoPro(CurLevelPro)
        : LevelDataMgr.Instance.GetLevelInfo(CurLevel);

    /// <summary>The statistics code of the current main level.</summary>
    public int NormalLevelConvert() => LevelDataMgr.Instance.ConvertLevel(CurLevel);

    public void ShopStatistics(string itemName) => SDKControl.Instance.ShopStatistics(NormalLevelConvert(), itemName);

    public void Buff_AdditionExtraLevelGold(int num) => curExtraLevelGold += num;

    public void Buff_LevelHpShield(int num) => extraLevelHp += num;

    public void Buff_CutEnemyHp(int num) => CutEnemyHpPercent += num;

    public void Buff_CutEnemySpeed(int num) => CutEnemySpeedPercent += num;

    public void Buff_AllInDamageUp(int num) => AllInDamageUpPercent *= 1f + num / 100f;

    public void Buff_AddInsideLevelGold(int num) => NormalAddLevelGold(num);

    public void Buff_SetThunderstormWeatherId(int id) => ThunderstormWeatherId = id;

    public void Buff_SetElectricShockId(int id) => ElectricShockId = id;

    public void Buff_SetAttackBurnId(int id) => AttackBurnId = id;

    public void Buff_SetUnstableAttackId(int id) => UnstableAttackId = id;

    public void Buff_SetIceThornId(int id) => IceThornId = id;

    public void Buff_SetIcicleId(int id) => IcicleId = id;

    public void InitStatictisData()
    {
        UseSkillNumber = 0;
        SpecialDieNumber = 0;
        SelectTrapTime = 0f;
        OverAllTime = 0f;
        IsUsedSpecialTrap = false;
        isStartStatictisTime = true;
        isSelectTrap = true;
    }

    private void ResetBuffLevels()
    {
        AttackBurnId = 0;
        UnstableAttackId = 0;
        IceThornId = 0;
        IcicleId = 0;
        ThunderstormWeatherId = 0;
        ElectricShockId = 0;
    }

    private static int StartGold(LevelInfo? info, int level)
    {
        if (info is null) return 0;
        if (info.waveGold.Count > 0) return info.waveGold[0];
        Log.Error(LogCategory, $"Level {level} has no start gold; the battle starts with none.");
        return 0;
    }

    // a gold level is about earning, so its house cannot really fall
    private static int StartHp(LevelInfo? info) => info is null ? 1 : info.type == LevelType.Gold ? GoldLevelHp : info.levelHp;
}
