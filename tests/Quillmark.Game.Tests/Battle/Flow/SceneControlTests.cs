/*
 * Checks the battle controller's own state: gold, hit points, shield, buffs, speed, result timing,
 * revive and leaving. Each test gets a new host and a controller built after the sound system.
 * Prepared adjusts a level row and then calls LoadingData, which sets gold and hit points from it
 * and clears earlier choices. Buff tests install a small table with UseBuffRows and compare
 * Snapshot results from before and after. Pause, play and speed live in GameManager's static
 * instance, so the tests set and read them there.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Buffs;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Tests.Battle.Flow;

/// <summary>The battle controller on the shipped tables, with no map, spawner or screens around it.</summary>
public sealed class SceneControlTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SceneControl _scene;

    public SceneControlTests()
    {
        var root = new SceneObject("Root");
        SoundSys.Build(root);
        _scene = SceneControl.Build(root);
    }

    public void Dispose() => _host.Dispose();

    private SceneControl Prepared(int level = 1, LevelType? type = null, int? levelHp = null)
    {
        // The overrides are written into the level row itself and must be there before LoadingData
        // reads it. An argument left null keeps the row's shipped value. The level must exist in
        // the tables.
        var info = LevelDataMgr.Instance.GetLevelInfo(level)!;
        if (type is { } t) info.type = t;
        if (levelHp is { } hp) info.levelHp = hp;
        _scene.CurLevel = level;
        _scene.LoadingData();
        return _scene;
    }

    /// <summary>
    /// Replaces the whole buff table, so an index not passed in here counts as a missing row.
    /// </summary>
    private static void UseBuffRows(params string[] rows)
    {
        var buffs = new WaveSelectConfig();
        buffs.resetData(TestContent.Rows(rows));
        ConfigAssetsMgr.Instance._waveSelectConfig = buffs;
    }

    /// <summary>
    /// Builds one tab-separated table line. The index fills the first two columns and the enum is
    /// written as its number; besides these only the addition id and the value vary.
    /// </summary>
    private static string BuffRow(int index, AdditionType type, int additionId, int value) =>
        $"{index}\t{index}\t1\t1\t{(int)type}\t{additionId}\t1\t{value}\tA buff.\tBuff\t0\tBuff\t0\t10\t0";

    [Theory]
    [InlineData(LevelType.Normal, 7, 7)]
    [InlineData(LevelType.Boss, 3, 3)]
    [InlineData(LevelType.Gold, 7, 1000)] // a gold level's house does not fall, whatever its row says
    public void Preparing_sets_the_start_gold_and_house_hit_points_and_announces_gold_then_hit_points(LevelType type, int levelHp, int expectedHp)
    {
        var heard = new List<string>();
        _scene.OnCurLevelGoldChangeAction += g => heard.Add($"gold {g}");
        _scene.OnCurLevelHpChangeAction += (c, t) => heard.Add($"hp {c}/{t}");
        // Leftovers of an earlier battle, set before preparing so that their return to 0 and 1 can
        // be seen.
        _scene.extraLevelHp = 3;
        _scene.CutSkillCD = 0.2f;

        Prepared(type: type, levelHp: levelHp);

        var gold = LevelDataMgr.Instance.GetLevelInfo(1)!.waveGold[0];
        Assert.Equal((gold, expectedHp, expectedHp), (_scene.CurLevelGold, _scene.CurLevelHp, _scene.TotalLevelHp));
        Assert.Equal([$"gold {gold}", $"hp {expectedHp}/{expectedHp}"], heard);
        // The earned total begins at the starting gold, not at zero, so later income is counted on
        // top of it.
        Assert.Equal((0, 1f, gold, false), (_scene.extraLevelHp, _scene.CutSkillCD, _scene.chickenTotalAddNum, _scene.IsFinishSelect));
    }

    [Fact]
    public void A_shield_of_two_takes_two_hits_before_the_hit_points_and_every_hit_is_announced()
    {
        Prepared(levelHp: 5);
        // Set after Prepared, because preparing puts the shield back to 0.
        _scene.extraLevelHp = 2;
        var shield = new List<int>();
        var cuts = new List<int>();
        _scene.OnBuffHouseShieldAction += shield.Add;
        _scene.OnCutLevelHpAction += (c, _) => cuts.Add(c);

        _scene.CutHp();
        _scene.CutHp();
        _scene.CutHp();

        // The shield goes 2, 1, 0 over the first two hits while the hit points stay at 5. The
        // third hit finds no shield, raises no shield event and takes the hit points to 4. The cut
        // event comes with all three hits and carries the current hit points.
        Assert.Equal([1, 0], shield);
        Assert.Equal([5, 5, 4], cuts);
        Assert.Equal(4, _scene.CurLevelHp);
    }

    [Fact]
    public void Hit_points_go_below_zero_without_the_controller_ending_the_battle()
    {
        Prepared(levelHp: 1);
        // Started first, so that an ending caused by the hits would show in IsPlaying.
        GameManager.Instance.StartGame();
        _scene.CutHp();
        _scene.CutHp();
        // 1 - 1 - 1 = -1: the cut does not stop at zero, so listeners can be given a negative
        // number.
        Assert.Equal(-1, _scene.CurLevelHp);
        Assert.True(GameManager.Instance.IsPlaying);
    }

    /// <summary>
    /// Attribute data must be constant, so the theory rows name a payment by this enum and the
    /// switch below turns it into the call.
    /// </summary>
    public enum GoldCall { Add, NormalAdd, Expend }

    [Theory]
    [InlineData(GoldCall.Add, 10, 2, 100, 112, 12, 0, true)]        // the bonus is paid and counted as earned
    [InlineData(GoldCall.NormalAdd, 10, 2, 100, 110, 10, 0, true)]  // no bonus
    [InlineData(GoldCall.Expend, 40, 2, 100, 60, 0, 40, true)]
    [InlineData(GoldCall.Expend, 100, 0, 100, 0, 0, 100, true)]     // exactly enough
    [InlineData(GoldCall.Expend, 101, 0, 100, 100, 0, 0, false)]    // refused: nothing changes
    public void Level_gold_payments(GoldCall call, int num, int bonus, int start, int gold, int earned, int spent, bool ok)
    {
        // The level is not prepared here, so the earned and spent totals start from 0 and show
        // this one payment alone.
        _scene.CurLevelGold = start;
        _scene.curExtraLevelGold = bonus;
        var events = new List<int>();
        _scene.OnCurLevelGoldChangeAction += events.Add;
        (bool, int)? answer = null;

        // The callback of AddLevelGold carries only the gold, so success is filled in as true.
        // ExpendGold reports success itself, and NormalAddLevelGold takes no callback, which
        // leaves the answer null.
        switch (call)
        {
            case GoldCall.Add: _scene.AddLevelGold(num, g => answer = (true, g)); break;
            case GoldCall.NormalAdd: _scene.NormalAddLevelGold(num); break;
            case GoldCall.Expend: _scene.ExpendGold(num, (success, g) => answer = (success, g)); break;
        }

        Assert.Equal((gold, earned, spent), (_scene.CurLevelGold, _scene.chickenTotalAddNum, _scene.chickenTotalSpendNum));
        Assert.Equal([gold], events); // a refusal still reports the gold
        if (call != GoldCall.NormalAdd) Assert.Equal((ok, gold), answer);
    }

    /// <summary>
    /// Each row holds an addition id, its value and the one Snapshot entry expected to differ
    /// afterwards. The test starts at 2 of 5 hit points and 100 gold, so id 2 with value 2 gives
    /// "hp 4" and id 8 with value 30 gives "gold 130". Percentages act on a factor of 1: id 4 with
    /// 50 gives 1 - 0.5 = 0.5, and id 7 with 20 gives 1.2.
    /// </summary>
    public static TheoryData<int, int, string> OverAllBuffs => new()
    {
        { 1, 3, "extraGold 3" },
        { 2, 2, "hp 4" },
        { 2, 50, "hp 5" },         // healing stops at the full hit points
        { 3, 2, "shield 2" },
        { 4, 50, "skillCd 0.5" },
        { 4, 100, "skillCd 0" },
        { 4, 150, "skillCd 0" },   // never below zero
        { 5, 10, "enemyHp 10" },
        { 6, 15, "enemySpeed 15" },
        { 7, 20, "damage 1.2" },
        { 8, 30, "gold 130" },
        { 9, 3, "levels 3,0,0,0,0,0" },
        { 10, 2, "levels 0,2,0,0,0,0" },
        { 11, 4, "levels 0,0,4,0,0,0" },
        { 12, 1, "levels 0,0,0,1,0,0" },
        { 13, 5, "levels 0,0,0,0,5,0" },
        { 14, 2, "levels 0,0,0,0,0,2" },
        { 15, 9, "unchanged" },    // outside the known kinds
    };

    [Theory]
    [MemberData(nameof(OverAllBuffs))]
    public void A_battle_wide_buff_changes_one_value_and_the_traps_hear_of_it(int additionId, int value, string expected)
    {
        Prepared(levelHp: 5);
        // Set after Prepared, which would overwrite it. Three points below full leave room to tell
        // a plain heal from one that is capped.
        _scene.CurLevelHp = 2;
        _scene.CurLevelGold = 100;
        UseBuffRows(BuffRow(900, AdditionType.OverAllBuff, additionId, value));
        var raised = 0;
        _scene.OnAdditionSelectAction += () => raised++;
        var before = Snapshot(_scene);

        _scene.WaveSelectOverAllBuff(900);

        Assert.Equal(1, raised);
        var after = Snapshot(_scene);
        // Collects every entry that differs, so a buff that also touched a second value would fail
        // the comparison.
        var changed = after.Where(kv => before[kv.Key] != kv.Value).Select(kv => $"{kv.Key} {kv.Value}").ToList();
        Assert.Equal(expected == "unchanged" ? [] : [expected], changed);
    }

    [Theory]
    [InlineData(AdditionType.ClassOfTrap, 1)]
    [InlineData(AdditionType.AloneTrap, 1)]
    public void A_trap_buff_or_a_missing_row_changes_no_battle_value_but_still_reaches_the_traps(AdditionType type, int additionId)
    {
        UseBuffRows(BuffRow(901, type, additionId, 5));
        var raised = 0;
        _scene.OnAdditionSelectAction += () => raised++;
        var before = Snapshot(_scene);

        // In a battle-wide row, addition id 1 would raise the extra gold; here the row's type
        // keeps it from doing so. The second call uses an index that has no row.
        _scene.WaveSelectOverAllBuff(901);
        _scene.WaveSelectOverAllBuff(12345);

        // One event for each call, the missing row included.
        Assert.Equal(2, raised);
        Assert.Equal(before, Snapshot(_scene));
    }

    /// <summary>
    /// Turns the values into text so that whole numbers, fractions and the joined levels can share
    /// one dictionary. The invariant culture keeps the decimal point the same on every machine, as
    /// the expected strings need. The six levels stand in the order of addition ids 9 to 14.
    /// </summary>
    private static Dictionary<string, string> Snapshot(SceneControl s) => new()
    {
        ["extraGold"] = s.curExtraLevelGold.ToString(),
        ["hp"] = s.CurLevelHp.ToString(),
        ["shield"] = s.extraLevelHp.ToString(),
        ["skillCd"] = s.CutSkillCD.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["enemyHp"] = s.CutEnemyHpPercent.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["enemySpeed"] = s.CutEnemySpeedPercent.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["damage"] = s.AllInDamageUpPercent.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["gold"] = s.CurLevelGold.ToString(),
        ["levels"] = $"{s.ThunderstormWeatherId},{s.ElectricShockId},{s.AttackBurnId},{s.UnstableAttackId},{s.IceThornId},{s.IcicleId}",
    };

    [Fact]
    public void A_special_battle_after_a_normal_one_resets_what_the_normal_one_chose_and_announces_its_start()
    {
        Prepared();
        // Every value is moved off its neutral setting, so one that the special start failed to
        // reset would be noticed.
        _scene.extraLevelHp = 2;
        _scene.curExtraLevelGold = 3;
        _scene.CutEnemyHpPercent = 10f;
        _scene.CutEnemySpeedPercent = 5f;
        _scene.CutSkillCD = 0.5f;
        _scene.AllInDamageUpPercent = 1.5f;
        _scene.IcicleId = 2;
        _scene.ReviveNumber = 1;
        _scene.ChickenWorkerNumber = 4;
        var special = LevelDataMgr.Instance.GetLevelInfoList(1)[0];
        // The flag and the row index must be set before LoadingDataPro, which prepares the battle
        // from them.
        _scene.IsSpecialLevel = true;
        _scene.CurLevelPro = special.index;
        var heard = new List<string>();
        _scene.OnCurLevelGoldChangeAction += g => heard.Add($"gold {g}");
        _scene.OnCurLevelHpChangeAction += (c, t) => heard.Add($"hp {c}/{t}");

        _scene.LoadingDataPro();

        Assert.Equal((0, 0, 0f, 0f), (_scene.extraLevelHp, _scene.curExtraLevelGold, _scene.CutEnemyHpPercent, _scene.CutEnemySpeedPercent));
        Assert.Equal((1f, 1f, 0, 0, 0), (_scene.CutSkillCD, _scene.AllInDamageUpPercent, _scene.IcicleId, _scene.ReviveNumber, _scene.ChickenWorkerNumber));
        // Unlike LoadingData, this leaves the selection marked as finished, and the earned total
        // again begins at the starting gold.
        Assert.Equal((true, false, _scene.CurLevelGold), (_scene.IsFinishSelect, _scene.isSelectTrap, _scene.chickenTotalAddNum));
        // Both mine counts are taken from the second entry of wayPointNum, so the battle starts
        // with its full number of mines.
        Assert.Equal((special.wayPointNum[1], special.wayPointNum[1]), (_scene.CurMineNumber, _scene.TotalMineNumber));
        Assert.Equal([$"gold {_scene.CurLevelGold}", $"hp {_scene.CurLevelHp}/{_scene.CurLevelHp}"], heard);
    }

    [Fact]
    public void A_new_speed_chosen_while_the_battle_is_slowed_waits_for_the_slow_moment_to_end()
    {
        var gm = GameManager.Instance;
        var menu = new TimeScaleMoment(0.1f);
        menu.Begin(); // the trap menu is open

        // The speed is only remembered while the slow moment is in force; ending the moment
        // applies it.
        _scene.SetNormalTimeScale(2f);
        Assert.Equal(0.1f, gm.TimeScale);

        menu.End();
        Assert.Equal(2f, gm.TimeScale);

        _scene.SetNormalTimeScale(1f); // at full speed the change is immediate
        Assert.Equal(1f, gm.TimeScale);
    }

    [Theory]
    [InlineData(true, 1.5f, 1)]
    [InlineData(false, 1f, 2)]
    public void The_result_opens_after_its_delay_in_game_time_at_normal_speed(bool won, float delay, int statue)
    {
        Prepared();
        // A doubled speed is chosen so that the reset to 1 is visible. Left at 2, game time would
        // run through the delay in half the real time.
        _scene.SetNormalTimeScale(2f);
        GameManager.Instance.StartGame();
        // In place before the battle ends, so the warning written after the delay is caught.
        using var cap = new LogCapture();
        GameManager.Instance.IsPause = true; // between waves, or under a tip

        GameManager.Instance.GameOver(won);
        // The state is 1 for a win and 2 for a loss, and both the running and the chosen speed are
        // back at 1 at once.
        Assert.Equal((statue, 1f, 1f), (_scene.isPassLevelStatue, GameManager.Instance.TimeScale, _scene.NormalTimeScale));
        Assert.False(GameManager.Instance.IsPause); // the next battle must not start frozen

        // with no screen registry in this test the result shows up as its warning line
        _host.Advance(delay - 0.05f);
        // Checks just before and just after the delay: for a win, nothing at 1.45 s and the line
        // at 1.55 s.
        Assert.DoesNotContain(cap.Lines, l => l.Message.Contains("result dialog"));
        _host.Advance(0.1f);
        Assert.Contains(cap.Lines, l => l.Message.Contains("result dialog"));
    }

    [Fact]
    public void A_win_sets_off_the_fireworks_and_their_sound()
    {
        Prepared();
        GameManager.Instance.StartGame();
        GameManager.Instance.GameOver(true);

        // The effect hangs under the fireworks transform right away, without any time passing.
        Assert.Equal(1, _scene.m_fireworksTf!.SceneObject.ChildCount);
        Assert.Contains(_host.RecordingAudio.Calls, c => c.Clip == SoundSys.EffectClipName(SoundType.Result_Fireworks));
    }

    [Fact]
    public void A_revive_restores_one_hit_point_and_the_mines_and_frees_the_battle_two_seconds_later()
    {
        // Puts the controller directly into the state after a fall: no hit points of 3, no mines
        // of 3, and the battle paused.
        _scene.m_TotalMineNumber = 3;
        _scene.CurMineNumber = 0;
        _scene.CurLevelHp = 0;
        _scene.m_TotalLevelHp = 3;
        Template? shown = null;
        _scene.OnSpecialLevelReviveAction += e => shown = e;
        var hp = new List<(int, int)>();
        _scene.OnCurLevelHpChangeAction += (c, t) => hp.Add((c, t));
        GameManager.Instance.IsPause = true;

        _scene.Revive();

        Assert.Equal((1, 1, 3), (_scene.CurLevelHp, _scene.ReviveNumber, _scene.CurMineNumber));
        Assert.Equal([(1, 3)], hp); // the HUD shows the hit point the revive gave back
        // Listeners are handed the controller's own effect template.
        Assert.Same(_scene.reviveEffect, shown);
        _host.Advance(1.9f);
        // The two-second wait goes on although the battle is paused; it is what lifts the pause,
        // between 1.9 s and 2.1 s.
        Assert.True(GameManager.Instance.IsPause);
        _host.Advance(0.2f);
        Assert.False(GameManager.Instance.IsPause);
    }

    [Fact]
    public void Leaving_for_the_menu_ends_the_battle_without_a_result()
    {
        Prepared();
        GameManager.Instance.StartGame();
        // Stays at 0, because leaving stops play without raising the game-over event that would
        // bring up a result.
        var over = 0;
        GameManager.Instance.OnGameOver += _ => over++;
        // The test never ends this moment itself, so leaving has to release it.
        var menu = new TimeScaleMoment(0.1f);
        menu.Begin();
        // Chosen during the slow moment, so it is still waiting to be applied when the battle is
        // left and has to be discarded too.
        _scene.SetNormalTimeScale(2f);
        GameManager.Instance.IsPause = true;
        GameManager.Instance.IsPlayerPause = true;
        _scene.isTempLevelUpCard = true;

        _scene.ReturnMainWindow();

        Assert.Equal((false, 0, 1f, false), (GameManager.Instance.IsPlaying, over, GameManager.Instance.TimeScale, _scene.isTempLevelUpCard));
        Assert.False(GameManager.Instance.IsPause);
        Assert.False(menu.IsInForce);
        // nothing of the battle left carries its speed into the menus: a video there puts the chosen speed back
        _scene.ChangeTimeScale();
        Assert.Equal(1f, GameManager.Instance.TimeScale);
    }
}
