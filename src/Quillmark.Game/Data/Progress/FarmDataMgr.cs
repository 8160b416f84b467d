using System.Globalization;
using System.Text;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Data.Progress;

/// <summary>
/// The farm: idle chicken workers (hatched by the chicken house over real time up to its cap), wood,
/// and the buildings' upgrade and work cycles. The farm screen drives the cycles; this keeps the state
/// and saves all of it as one text at every change.
/// </summary>
public sealed partial class FarmDataMgr : IUpdate
{
    public static readonly string Key_Quillmark_FarmData = "Key_Quillmark_FarmData";

    private const string Category = "Farm";
    private const string NewFarmText = "0;0;45;";
    private const int NewFarmWood = 45;

    private static readonly HostLocal<FarmDataMgr> _instance = new();

    public int chickenMinerNum;
    public long chickenTimeStamp;
    public int woodNum;

    /// <summary>The buildings in the order they were first named; a building never leaves it.</summary>
    public readonly Dictionary<FarmBuildingEnum, FarmBuildingMessage> buildingDic = [];

    public FarmConfig farmConfig;

    private FarmDataMgr()
    {
        farmConfig = ConfigAssetsMgr.Instance._farmConfig;
        Read(Prefs.GetString(Key_Quillmark_FarmData, NewFarmText));
        if (chickenTimeStamp == 0) chickenTimeStamp = NowStamp;
        if (!buildingDic.ContainsKey(FarmBuildingEnum.ChickenHouse)) AddBuilding(FarmBuildingEnum.ChickenHouse);
        UpdateMgr.Rigist(this);
    }

    public static FarmDataMgr Instance => _instance.GetOrCreate(static () => new FarmDataMgr());

    public event Action? OnRefreshChickenMinerAction;

    public event Action? OnWoodChangeAction;

    public event Action<FarmBuildingEnum>? OnBuildingStateChangeAction;

    public int ChickenMinerNum => chickenMinerNum;

    public int WoodNum => woodNum;

    private static long NowStamp => DateTimeMgr.GetTimeStamp(DateTimeMgr.Now);

    private static IProgressReports? Reports => ProgressReports.Sink;

    /// <summary>
    /// Adds workers. Paid ones (<paramref name="isSuperPass"/>) ignore the chicken house's cap; others
    /// stop at it, and add nothing once the count is at or above it.
    /// </summary>
    public void AddChickenMiner(int num, bool isSuperPass)
    {
        if (isSuperPass) chickenMinerNum = SaturatingAdd(chickenMinerNum, num);
        else
        {
            var cap = GetFarmInfo(FarmBuildingEnum.ChickenHouse)?.chickenHouseMax ?? int.MaxValue;
            if (chickenMinerNum < cap) chickenMinerNum = Math.Min(Math.Max(SaturatingAdd(chickenMinerNum, num), 0), cap);
        }
        OnRefreshChickenMinerAction?.Invoke();
        Save();
    }

    public void SpendChickenMiner(int num)
    {
        chickenMinerNum -= num;
        OnRefreshChickenMinerAction?.Invoke();
        Save();
    }

    public void AddWood(int num)
    {
        var old = woodNum;
        woodNum = SaturatingAdd(woodNum, num);
        Save();
        OnWoodChangeAction?.Invoke();
        Reports?.CountChanged("wood_change", old, woodNum, "WoodAdd");
    }

    public void SpendWood(int num)
    {
        woodNum -= num;
        Save();
        OnWoodChangeAction?.Invoke();
    }

    /// <summary>The row of that building and level: nothing below level 1 or for a building not in the table, the top row above it.</summary>
    public FarmInfo? GetFarmInfo(FarmBuildingEnum _enum, int level) => farmConfig.GetInfo(_enum, level);

    /// <summary>The row of the building's current level (the building is added first if it is new).</summary>
    public FarmInfo? GetFarmInfo(FarmBuildingEnum _enum) => farmConfig.GetInfo(_enum, GetBuildingMessageByEnum(_enum).level);

    /// <summary>The building's record, added first if it is new.</summary>
    public FarmBuildingMessage GetBuildingMessageByEnum(FarmBuildingEnum building) =>
        buildingDic.TryGetValue(building, out var message) ? message : AddBuilding(building);

