using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Tables.Buffs;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Battle.Flow;

/// <summary>The wave buffs chosen in the current battle, and the draw of the between-wave options.</summary>
public sealed class WaveSelectCtrl : Behaviour
{
    private const string Category = "WaveSelect";

    /// <summary>The option that fills a slot no row qualifies for.</summary>
    public const int FallbackIndex = 16;

    private const int RollsBeforeFallback = 20;

    public const float lowRandomF = 1.0f;
    public const float middleRandomF = 0.4f;
    public const float highRandomF = 0.01f;
    public const float compensateRandomF = 0.01f;

    private static readonly HostLocal<WaveSelectCtrl> _instance = new();

    public static WaveSelectCtrl? Instance
    {
        get => _instance.Value;
        private set => _instance.Value = value;
    }

    /// <summary>The indexes of the chosen rows of the wave-buff table, in choice order.</summary>
    public List<int> cardIdList = [];

    public IReadOnlyList<int> GetCardIdList => cardIdList;

    /// <summary>Draws since the last one that offered a High row; each raises the High chance.</summary>
    public int compensateNumber;

    public WaveSelectConfig? _waveSelectConfig;

    /// <summary>Raised by the choice dialogs with the rows just gained, for effects and sounds.</summary>
    public Action<List<int>>? OnAdditionSelectEffectAction;

    /// <summary>Raised when a between-wave choice has ended; the wave flow goes on from it.</summary>
    public Action? OnWaveSelectOverAction;

    private WaveSelectConfig Config => _waveSelectConfig ?? ConfigAssetsMgr.Instance._waveSelectConfig;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>A new battle starts with no chosen buffs.</summary>
    public void ResetList()
    {
        cardIdList ??= [];
        cardIdList.Clear();
        compensateNumber = 0;
        _waveSelectConfig ??= ConfigAssetsMgr.Instance._waveSelectConfig;
    }

    /// <summary>Records a chosen buff, lets the battle controller apply it and tells the traps their stats may change.</summary>
    public void AddCardList(int index)
    {
        cardIdList.Add(index);
        SceneControl.Instance?.WaveSelectOverAllBuff(index);
        BattleTraps.Spawner?.RaiseTrapChange();
    }

    /// <summary>The options of one between-wave choice, normally three row indexes.</summary>
    public List<int> RandomCardList(List<TrapEnum> trapList)
    {
        var config = Config;
        var result = new List<int>(3);
        var p = UpgradeChance();

        for (var attempt = 0; attempt < 2; attempt++)
        {
            var candidates = config.GetNextLevelIndexList(cardIdList);
            candidates.RemoveAll(result.Contains);
            var a = Math.Min(0, 15 * candidates.Count - 45);
            var r = GameRandom.Range(0, 100);
            if (r < p + a && candidates.Count > 0) result.Add(candidates[RandomByWeight(candidates)]);
        }

        var n = trapList.Count;
        var f = 1f - 0.2f * (5 - n);
        var failures = 0;
        var eligible = new List<int>();
        while (result.Count < 3)
        {
            var quality = RollQuality(f);
            if (result.Count == 2 && Row(result[0]).quality == quality && Row(result[1]).quality == quality)
                quality = RerollThird(quality);

            eligible.Clear();
            foreach (var row in config.GetInfoList(quality, cardIdList))
            {
                if (cardIdList.Contains(row.index) || result.Contains(row.index) || row.useId != 0) continue;
                if (row.type == AdditionType.AloneTrap && !trapList.Contains((TrapEnum)row.additionId)) continue;
                eligible.Add(row.index);
            }
            if (eligible.Count > 0)
            {
                result.Add(eligible[RandomByWeight(eligible)]);
                failures = 0;
                continue;
            }
            if (++failures >= RollsBeforeFallback)
            {
                result.Add(FallbackIndex);
                failures = 0;
            }
        }

        compensateNumber++;
        foreach (var index in result)
        {
            if (Row(index).quality == AdditionQuality.High)
            {
                compensateNumber = 0;
                break;
            }
        }
        return result;
    }

