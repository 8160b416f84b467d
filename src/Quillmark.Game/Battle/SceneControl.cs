/*
 * Holds the state that a whole battle shares, reached through Instance by the spawner and other
 * battle code. The spawner reads the house's hit points to decide whether a cleared field is a
 * win, and the cuts and the thunderstorm level to shape its enemies. The level fields choose the
 * row that GetCurLevelInfo returns. The chosen battle speed is kept here apart from the running
 * time scale, so that a pause or slowdown can end without losing it.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Data;
using Quillmark.Game.Foundation;

namespace Quillmark.Game.Battle;

/// <summary>
/// The battle controller: level and mode, level gold, house hit points and shield, revives, battle speed,
/// the battle-wide buff values and the counters the end-of-battle reports need.
/// </summary>
public sealed class SceneControl : Behaviour
{
    private static readonly HostLocal<SceneControl> _instance = new();

    /// <summary>
    /// Can be null, so the spawner reads it with a fallback: without a controller the enemy cuts
    /// and the thunderstorm level count as 0.
    /// </summary>
    public static SceneControl? Instance
    {
        get => _instance.Value;
        set => _instance.Value = value;
    }

    public bool IsFinishSelect { get; set; }
    public Template? m_fireworksEffect;
    public Transform? m_fireworksTf;
    public int CurLevelGold { get; set; }
    #pragma warning disable CS0067 // raised by the battle steps that fill this class in
    public event Action<int>? OnCurLevelGoldChangeAction;
    #pragma warning restore CS0067
    /// <summary>
    /// At 0 or less, with a total above 0, the house is down: the spawner then holds back the win
    /// for a cleared field until a revive lifts this above 0 again.
    /// </summary>
    public int CurLevelHp { get; set; }
    #pragma warning disable CS0067 // raised by the battle steps that fill this class in
    public event Action<int, int>? OnCurLevelHpChangeAction;
    public event Action<int, int>? OnCutLevelHpAction;
    #pragma warning restore CS0067
    /// <summary>
    /// A total of 0 means a battle without a house: the spawner's HouseStands then answers true
    /// whatever CurLevelHp says.
    /// </summary>
    public int m_TotalLevelHp;
    public int TotalLevelHp => m_TotalLevelHp;
    /// <summary>
    /// The spawner adds to this at each drop and stops drawing once it reaches the level's
    /// chickenNumber times the current wave. With 8 per wave, wave 3 drops no more from 24 on, and
    /// one drop adds 8 * 0.25 = 2.
    /// </summary>
    public int ChickenWorkerNumber { get; set; }
    public int CurMineNumber { get; set; }
    public int m_TotalMineNumber;
    public int TotalMineNumber => m_TotalMineNumber;
    public int CurLevel { get; set; }
    public int CurLevelPro { get; set; }
    /// <summary>
    /// Decides whether CurLevelPro or CurLevel names the level. The spawner has a flag of its own,
    /// set by InitDataPro and cleared by InitData, so the two have to agree.
    /// </summary>
    public bool IsSpecialLevel { get; set; }
    /// <summary>
    /// When set, the spawner's GetGrowth takes hit point growth from the endless rank instead of
    /// the level. Bosses and the speed growth stay with the level.
    /// </summary>
    public bool IsEndlessLevel { get; set; }
    public int firstPassLevel = -1;
    public int isPassLevelStatue;
    public Template? reviveEffect;
    public Template? enemyFrozenEffect;
    public int ReviveNumber { get; set; }
    #pragma warning disable CS0067 // raised by the battle steps that fill this class in
    public event Action<Template?>? OnSpecialLevelReviveAction;
    #pragma warning restore CS0067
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
    public Action? OnAdditionSelectAction;

    public int curExtraLevelGold;
    public int extraLevelHp;
    public int GetExtralevelHp => extraLevelHp;

    /// <summary>The shield changed; the battle's hit-point display raises it too after a shield buff.</summary>
    public Action<int>? OnBuffHouseShieldAction;

    public float CutSkillCD { get; set; } = 1f;
    /// <summary>
    /// In percent: GetGrowth multiplies hit points by 1 - cut / 100, so 20 leaves 0.8 of them.
    /// Bosses are left out, and the value is read as each chicken is made.
    /// </summary>
    public float CutEnemyHpPercent { get; set; }
    /// <summary>
    /// In percentage points taken off the wave's speed growth, not a factor of its own: a growth of
    /// 30 and a cut of 10 give 1.2 times the level's speed.
    /// </summary>
    public float CutEnemySpeedPercent { get; set; }
    public float AllInDamageUpPercent { get; set; } = 1f;
    /// <summary>
    /// A level counted from 1 into the spawner's thunderstorm tables; below 1 there is no storm,
    /// and above 5 the fifth entry is used. Level 3 strikes up to 2 living chickens every 4
    /// seconds, with a dizziness time of 1.5.
    /// </summary>
    public int ThunderstormWeatherId { get; set; }
    public int ElectricShockId { get; set; }
    public int AttackBurnId { get; set; }
    public int UnstableAttackId { get; set; }
    public int IceThornId { get; set; }
    public int IcicleId { get; set; }
    public bool isDiscussNode;
    /// <summary>
    /// The speed to come back to, while GameManager.TimeScale is the one in force and may be lower
    /// for a moment.
    /// </summary>
    public float normalTimeScale = 1f;
    public float NormalTimeScale => normalTimeScale;
    public Template? explsionTrapEffect;
    public bool isTempLevelUpCard;

    public void LoadingData() => throw new NotImplementedException();

    public void LoadingDataPro() => throw new NotImplementedException();

    public void OnStartGame() => throw new NotImplementedException();

    public void OnGameOver(bool isSuccess) => throw new NotImplementedException();

    public void ExpendGold(int num, Action<bool, int>? cb) => throw new NotImplementedException();

    public void AddLevelGold(int num, Action<int>? cb) => throw new NotImplementedException();

    public void NormalAddLevelGold(int num) => throw new NotImplementedException();

    public void CutHp() => throw new NotImplementedException();

    public void WaveSelectOverAllBuff(int index) => throw new NotImplementedException();

    public void Buff_AdditionLevelHp(int num) => throw new NotImplementedException();

    public void Buff_CutSkillCD(int num) => throw new NotImplementedException();

    public void DeBuffCurLevelHp() => throw new NotImplementedException();

    public void Revive() => throw new NotImplementedException();

    /// <summary>Every moment that slowed or stopped the battle ends here, so the speed the player chose comes back.</summary>
    public void ChangeTimeScale() => GameManager.Instance.TimeScale = normalTimeScale;

    /// <summary>Inside a slowed or paused moment the new speed waits for <see cref="ChangeTimeScale"/>.</summary>
    public void SetNormalTimeScale(float timeScaleF)
    {
        // Stored before the test, so a choice made during a stop is not lost.
        normalTimeScale = timeScaleF;
        // Above 0.9 counts as running normally. At a scale of 0 only the field changes; at 1 a
        // choice of 2 takes effect at once. Normal speeds therefore have to stay above 0.9, or a
        // later choice would be taken for one made in a slowed moment.
        if (GameManager.Instance.TimeScale > 0.9f) GameManager.Instance.TimeScale = timeScaleF;
    }

    public void ClearScene() => throw new NotImplementedException();

    public void ReturnMainWindow() => throw new NotImplementedException();

    /// <summary>
    /// Looked up anew at each call, so it follows a change of level or mode at once. The result can
    /// be null.
    /// </summary>
    public LevelInfo? GetCurLevelInfo() => IsSpecialLevel
        ? LevelDataMgr.Instance.GetLevelInfoPro(CurLevelPro)
        : LevelDataMgr.Instance.GetLevelInfo(CurLevel);

    /// <summary>The statistics code of the current main level.</summary>
    public int NormalLevelConvert() => LevelDataMgr.Instance.ConvertLevel(CurLevel);

    public void ShopStatistics(string itemName) => throw new NotImplementedException();

    public void Buff_AdditionExtraLevelGold(int num) => throw new NotImplementedException();

    public void Buff_LevelHpShield(int num) => throw new NotImplementedException();

    public void Buff_CutEnemyHp(int num) => throw new NotImplementedException();

    public void Buff_CutEnemySpeed(int num) => throw new NotImplementedException();

    public void Buff_AllInDamageUp(int num) => throw new NotImplementedException();

    public void Buff_AddInsideLevelGold(int num) => throw new NotImplementedException();

    public void Buff_SetThunderstormWeatherId(int id) => throw new NotImplementedException();

    public void Buff_SetElectricShockId(int id) => throw new NotImplementedException();

    public void Buff_SetAttackBurnId(int id) => throw new NotImplementedException();

    public void Buff_SetUnstableAttackId(int id) => throw new NotImplementedException();

    public void Buff_SetIceThornId(int id) => throw new NotImplementedException();

    public void Buff_SetIcicleId(int id) => throw new NotImplementedException();

    public void InitStatictisData() => throw new NotImplementedException();
}
