/*
 * Makes changes through the saved-progress managers and compares the calls recorded by the host's
 * analytics with an expected list. The constructor fixes the clock and touches the singletons
 * first, and each test clears the recording just before its change, so start-up reports don't mix
 * in. Describe turns a call into kind, name and properties, which makes order and content
 * comparable as text.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Services.Analytics;

namespace Quillmark.Game.Tests.Services.Analytics;

/// <summary>The saved-progress managers know only their reports; the analytics still hear each change, in its order.</summary>
public sealed class ProgressAnalyticsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public ProgressAnalyticsTests()
    {
        _host.ManualClock!.Now = new DateTime(2026, 3, 5, 7, 8, 9);
        // the first uses start the service and make a new player's save, which reports too: out of the way before a change
        _ = (TAStatisticsControl.Instance, CardDataMgr.Instance, FarmDataMgr.Instance);
    }

    public void Dispose() => _host.Dispose();

    // the super properties are the standing at that moment: that they were sent is what a change shows
    private static string Describe(AnalyticsCall c) => string.Join(" ", new[]
    {
        c.Kind.ToString(), c.Name,
        c.Properties is { } p && c.Kind != AnalyticsCallKind.SetSuperProperties ? string.Join(",", p.Select(kv => kv.Key + "=" + kv.Value)) : "",
    }.Where(part => part.Length > 0));

    /// <summary>
    /// Each row holds a label, the change and the calls expected from it. The changes are lambdas
    /// so that they run inside the test, on that test's host, and not while the rows are built. In
    /// the grade-up row the second exp_change goes from 1,000,000 to 999,900, the 100 exp that the
    /// new grade took.
    /// </summary>
    public static TheoryData<string, Action, string[]> Changes() => new()
    {
        { "a currency", () => CurrencyMgr.Instance.AddCurrency(CurrencyType.Diamond, 7, 205),
            ["Track diamond_change old_val=20,new_val=27,scene_id=205", "SetSuperProperties"] },
        { "a grade-up", () => { GradeDataMgr.Instance.AddExp(1_000_000, "Test"); GradeDataMgr.Instance.UpGrade(); },
            ["Track exp_change old_val=0,new_val=1000000,scene_id=Test", "SetSuperProperties", "UserSet role_level=2",
                "Track exp_change old_val=1000000,new_val=999900,scene_id=升级"] },
        { "a card", () => CardDataMgr.Instance.AddCardNum(TrapEnum.HumanCannon, 3, "Test"),
            ["Track card_gain old_val=0,new_val=3,scene_id=Test_Unlock,card_id=10003"] },
        { "a farm job", () => {
                // Adding two miners and clearing the building are preparation and report nothing
                // here. Starting the job uses both miners, so the count falls from 2 to 0 before
                // the work itself is tracked.
                FarmDataMgr.Instance.AddChickenMiner(2, true);
                FarmDataMgr.Instance.BuildingClear(FarmBuildingEnum.LoggingCamps);
                FarmDataMgr.Instance.BuildingWork_Start(FarmBuildingEnum.LoggingCamps, 2);
            },
            ["Track chick_change old_val=2,new_val=0,scene_id=BuildingWork_LoggingCamps",
                "Track farm_building_work behaviour_id=Start,farm_id=200,chick_num=2"] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_change_reaches_the_analytics_as_the_manager_makes_it(string change, Action make, string[] calls)
    {
        _host.RecordingAnalytics.Clear();

        make();

        // The whole sequence is compared, so an extra, missing or reordered call fails, and the
        // message prints what was really sent.
        Assert.True(calls.SequenceEqual(_host.RecordingAnalytics.Calls.Select(Describe)),
            $"{change}: {string.Join(" | ", _host.RecordingAnalytics.Calls.Select(Describe))}");
    }

    [Fact]
    public void A_finished_guide_step_is_told_to_the_analytics_and_the_attribution()
    {
        var guide = NoviceGuideMgr.Instance;
        guide.CurGuideStep = GuideStepEnum.FirstLevel_BuyButton;
        // This marks the step's starting time; the clock then moves 4 s, which gives
        // guide_second=4 when the step ends.
        guide.GuideTimeRecord();
        _host.ManualClock!.Advance(TimeSpan.FromSeconds(4));
        _host.RecordingAnalytics.Clear();

        guide.GuideStepEndClick();

        Assert.Equal(["Track guide_complete guide_id=FirstLevel_BuyButton,guide_second=4"], _host.RecordingAnalytics.Calls.Select(Describe));
        // The attribution recording was not cleared, so only its last event is looked at. It
        // carries the step as a number, where analytics got the enum's name.
        var told = _host.RecordingAttribution.Events.Last();
        Assert.Equal(("r5jc8w", $"guideId={(int)GuideStepEnum.FirstLevel_BuyButton}"),
            (told.Token, string.Join(",", told.CallbackParameters.Select(p => p.Key + "=" + p.Value))));
    }
}