    /// <summary>A position in <paramref name="list"/>, drawn by the weights of the rows it names.</summary>
    public int RandomByWeight(List<int> list)
    {
        var sum = 0f;
        foreach (var index in list) sum += Row(index).weight;
        var r = GameRandom.Range(0f, sum);
        var running = 0f;
        for (var i = 0; i < list.Count; i++)
        {
            running += Row(list[i]).weight;
            if (running >= r) return i;
        }
        return 0;
    }

    /// <summary>The chance that decides a quality in the draw.</summary>
    public float GetRandomPercent(AdditionQuality quality, int trapNum)
    {
        var f = 1f - 0.2f * (5 - trapNum);
        return quality switch
        {
            AdditionQuality.High => highRandomF * f + compensateRandomF * compensateNumber,
            AdditionQuality.Middle => middleRandomF * f,
            _ => lowRandomF,
        };
    }

    /// <summary>Extra placements of a trap that the chosen buffs grant: one per placement buff that reaches it.</summary>
    public int GetLimitAdditionValue(TrapEnum trapId)
    {
        if (cardIdList is null) return 0;
        var count = 0;
        foreach (var index in cardIdList)
        {
            var row = Row(index);
            if (row.upType != UpType.LimitNum) continue;
            if ((row.type == AdditionType.AloneTrap && row.additionId == (int)trapId)
                || (row.type == AdditionType.ClassOfTrap && row.additionId == 3)) count++;
        }
        return count;
    }

    /// <summary>How many chosen buffs reach this card: its own buffs and the class buffs of its placement kind.</summary>
    public int TrapCardSxtraNumber(TrapEnum trapId)
    {
        var hub = ConfigAssetsMgr.Instance;
        var card = hub._trapConfig.GetInfo(trapId, 1);
        var own = card?.trapEnum ?? trapId;
        // the class buffs name their target by number: 1 ground traps, 2 wall traps, 3 every trap
        var classId = card?.trapType switch
        {
            TrapType.Ground_1 or TrapType.Ground_2 => 1,
            TrapType.Wall_Implant or TrapType.Wall_Replace => 2,
            _ => 0,
        };
        var count = 0;
        foreach (var index in cardIdList)
        {
            var row = Config.GetInfo(index);
            if (row is null) continue;
            if (row.type == AdditionType.AloneTrap && row.additionId == (int)own) count++;
            else if (row.type == AdditionType.ClassOfTrap && (row.additionId == 3 || (classId != 0 && row.additionId == classId))) count++;
        }
        return count;
    }

    private WaveSelectInfo Row(int index) =>
        Config.GetInfo(index) ?? throw new InvalidOperationException($"wave buff {index} is not in the buff table");

    private AdditionQuality RollQuality(float f)
    {
        if (GameRandom.Range(0f, 1f) < highRandomF * f + compensateRandomF * compensateNumber) return AdditionQuality.High;
        return GameRandom.Range(0f, 1f) < middleRandomF * f ? AdditionQuality.Middle : AdditionQuality.Low;
    }

    // three options of one quality would be a dull choice
    private static AdditionQuality RerollThird(AdditionQuality rolled)
    {
        var r = GameRandom.Range(0f, 1f);
        return rolled switch
        {
            AdditionQuality.High => r < 0.4f ? AdditionQuality.Middle : AdditionQuality.Low,
            AdditionQuality.Middle => r < 0.01f ? AdditionQuality.High : AdditionQuality.Low,
            _ => r < 0.01f ? AdditionQuality.High : AdditionQuality.Middle,
        };
    }

    /// <summary>The upgrade chance of the current wave; waves past the tuning list keep its last value.</summary>
    private static int UpgradeChance()
    {
        var list = ConfigAssetsMgr.Instance.GetCommonParamsInfo()?.nextBuffPercentArray;
        if (list is null || list.Count == 0)
        {
            Log.Warning(Category, "the tuning row has no upgrade chances; no option is an upgrade");
            return 0;
        }
        var w = MapControl.Instance?.m_EnemySpawner?.curWave ?? 0;
        return list[Math.Clamp(w, 0, list.Count - 1)];
    }
}
