/*
 * Pays gold as the chicken's hit points fall, each threshold once per activation. OnEnable copies
 * goldList into naturalGoldList with scaled amounts and cleared isGet flags, then subscribes to
 * the enemy's hit and death events; OnDisable unsubscribes. A payment adds to SceneControl's level
 * award, throws coins for show and tells the spawner's listeners the amount.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Spawning;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Frames;

namespace Quillmark.Game.Battle.Drops;

/// <summary>The gold chicken: pays level award gold at hit-point thresholds.</summary>
public sealed partial class EnemyGold : Behaviour
{
    public Template? explosionEffectGo;
    public Template? dropGoldPrefab;
    public int goldEffectNum = 5;
    public List<GoldAwardClass> goldList = [];
    public List<GoldAwardClass> naturalGoldList = [];
    public EnemyBase? _enemy;

    protected override void Awake() => _enemy ??= GetComponent<EnemyBase>();

    protected override void OnEnable()
    {
        BuildPayments();
        if (_enemy is null) return;
        _enemy.OnCutHpAction += CutHpDownGold;
        _enemy.OnDieAction += OnDie;
    }

    protected override void OnDisable()
    {
        if (_enemy is null) return;
        _enemy.OnCutHpAction -= CutHpDownGold;
        _enemy.OnDieAction -= OnDie;
    }

    /// <summary>The multiplier of a special level's payments by the player's progress (levels passed).</summary>
    public static int SpecialLevelMultiple(int passed) => passed switch
    {
        < 15 => 1,
        < 35 => 2,
        < 45 => 3,
        < 55 => 5,
        < 65 => 7,
        _ => 10,
    };

    private void BuildPayments()
    {
        naturalGoldList.Clear();
        var spawner = EnemySpawner.Find(SceneObject);
        var control = SceneControl.Instance;
        // The chicken's own spawner decides first, then the scene control; with neither, the level
        // counts as a normal one.
        var isSpecial = spawner?.IsSpecialLevel ?? control?.IsSpecialLevel ?? false;
        var level = spawner?._levelInfo ?? control?.GetCurLevelInfo();
        var multiple = isSpecial ? SpecialLevelMultiple(LevelDataMgr.Instance.GetMaxPassLevelByDifficulty(1)) : 1;
        foreach (var entry in goldList)
        {
            // Copies leave goldList unscaled, so repeated spawns do not multiply the gold again.
            // An entry of 10 pays 30 in a special level after 40 passed levels; in a normal level
            // at goldPercent 1.25 it pays 12, the fraction being cut off.
            naturalGoldList.Add(new GoldAwardClass
            {
                hpPercent = entry.hpPercent,
                isGet = false,
                goldNum = isSpecial ? multiple * entry.goldNum : (int)(entry.goldNum * (level?.goldPercent ?? 1f)),
            });
        }
    }

    /// <summary>
    /// Zero pays whatever thresholds are left, which matters for a terrain death, where many hit
    /// points may remain.
    /// </summary>
    public void OnDie(bool isSpecialDie) => CutHpDownGold(0f);

    /// <summary>Pays every unpaid threshold at or above <paramref name="percent"/>, the hit points left.</summary>
    public void CutHpDownGold(float percent)
    {
        // The percent is a fraction, as CutHp passes curHp / naturalHp. With thresholds 0.75, 0.5
        // and 0.25, a hit that leaves 0.4 pays the first two in one call.
        foreach (var entry in naturalGoldList)
        {
            if (entry.isGet || entry.hpPercent < percent) continue;
            // Marked before the event is raised, so a listener that causes another hit cannot get
            // the same entry paid twice.
            entry.isGet = true;
            var control = SceneControl.Instance;
            if (control is not null) control.LevelAwardGoldNum += entry.goldNum;
            ShowCoins();
            EnemySpawner.Find(SceneObject)?.OnGoldLevelAwardRefreshClick?.Invoke(entry.goldNum);
        }
    }

    private void ShowCoins()
    {
        if (dropGoldPrefab is null || goldEffectNum <= 0) return;
        // One random turn for the whole ring, then even spacing: 5 coins lie 72 degrees apart. The
        // coin count is goldEffectNum, whatever the amount paid.
        var a = GameRandom.Range(0, 360);
        for (var j = 0; j < goldEffectNum; j++)
        {
            var coin = PoolManager.Instance.GetObject(dropGoldPrefab, null);
            coin.Transform.Position = Transform.Position;
            coin.Transform.LocalScale = System.Numerics.Vector3.One;
            // InitData reads the position for its arc, so the coin is placed first, and it is
            // shown only once its old state is reset.
            coin.GetComponent<DropMoveBehaviour>()?.InitData(360f / goldEffectNum * j + a, true);
            coin.SetActive(true);
        }
    }
}