    /// <summary>The building's level; 0 for a building never named (which stays unnamed).</summary>
    public int GetFarmBuildingLevel(FarmBuildingEnum building) =>
        buildingDic.TryGetValue(building, out var message) ? message.level : 0;

    public void BuildingClear(FarmBuildingEnum building)
    {
        var message = GetBuildingMessageByEnum(building);
        if (message.state != FarmBuildingState.Broken) return;
        message.state = FarmBuildingState.Idle;
        Save();
        OnBuildingStateChangeAction?.Invoke(building);
    }

    /// <summary>Starts an upgrade of an idle building when the wood covers its level's cost.</summary>
    public bool BuildingLevelUp_Start(FarmBuildingEnum building)
    {
        var message = GetBuildingMessageByEnum(building);
        if (message.state != FarmBuildingState.Idle) return false;
        var row = GetFarmInfo(building, message.level);
        if (row is null || woodNum < row.costWood) return false;

        var oldWood = woodNum;
        message.state = FarmBuildingState.Remake;
        message.timeStamp = NowStamp;
        message.seconds = row.costTime;
        woodNum -= row.costWood;
        Save();
        OnBuildingStateChangeAction?.Invoke(building);
        OnWoodChangeAction?.Invoke();
        Reports?.CountChanged("wood_change", oldWood, woodNum, "BuildingLevelUp_" + building);
        Reports?.BuildingUpgradeStarted(building, message.level);
        return true;
    }

    /// <summary>Marks an upgrade whose time has run out as ready to complete; the farm screen calls it as it refreshes.</summary>
    public void BuildingLevelUp_Finish(FarmBuildingEnum building)
    {
        var message = GetBuildingMessageByEnum(building);
        if (message.state != FarmBuildingState.Remake || NowStamp - message.timeStamp < message.seconds) return;
        message.state = FarmBuildingState.RemakeOver;
        Save();
        OnBuildingStateChangeAction?.Invoke(building);
    }

    public void BuildingLevelUp_End(FarmBuildingEnum building)
    {
        var message = GetBuildingMessageByEnum(building);
        if (message.state != FarmBuildingState.RemakeOver) return;
        message.state = FarmBuildingState.Idle;
        message.level++;
        Save();
        OnBuildingStateChangeAction?.Invoke(building);
        OnRefreshChickenMinerAction?.Invoke();
        // reported once the level has risen, so the analytics carry the level the building now has
        Reports?.StandingChanged(LevelPropertyName(building), message.level);
    }

    /// <summary>Sends <paramref name="_chickenNum"/> idle workers to an idle building; each turns into one unit of its product over time.</summary>
    public bool BuildingWork_Start(FarmBuildingEnum building, int _chickenNum)
    {
        var message = GetBuildingMessageByEnum(building);
        // a job of no workers (or a negative one, which would hand workers out) is refused
        if (message.state != FarmBuildingState.Idle || _chickenNum < 1 || chickenMinerNum < _chickenNum) return false;
        var row = GetFarmInfo(building, message.level);
        if (row is null) return false;

        var oldWorkers = chickenMinerNum;
        message.state = FarmBuildingState.Working;
        message.timeStamp = NowStamp;
        message.seconds = RoundToInt(row.produceTime * _chickenNum);
        message.chickenNum = _chickenNum;
        message.lastChickenNum = 0;
        chickenMinerNum -= _chickenNum;
        Save();
        OnBuildingStateChangeAction?.Invoke(building);
        OnRefreshChickenMinerAction?.Invoke();
        Reports?.CountChanged("chick_change", oldWorkers, chickenMinerNum, "BuildingWork_" + building);
        Reports?.BuildingWork("Start", building, _chickenNum);
        return true;
    }

    /// <summary>The units done since the last collection (0 or less when nothing is new); the caller hands out a positive result.</summary>
    public int BuildingWork_TakeAward(FarmBuildingEnum building)
    {
        var message = GetBuildingMessageByEnum(building);
        if (message.state != FarmBuildingState.Working) return 0;
        var fresh = DoneUnits(building, message) - message.lastChickenNum;
        if (fresh > 0)
        {
            message.lastChickenNum += fresh;
            Save();
            OnBuildingStateChangeAction?.Invoke(building);
        }
        Reports?.BuildingWork("GetAward", building, fresh);
        return fresh;
    }

