using System.Globalization;
using System.Text;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Storage;
using Quillmark.Game.Data.Tables.Rewards;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Frames;

namespace Quillmark.Game.Data.Progress;

/// <summary>
/// The ad gifts' offers and the player history that starts them. The offers' timers run in real time
/// in every scene, battles included, so the manager lives on an object of its own that survives scene loads.
/// </summary>
public sealed partial class AdvertiseGiftMgr : Behaviour
{
    public const string Key_Quillmark_AdvertiseGiftData = "Key_Quillmark_AdvertiseGiftData";
    public const string Key_Quillmark_AdvertiseGiftOtherData = "Key_Quillmark_AdvertiseGiftOtherData";

    private const string Category = "AdvertiseGift";
    private const int CounterCount = 5;

    private static readonly HostLocal<AdvertiseGiftMgr> _instance = new();

    public readonly Dictionary<AdvertiseGiftEnum, AdvertiseGiftData> _giftDic = [];
    public AdvertiseGiftConfig _config = new();

    // kinds that ran out this frame; raised after the walk over the records, whose handlers may add records
    private readonly List<AdvertiseGiftEnum> _expired = [];
    private readonly StringBuilder _saveText = new();

    private int _firstPassLevelIndex;
    private int _levelDefeatedNumber;
    private int _challengeNumberGold;
    private int _challengeNumberDiamond;
    private int _challengeNumberFree;
    private bool _loading;

    public static AdvertiseGiftMgr Instance => _instance.GetOrCreate(static () =>
    {
        var obj = new SceneObject("AdvertiseGiftMgr");
        obj.DontDestroyOnLoad();
        var mgr = obj.AddComponent<AdvertiseGiftMgr>();
        mgr.Load();
        return mgr;
    });

    /// <summary>An offer's time ran out.</summary>
    public event Action<AdvertiseGiftEnum>? OnTimeResultClick;

    // The counters are written as they change: a process that is killed never hears the quit, and the
    // history that earns an offer would be lost with it.

    /// <summary>The level just passed for the first time.</summary>
    public int FirstPassLevelIndex
    {
        get => _firstPassLevelIndex;
        set => SetCounter(ref _firstPassLevelIndex, value);
    }

    /// <summary>Battles lost since the help offer last ended.</summary>
    public int LevelDefeatedNumber
    {
        get => _levelDefeatedNumber;
        set => SetCounter(ref _levelDefeatedNumber, value);
    }

    /// <summary>Battles prepared; each battle preparation adds 1 to all three.</summary>
    public int ChallengeNumber_Gold
    {
        get => _challengeNumberGold;
        set => SetCounter(ref _challengeNumberGold, value);
    }

    public int ChallengeNumber_Diamond
    {
        get => _challengeNumberDiamond;
        set => SetCounter(ref _challengeNumberDiamond, value);
    }

    public int ChallengeNumber_Free
    {
        get => _challengeNumberFree;
        set => SetCounter(ref _challengeNumberFree, value);
    }

    protected override void Awake() => _instance.Value = this;

    protected override void OnDestroy()
    {
        if (_instance.Value == this) _instance.Value = null;
    }

    protected override void OnDisable() => SaveAll();

    protected override void OnApplicationQuit() => SaveAll();

    protected override void Update()
    {
        var dt = RealTime.deltaTime;
        var changed = false;
        foreach (var data in _giftDic.Values)
        {
            if (data.state != GiftState.Run) continue;
            var before = (int)data.surplusTime;
            data.surplusTime -= dt;
            // saved as whole seconds, so a write once a second keeps a killed game's offer where it was
            if ((int)data.surplusTime != before) changed = true;
            if (data.surplusTime > 0f) continue;
            data.state = GiftState.Idle;
            _expired.Add(data.giftEnum);
        }
        if (changed || _expired.Count > 0) SaveGiftData();
        if (_expired.Count == 0) return;
        for (var i = 0; i < _expired.Count; i++) OnTimeResultClick?.Invoke(_expired[i]);
        _expired.Clear();
    }

    /// <summary>The gift's current row: the last one whose level is passed, else the first; nothing for a gift without rows.</summary>
    public AdvertiseGiftInfo? GetAdvertiseGiftInfo(AdvertiseGiftEnum giftEnum)
    {
        var rows = Config.GetInfoList(giftEnum);
        if (rows.Count == 0) return null;
        var levels = LevelDataMgr.Instance;
        for (var i = rows.Count - 1; i >= 0; i--)
        {
            if (levels.IsPassLevel(rows[i].levelId)) return rows[i];
        }
        return rows[0];
    }

    public AdvertiseGiftData GetGiftData(AdvertiseGiftEnum giftEnum)
    {
        if (!_giftDic.TryGetValue(giftEnum, out var data))
        {
            data = new AdvertiseGiftData { giftEnum = giftEnum, state = GiftState.Idle };
            _giftDic[giftEnum] = data;
        }
        return data;
    }

