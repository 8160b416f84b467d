/*
 * Follows FarmDataMgr through hatching workers, jobs, upgrades, saving and the red point. Time
 * comes from the host's manual clock, so a test moves it by exact seconds and then calls the
 * operation that looks at it; hatching needs a host step as well. A building goes from Broken
 * through BuildingClear to Idle, then through Working and WorkEnd or through Remake and RemakeOver
 * back to Idle. The farm is loaded on first use, so saves are written before that.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Tests.Data.Progress;

/// <summary>The farm on the shipped farm table: chicken house level 1 hatches 1 worker a minute up to 20; a logging camp worker takes 30 s.</summary>
public sealed class FarmDataMgrTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Converts the manual clock with the same helper that gives the saved stamps, so expected
    /// texts can be compared exactly.
    /// </summary>
    private long Stamp => DateTimeMgr.GetTimeStamp(_host.ManualClock!.Now);

    /// <summary>
    /// Only moves the clock. Hatching shows after a following _host.Step(), while job and upgrade
    /// calls compare the time themselves.
    /// </summary>
    private void Pass(double seconds) => _host.ManualClock!.Advance(TimeSpan.FromSeconds(seconds));

    private static FarmDataMgr Farm => FarmDataMgr.Instance;

    private static FarmBuildingState StateOf(FarmBuildingEnum b) => Farm.GetBuildingMessageByEnum(b).state;

    [Fact]
    public void A_fresh_install_has_45_wood_and_an_idle_chicken_house_saved_at_once()
    {
        var t = Stamp;

        Assert.Equal((0, 45), (Farm.ChickenMinerNum, Farm.WoodNum));
        // Workers, time stamp and wood are separated by semicolons. Each building then holds id,
        // level, state, stamp, seconds, job size and units already paid, and ends with a slash.
        Assert.Equal($"0;{t};45;100,1,0,{t},0,0,0/", Prefs.GetString(FarmDataMgr.Key_Quillmark_FarmData));
        // A building not yet cleared reports level 0 here, although its own record says level 1
        // and Broken.
        Assert.Equal(0, Farm.GetFarmBuildingLevel(FarmBuildingEnum.Farmland));
        Assert.Equal((1, FarmBuildingState.Broken), (Farm.GetBuildingMessageByEnum(FarmBuildingEnum.Farmland).level, StateOf(FarmBuildingEnum.Farmland)));
    }

    /// <summary>
    /// Hatching starts only once more than 60 s have passed, then pays each whole period: 300 s
    /// give 5. From 18 workers that would be 23, so the cap of 20 cuts it; 25 workers are left as
    /// they are and not cut down.
    /// </summary>
    [Theory]
    [InlineData(0, 300, 5)] // every missed period pays at once
    [InlineData(18, 300, 20)] // up to the house's cap
    [InlineData(25, 300, 25)] // at or above the cap (paid workers): nothing hatches
    [InlineData(0, 60, 0)] // exactly one period is not yet past it
    public void The_chicken_house_hatches_one_worker_a_minute_up_to_its_cap(int workers, int elapsed, int after)
    {
        // Also creates the farm, even when it adds 0 workers, so its time stamp is set before the
        // clock moves.
        Farm.AddChickenMiner(workers, true);

        Pass(elapsed);
        _host.Step();

        Assert.Equal(after, Farm.ChickenMinerNum);
    }

    [Fact]
    public void The_part_of_a_period_already_passed_counts_towards_the_next_worker()
    {
        // Touches the farm so that it exists before the clock moves; otherwise it would be created
        // after the 330 s and have nothing to catch up on.
        _ = Farm;
        Pass(330);
        _host.Step();
        Assert.Equal(5, Farm.ChickenMinerNum);

        // 330 s are 5 periods and 30 s over. Another 31 s make 61, just past one period; had the
        // remainder been dropped, no sixth worker would hatch.
        Pass(31);
        _host.Step();
        Assert.Equal(6, Farm.ChickenMinerNum);
    }

    [Fact]
    public void A_job_pays_a_unit_from_half_its_time_and_the_rest_at_its_end()
    {
        Farm.AddChickenMiner(4, true);
        Farm.BuildingClear(FarmBuildingEnum.LoggingCamps);
        Assert.True(Farm.BuildingWork_Start(FarmBuildingEnum.LoggingCamps, 4));
        // The workers leave the pool when the job starts, and its length is 4 workers times 30 s.
        Assert.Equal((0, 120), (Farm.ChickenMinerNum, Farm.GetBuildingMessageByEnum(FarmBuildingEnum.LoggingCamps).seconds));

        // Units done are the elapsed time over 30 s, rounded: 44 s give 1.47, so 1; 45 s give 1.5,
        // so 2. Each call pays only what earlier calls have not, hence 1, 1 and 0.
        Pass(44);
        var first = Farm.BuildingWork_TakeAward(FarmBuildingEnum.LoggingCamps);
        Pass(1);
        var second = Farm.BuildingWork_TakeAward(FarmBuildingEnum.LoggingCamps);
        var nothingNew = Farm.BuildingWork_TakeAward(FarmBuildingEnum.LoggingCamps);
        // Brings the clock to 119 s of 120, where finishing must still be refused.
        Pass(74);
        Farm.BuildingWork_Finish(FarmBuildingEnum.LoggingCamps);
        var earlyFinish = StateOf(FarmBuildingEnum.LoggingCamps);
        Pass(1);
        Farm.BuildingWork_Finish(FarmBuildingEnum.LoggingCamps);
        var finished = StateOf(FarmBuildingEnum.LoggingCamps);
        // Pays the 4 units of the job less the 2 already taken, and only this call returns the
        // building to Idle.
        var rest = Farm.BuildingWork_End(FarmBuildingEnum.LoggingCamps);

        Assert.Equal((1, 1, 0), (first, second, nothingNew));
        Assert.Equal((FarmBuildingState.Working, FarmBuildingState.WorkEnd), (earlyFinish, finished));
        Assert.Equal((2, FarmBuildingState.Idle), (rest, StateOf(FarmBuildingEnum.LoggingCamps)));
    }

    [Theory]
    [InlineData(20, FarmBuildingState.WorkEnd, 1)] // 20 / 30 rounds to one unit: the job shrinks to it
    [InlineData(10, FarmBuildingState.Idle, 4)] // nothing done: idle at once, the workers are gone
    public void Stopping_a_job_early_keeps_only_the_units_done(int after, FarmBuildingState state, int jobSize)
    {
        Farm.AddChickenMiner(4, true);
        Farm.BuildingClear(FarmBuildingEnum.LoggingCamps);
        Farm.BuildingWork_Start(FarmBuildingEnum.LoggingCamps, 4);

        Pass(after);
        Farm.BuildingWork_AdvanceEnd(FarmBuildingEnum.LoggingCamps);

        var building = Farm.GetBuildingMessageByEnum(FarmBuildingEnum.LoggingCamps);
        // The workers do not come back to the pool in either case. In the idle case the record
        // keeps its old job size of 4, so that number means nothing unless a job is running or
        // waiting to be collected.
        Assert.Equal((state, jobSize, 0), (building.state, building.chickenNum, Farm.ChickenMinerNum));
    }

    [Fact]
    public void An_upgrade_costs_wood_runs_its_time_and_completes_one_level_up()
    {
        var events = new List<FarmBuildingEnum>();
        // Subscribed before the building is cleared, because that change is counted too.
        Farm.OnBuildingStateChangeAction += events.Add;
        Farm.BuildingClear(FarmBuildingEnum.LoggingCamps);

        Assert.True(Farm.BuildingLevelUp_Start(FarmBuildingEnum.LoggingCamps));
        // The upgrade takes 40 of the 45 wood at the start, not at completion.
        Assert.Equal((5, FarmBuildingState.Remake), (Farm.WoodNum, StateOf(FarmBuildingEnum.LoggingCamps)));
        Pass(299);
        Farm.BuildingLevelUp_Finish(FarmBuildingEnum.LoggingCamps);
        Assert.Equal(FarmBuildingState.Remake, StateOf(FarmBuildingEnum.LoggingCamps));
        Pass(1);
        Farm.BuildingLevelUp_Finish(FarmBuildingEnum.LoggingCamps);
        Assert.Equal(FarmBuildingState.RemakeOver, StateOf(FarmBuildingEnum.LoggingCamps));
        Farm.BuildingLevelUp_End(FarmBuildingEnum.LoggingCamps);

        Assert.Equal((2, FarmBuildingState.Idle), (Farm.GetFarmBuildingLevel(FarmBuildingEnum.LoggingCamps), StateOf(FarmBuildingEnum.LoggingCamps)));
        // Clearing, starting, finishing and ending raise one event each; the refused finish at 299
        // s raises none.
        Assert.Equal(4, events.Count);
        // the analytics hear the level the building has now, not the one it had
        var analytics = _host.RecordingAnalytics;
        var woodLevels = analytics.Calls.Where(c => c.Kind == AnalyticsCallKind.UserSet)
            .SelectMany(c => c.Properties).Where(p => p.Key == "wood_level").Select(p => Convert.ToInt32(p.Value)).ToList();
        Assert.Equal([2], woodLevels);
        Assert.Equal(2, Convert.ToInt32(analytics.SuperProperties["wood_level"]));
    }

    [Fact]
    public void Refused_operations_change_and_save_nothing()
    {
        Farm.AddChickenMiner(2, true);
        Farm.BuildingClear(FarmBuildingEnum.Farmland);
        // A negative amount is accepted and lowers the wood to 35, just under the price of 40.
        Farm.AddWood(-10);
        // Taken after the setup, so any write by a refused call that alters the text shows up in
        // the comparison.
        var saved = Prefs.GetString(FarmDataMgr.Key_Quillmark_FarmData);

        var results = new[]
        {
            Farm.BuildingLevelUp_Start(FarmBuildingEnum.Farmland), // 35 wood, 40 needed
            Farm.BuildingWork_Start(FarmBuildingEnum.Farmland, 3), // 2 workers
            Farm.BuildingWork_Start(FarmBuildingEnum.Farmland, -5), // a negative job would hand workers out
            Farm.BuildingWork_Start(FarmBuildingEnum.Farmland, 0),
        };
        // No upgrade or job is running, so ending either has to do nothing, and the award is 0.
        Farm.BuildingLevelUp_End(FarmBuildingEnum.Farmland);
        var award = Farm.BuildingWork_End(FarmBuildingEnum.Farmland);

        Assert.All(results, Assert.False);
        Assert.Equal(0, award);
        Assert.Equal(saved, Prefs.GetString(FarmDataMgr.Key_Quillmark_FarmData));
        Assert.Equal((2, 35), (Farm.ChickenMinerNum, Farm.WoodNum));
    }

    [Fact]
    public void A_saved_farm_reads_back_skipping_short_duplicate_and_damaged_entries()
    {
        var t = Stamp;
        // The first entry for 200 wins over the later one, 300 is one field short, and 400 has an
        // unreadable state.
        Prefs.SetString(FarmDataMgr.Key_Quillmark_FarmData,
            $"7;{t};12;100,2,0,{t},0,0,0/200,3,3,{t},90,3,1/300,1,0,{t},0,0/200,5,0,{t},0,0,0/400,1,9x,{t},0,0,0/");
        // Has to start before the first use of Farm, because the warning is logged while loading.
        using var capture = new LogCapture();

        Assert.Equal((7, 12), (Farm.ChickenMinerNum, Farm.WoodNum));
        // The keys are compared in order, so the buildings must also keep the order of the save.
        Assert.Equal([FarmBuildingEnum.ChickenHouse, FarmBuildingEnum.LoggingCamps], Farm.buildingDic.Keys);
        var camp = Farm.buildingDic[FarmBuildingEnum.LoggingCamps];
        Assert.Equal((3, FarmBuildingState.Working, 90, 3, 1), (camp.level, camp.state, camp.seconds, camp.chickenNum, camp.lastChickenNum));
        Assert.True(capture.Contains("9x", LogLevel.Warning));
    }

    /// <summary>
    /// The last two rows differ only in the cap: a level 1 building with the 40 wood it needs may
    /// upgrade under a cap of 2, but not under a cap of 1.
    /// </summary>
    [Theory]
    [InlineData(FarmBuildingState.RemakeOver, 0, 0, 1, true)]
    [InlineData(FarmBuildingState.Remake, 0, 100, 5, false)] // an upgrade under way has nothing to do
    [InlineData(FarmBuildingState.Idle, 1, 0, 1, true)] // idle with workers to send
    [InlineData(FarmBuildingState.Idle, 0, 40, 2, true)] // idle with wood for an upgrade under the cap
    [InlineData(FarmBuildingState.Idle, 0, 40, 1, false)] // the grade's cap stops the upgrade
    public void The_red_point_shows_when_a_building_has_something_to_do(FarmBuildingState state, int workers, int wood, int buildMax, bool shows)
    {
        var t = Stamp;
        // the chicken house is at level 5, beyond every cap the rows test
        Prefs.SetString(FarmDataMgr.Key_Quillmark_FarmData, $"{workers};{t};{wood};100,5,0,{t},0,0,0/200,1,{(int)state},{t},300,0,0/");

        Assert.Equal(shows, Farm.BuildingHaveOperation(buildMax));
    }

    [Fact]
    public void A_working_building_shows_the_red_point_once_a_whole_unit_is_done()
    {
        Farm.AddChickenMiner(2, true);
        Farm.BuildingClear(FarmBuildingEnum.LoggingCamps);
        Farm.BuildingWork_Start(FarmBuildingEnum.LoggingCamps, 2);

        // The red point is stricter than the payout: 29 s would round to one unit for
        // BuildingWork_TakeAward, but here the full 30 s must pass. The cap of 1 keeps the 45 wood
        // from showing the point for an upgrade.
        Pass(29);
        var early = Farm.BuildingHaveOperation(1);
        Pass(1);

        Assert.Equal((false, true), (early, Farm.BuildingHaveOperation(1)));
    }
}