    /// <summary>Ends a job whose time has run out; the farm screen calls it as it refreshes.</summary>
    public void BuildingWork_Finish(FarmBuildingEnum building)
    {
        var message = GetBuildingMessageByEnum(building);
        if (message.state != FarmBuildingState.Working || NowStamp - message.timeStamp < message.seconds) return;
        message.state = FarmBuildingState.WorkEnd;
        Save();
        OnBuildingStateChangeAction?.Invoke(building);
    }

    /// <summary>
    /// Stops a job early: the units done so far become the job (the other workers are gone); with
    /// nothing left to collect the building is idle at once.
    /// </summary>
    public void BuildingWork_AdvanceEnd(FarmBuildingEnum building)
    {
        var message = GetBuildingMessageByEnum(building);
        if (message.state != FarmBuildingState.Working) return;
        var done = DoneUnits(building, message);
        if (done - message.lastChickenNum <= 0) message.state = FarmBuildingState.Idle;
        else
        {
            message.state = FarmBuildingState.WorkEnd;
            message.chickenNum = done;
        }
        Reports?.BuildingWork("Advance", building, message.chickenNum);
        Save();
        OnBuildingStateChangeAction?.Invoke(building);
    }

    /// <summary>Closes an ended job; returns the units still to hand out.</summary>
    public int BuildingWork_End(FarmBuildingEnum building)
    {
        var message = GetBuildingMessageByEnum(building);
        if (message.state != FarmBuildingState.WorkEnd) return 0;
        message.state = FarmBuildingState.Idle;
        Save();
        OnBuildingStateChangeAction?.Invoke(building);
        Reports?.BuildingWork("Over", building, message.chickenNum);
        return message.chickenNum - message.lastChickenNum;
    }

    /// <summary>Shortens a running upgrade or job by <paramref name="seconds"/>; a building never named is left alone.</summary>
    public void BuildingCutTime(FarmBuildingEnum building, int seconds)
    {
        if (!buildingDic.TryGetValue(building, out var message)) return;
        if (message.state is not (FarmBuildingState.Working or FarmBuildingState.Remake)) return;
        message.seconds -= seconds;
        Save();
    }

    /// <summary>Whether any building has something for the player to do; <paramref name="buildMax"/> is the level cap of the player's grade.</summary>
    public bool BuildingHaveOperation(int buildMax)
    {
        var now = NowStamp;
        foreach (var (building, message) in buildingDic)
        {
            switch (message.state)
            {
                case FarmBuildingState.RemakeOver:
                case FarmBuildingState.WorkEnd:
                    return true;
                case FarmBuildingState.Working:
                    var row = GetFarmInfo(building, message.level);
                    if (row is not null && row.produceTime * (message.lastChickenNum + 1) <= now - message.timeStamp) return true;
                    break;
                case FarmBuildingState.Idle:
                    if (building != FarmBuildingEnum.ChickenHouse && chickenMinerNum > 0) return true;
                    var levelRow = GetFarmInfo(building, message.level);
                    if (message.level < buildMax && levelRow is not null && woodNum >= levelRow.costWood) return true;
                    break;
            }
        }
        return false;
    }

    /// <summary>The chicken house hatches a batch of workers every period; periods missed while the game was closed all pay at once.</summary>
    void IUpdate.Update()
    {
        if (!buildingDic.TryGetValue(FarmBuildingEnum.ChickenHouse, out var house)) return;
        var row = farmConfig.GetInfo(FarmBuildingEnum.ChickenHouse, house.level);
        if (row is null || !(row.produceTime > 0)) return;

        var now = NowStamp;
        double elapsed = now - chickenTimeStamp;
        if (elapsed < 0)
        {
            // the clock was set back past the period's start: the period starts again
            chickenTimeStamp = now;
            Save();
            return;
        }
        double period = row.produceTime;
        if (elapsed <= period) return;

        var k = (int)Math.Min(Math.Floor(elapsed / period), int.MaxValue);
        // the part of the current period already passed is kept, as the energy's regain does
        chickenTimeStamp = now - (long)Math.Round(elapsed - k * period, MidpointRounding.ToEven);
        var before = chickenMinerNum;
        AddChickenMiner((int)Math.Min((long)row.produceNum * k, int.MaxValue), false);
        Reports?.CountChanged("chick_change", before, chickenMinerNum, "ChickAdd");
    }