    /// <summary>Starts an offer of <paramref name="seconds"/> with a fresh count of tip openings.</summary>
    public void SetGiftById(AdvertiseGiftEnum giftEnum, float seconds)
    {
        _giftDic[giftEnum] = new AdvertiseGiftData { giftEnum = giftEnum, state = GiftState.Run, surplusTime = seconds };
        SaveGiftData();
    }

    public void SetGiftState(AdvertiseGiftEnum giftEnum, GiftState state)
    {
        if (!_giftDic.TryGetValue(giftEnum, out var data))
        {
            data = new AdvertiseGiftData { giftEnum = giftEnum, state = GiftState.Idle, openTimes = 1 };
            _giftDic[giftEnum] = data;
        }
        if (data.state == state) return;
        data.state = state;
        // an ended offer must not come back running after a restart
        SaveGiftData();
    }

    public float GetSurplusTime(AdvertiseGiftEnum giftEnum) => _giftDic.TryGetValue(giftEnum, out var data) ? data.surplusTime : 0f;

    /// <summary>Counts an opening of the offer's tip, saved at once: the tip opens by itself only once per offer, restarts included.</summary>
    /// <exception cref="KeyNotFoundException">The gift has no record.</exception>
    public void AddOpenTimes(AdvertiseGiftEnum giftEnum)
    {
        _giftDic[giftEnum].openTimes++;
        SaveGiftData();
    }

    private AdvertiseGiftConfig Config
    {
        get
        {
            // a table swapped in after the manager was made (a new bundle, a test) is the one to read
            var table = ConfigAssetsMgr.Instance._advertiseGiftConfig;
            if (table is not null) _config = table;
            return _config;
        }
    }

    private void SetCounter(ref int field, int value)
    {
        if (field == value) return;
        field = value;
        if (!_loading) SaveCounters();
    }

    private void Load()
    {
        _loading = true;
        try
        {
            LoadGiftData(Prefs.GetString(Key_Quillmark_AdvertiseGiftData));
            LoadCounters(Prefs.GetString(Key_Quillmark_AdvertiseGiftOtherData));
        }
        finally
        {
            _loading = false;
        }
    }

    private void LoadGiftData(string text)
    {
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = entry.Split(',', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 4) continue;
            if (!TryInt(fields[0], out var kind) || !TryInt(fields[1], out var state) || !TryInt(fields[2], out var seconds)
                || !TryInt(fields[3], out var opened))
            {
                Log.Warning(Category, $"{Key_Quillmark_AdvertiseGiftData}: the saved entry '{Log.Quote(entry)}' is not four numbers; it is left out");
                continue;
            }
            if (!Enum.IsDefined((AdvertiseGiftEnum)kind) || !Enum.IsDefined((GiftState)state))
            {
                Log.Warning(Category, $"{Key_Quillmark_AdvertiseGiftData}: the saved entry '{Log.Quote(entry)}' names no gift or state; it is left out");
                continue;
            }
            _giftDic[(AdvertiseGiftEnum)kind] = new AdvertiseGiftData
            {
                giftEnum = (AdvertiseGiftEnum)kind,
                state = (GiftState)state,
                surplusTime = seconds,
                openTimes = opened,
            };
        }
    }

    private void LoadCounters(string text)
    {
        var parts = text.Split(',', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < CounterCount) return;
        var values = new int[CounterCount];
        for (var i = 0; i < CounterCount; i++)
        {
            if (TryInt(parts[i], out values[i])) continue;
            Log.Warning(Category, $"{Key_Quillmark_AdvertiseGiftOtherData}: the saved counters '{Log.Quote(text)}' are not numbers; all start at 0");
            return;
        }
        FirstPassLevelIndex = values[0];
        LevelDefeatedNumber = values[1];
        ChallengeNumber_Gold = values[2];
        ChallengeNumber_Diamond = values[3];
        ChallengeNumber_Free = values[4];
    }

    private void SaveAll()
    {
        SaveGiftData();
        SaveCounters();
    }

    private void SaveGiftData()
    {
        // written about once a second while an offer runs: the builder is kept
        var text = _saveText.Clear();
        foreach (var data in _giftDic.Values)
        {
            text.Append(CultureInfo.InvariantCulture, $"{(int)data.giftEnum},{(int)data.state},{(int)data.surplusTime},{data.openTimes};");
        }
        Prefs.SetString(Key_Quillmark_AdvertiseGiftData, text.ToString());
    }

    private void SaveCounters() =>
        Prefs.SetString(Key_Quillmark_AdvertiseGiftOtherData, string.Create(CultureInfo.InvariantCulture,
            $"{_firstPassLevelIndex},{_levelDefeatedNumber},{_challengeNumberGold},{_challengeNumberDiamond},{_challengeNumberFree}"));

    private static bool TryInt(string text, out int value) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