    private int DoneUnits(FarmBuildingEnum building, FarmBuildingMessage message)
    {
        var row = GetFarmInfo(building, message.level);
        if (row is null) return 0;
        if (!(row.produceTime > 0)) return message.chickenNum;
        var done = RoundToInt((NowStamp - message.timeStamp) / (double)row.produceTime);
        return Math.Clamp(done, 0, message.chickenNum);
    }

    private FarmBuildingMessage AddBuilding(FarmBuildingEnum building)
    {
        var message = new FarmBuildingMessage
        {
            level = 1,
            state = building == FarmBuildingEnum.ChickenHouse ? FarmBuildingState.Idle : FarmBuildingState.Broken,
            timeStamp = NowStamp,
        };
        buildingDic[building] = message;
        Save();
        return message;
    }

    private static string LevelPropertyName(FarmBuildingEnum building) => building switch
    {
        FarmBuildingEnum.ChickenHouse => "coop_level",
        FarmBuildingEnum.LoggingCamps => "wood_level",
        FarmBuildingEnum.Farmland => "farmland_level",
        FarmBuildingEnum.TrapFactory => "workshop_level",
        _ => "",
    };

    private static int RoundToInt(double value) =>
        (int)Math.Clamp(Math.Round(value, MidpointRounding.ToEven), int.MinValue, int.MaxValue);

    private static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    private void Save()
    {
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        text.Append(inv, $"{chickenMinerNum};{chickenTimeStamp};{woodNum};");
        foreach (var (building, m) in buildingDic)
        {
            text.Append(inv, $"{(int)building},{m.level},{(int)m.state},{m.timeStamp},{m.seconds},{m.chickenNum},{m.lastChickenNum}/");
        }
        Prefs.SetString(Key_Quillmark_FarmData, text.ToString());
    }

    private void Read(string text)
    {
        var parts = text.Split(';', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 3)
        {
            if (text.Length > 0) Log.Warning(Category, $"the saved farm ('{Log.Quote(text)}') lacks its head; the farm starts empty");
            return;
        }
        chickenMinerNum = ReadNumber(parts[0], 0, "workers");
        chickenTimeStamp = ReadNumber(parts[1], 0L, "hatching stamp");
        woodNum = ReadNumber(parts[2], NewFarmWood, "wood");
        if (parts.Length < 4) return;

        foreach (var entry in parts[3].Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = entry.Split(',', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 7) continue;
            if (!TryReadBuilding(fields, out var building, out var message))
            {
                Log.Warning(Category, $"the saved farm building '{Log.Quote(entry)}' does not read; it is skipped");
                continue;
            }
            buildingDic.TryAdd(building, message);
        }
    }

    private static bool TryReadBuilding(string[] f, out FarmBuildingEnum building, out FarmBuildingMessage message)
    {
        var inv = CultureInfo.InvariantCulture;
        message = new FarmBuildingMessage();
        building = FarmBuildingEnum.None;
        if (!int.TryParse(f[0], inv, out var b) || !Enum.IsDefined((FarmBuildingEnum)b)) return false;
        if (!int.TryParse(f[2], inv, out var s) || !Enum.IsDefined((FarmBuildingState)s)) return false;
        if (!int.TryParse(f[1], inv, out message.level)
            || !long.TryParse(f[3], inv, out message.timeStamp)
            || !int.TryParse(f[4], inv, out message.seconds)
            || !int.TryParse(f[5], inv, out message.chickenNum)
            || !int.TryParse(f[6], inv, out message.lastChickenNum)) return false;
        building = (FarmBuildingEnum)b;
        message.state = (FarmBuildingState)s;
        return true;
    }

    private static T ReadNumber<T>(string text, T fallback, string what) where T : struct, IParsable<T>
    {
        if (T.TryParse(text, CultureInfo.InvariantCulture, out var value)) return value;
        Log.Warning(Category, $"the saved farm's {what} ('{Log.Quote(text)}') is not a number; using {fallback}");
        return fallback;
    }
}
