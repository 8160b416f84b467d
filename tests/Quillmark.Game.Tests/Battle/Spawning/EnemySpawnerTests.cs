/*
 * Runs the enemy spawner against small tables written by each test and checks when chickens
 * appear, when waves end and when the level is won. A test adds enemy and batch rows to the
 * fixture, sets the spawner up with a level, starts the game and then advances the host's time,
 * reading the spawner's list, counters and events. Rows must exist before the set-up, which looks
 * them up. Ordinary levels go through InitData with waves of batches, special ones through
 * InitDataPro, which lays out the batches itself.
 */
using System.Numerics;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Spawning;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Tests.Battle.Spawning;

public sealed class EnemySpawnerTests : IDisposable
{
    private readonly BattleFixture _f = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _f.Dispose();
    }

    private EnemySpawner Spawner => _f.Spawner;

    /// <summary>
    /// InitData must come first, since it builds the waves that Spawner() starts. That call starts
    /// the first wave, and each later call asks for the next one.
    /// </summary>
    private void StartBattle(LevelInfo level)
    {
        Spawner.InitData(level);
        GameManager.Instance.StartGame();
        Spawner.Spawner();
    }

    [Fact]
    public void Batches_spawn_side_by_side_each_on_its_own_waits_after_the_wave_delay()
    {
        _f.AddEnemy(1);
        // The waits add up within a batch. After the wave's delay of 2 s, batch 1 spawns at 3 s,
        // just after 3 s and at 5 s, while batch 2 spawns at 2 s.
        _f.AddBatch(1, 0, (1, 1f), (1, 0f), (1, 2f));
        _f.AddBatch(2, 1, (1, 0f));
        StartBattle(BattleFixture.Level(2, [0], (2f, 30f, [1, 2])));
        // The second batch uses spawn point 1, which lies at x 5, so the position tells the
        // batches apart.
        var fromSecond = () => Spawner.enemyList.Count(e => e.Transform.Position.X == 5f);

        _f.Host.Advance(2.05f);
        Assert.Single(Spawner.enemyList);
        Assert.Equal(1, fromSecond());
        _f.Host.Advance(0.9f);
        Assert.Single(Spawner.enemyList);
        _f.Host.Advance(0.1f);
        Assert.Equal(3, Spawner.enemyList.Count); // the 0 s entry follows on the next frame
        _f.Host.Advance(1.9f);
        Assert.Equal(3, Spawner.enemyList.Count);
        _f.Host.Advance(0.15f);
        Assert.Equal(4, Spawner.enemyList.Count);
        Assert.Equal((4, 4, 4), (Spawner.totalEnemyNumber, Spawner.curWaveEnemyNumber, Spawner.curWaveCreateEnemyN));
        Assert.True(Spawner.isCountDown);
    }

    [Fact]
    public void A_paused_battle_spawns_nothing_and_catches_up_on_the_same_waits()
    {
        _f.AddEnemy(1);
        _f.AddBatch(1, 0, (1, 1f));
        StartBattle(BattleFixture.Level(2, [0], (0f, 30f, [1])));
        // One step lets the wait begin before the pause, so the pause falls in the middle of it.
        _f.Host.Step();
        GameManager.Instance.IsPause = true;
        _f.Host.Advance(3f);
        Assert.Empty(Spawner.enemyList);
        GameManager.Instance.IsPause = false;
        // None of the three paused seconds counted towards the wait of 1 s, which is still nearly
        // whole.
        _f.Host.Advance(1.05f);
        Assert.Single(Spawner.enemyList);
    }

    [Fact]
    public void The_last_kill_of_the_started_waves_ends_the_wave_and_pays_its_gold_later_and_the_last_of_the_level_wins()
    {
        _f.AddEnemy(1);
        _f.AddBatch(1, 0, (1, 0f));
        _f.AddBatch(2, 1, (1, 0f));
        var gold = new List<int>();
        var workers = new List<int>();
        var results = new List<bool>();
        Spawner.OnWaveEndAction += gold.Add;
        Spawner.OnChickenWokerNumberRefreshClick = workers.Add;
        GameManager.Instance.OnGameOver += results.Add;
        // The gold list is read by wave number: ending wave 1 pays entry 1, which is 20, and not
        // the 100 at the front.
        StartBattle(BattleFixture.Level(2, [100, 20, 30], (0f, 10f, [1]), (0f, 10f, [2])));
        _f.Host.Advance(0.1f);
        Assert.True(Spawner.isWaveStay);

        Spawner.dropNumber = 2;
        Spawner.DestroyEnemy(Spawner.enemyList[0]);
        Assert.False(Spawner.isWaveStay);
        // The workers dropped in the wave are reported at the moment it ends, while the gold
        // follows between 0.7 and 0.8 s later.
        Assert.Equal([2], workers);
        _f.Host.Advance(0.7f);
        Assert.Empty(gold);
        _f.Host.Advance(0.1f);
        Assert.Equal([20], gold);

        Spawner.Spawner();
        Assert.Equal(2, Spawner.GetCurWave);
        _f.Host.Advance(0.1f);
        var last = Spawner.enemyList[0];
        Spawner.DestroyEnemy(last);
        Spawner.DestroyEnemy(last); // a second removal counts nothing
        Assert.Equal([true], results);
        Assert.Equal(2, Spawner.curDieEnemyNumber);
        Assert.False(last.ActiveSelf);
    }

    [Fact]
    public void Summoned_and_split_off_chickens_hold_the_wave_and_the_win_until_they_are_gone()
    {
        _f.AddEnemy(1);
        _f.AddBatch(1, 0, (1, 0f));
        var gold = new List<int>();
        Spawner.OnWaveEndAction += gold.Add;
        StartBattle(BattleFixture.Level(2, [0, 5], (0f, 10f, [1])));
        _f.Host.Advance(0.1f);
        // The summoned chicken is added to the totals as well as to the list; without that, the
        // wave would count as finished after the first kill.
        Spawner.SummonEnemy_Car(1, 0, 0, new Vector3(1f, 0f, 1f));
        Assert.Equal((2, 2), (Spawner.totalEnemyNumber, Spawner.curAllWaveEnemyN));

        Spawner.DestroyEnemy(Spawner.enemyList[0]);
        Assert.True(Spawner.isWaveStay);
        Assert.True(GameManager.Instance.IsPlaying);
        // Index 0 is now the summoned chicken, because the first one has left the list.
        Spawner.DestroyEnemy(Spawner.enemyList[0]);
        Assert.False(GameManager.Instance.IsPlaying);
    }

    [Fact]
    public void A_kill_pays_its_gold_with_the_battle_bonus_and_removes_the_chicken()
    {
        _f.AddEnemy(1);
        _f.AddBatch(1, 0, (1, 0f), (1, 0f));
        StartBattle(BattleFixture.Level(2, [0], (0f, 10f, [1])));
        _f.Host.Advance(0.1f);
        _f.Control.curExtraLevelGold = 1;
        var first = Spawner.enemyList[0];

        // 4 for the kill plus the bonus of 1 gives 5.
        Spawner.KillEnemy(4, first);

        Assert.Equal(5, _f.Control.CurLevelGold);
        Assert.DoesNotContain(first, Spawner.enemyList);
        Assert.Equal(1, Spawner.curDieEnemyNumber);
    }

    [Fact]
    public void A_boss_left_alone_at_the_front_ends_its_wave_and_its_removal_wins_at_once()
    {
        _f.AddEnemy(1);
        _f.AddBatch(1, 0, (1, 0f), (1, 0f));
        StartBattle(BattleFixture.Level(2, [0, 5, 5], (0f, 10f, [1]), (0f, 10f, [1])));
        _f.Host.Advance(0.2f);
        // The boss takes index 0, so the two chickens of the wave are removed through index 1, one
        // after the other.
        var boss = _f.ListEnemy(EnemyType.Boss, atFront: true);

        Spawner.DestroyEnemy(Spawner.enemyList[1]);
        Assert.True(Spawner.isWaveStay);
        Spawner.DestroyEnemy(Spawner.enemyList[1]);
        Assert.False(Spawner.isWaveStay); // the boss still walks

        // The level's second wave was never started, and the game ends all the same.
        Spawner.DestroyEnemy(boss);
        Assert.False(GameManager.Instance.IsPlaying);
    }

    [Fact]
    public void A_wave_asked_for_after_the_last_keeps_the_counter_on_the_last_wave_and_ends_no_more_waves()
    {
        _f.AddEnemy(1);
        _f.AddBatch(1, 0, (1, 0f), (1, 0f));
        var shown = new List<(int wave, int waves)>();
        var waveEnds = 0;
        Spawner.OnRefreshWaveAction += (wave, waves) => shown.Add((wave, waves));
        // Two waves of two chickens, both started before the boss is listed, which gives the four
        // removals at index 1.
        StartBattle(BattleFixture.Level(2, [0, 5, 5], (0f, 10f, [1]), (0f, 10f, [1])));
        _f.Host.Advance(0.2f);
        Spawner.Spawner();
        _f.Host.Advance(0.2f);
        var boss = _f.ListEnemy(EnemyType.Boss, atFront: true);
        // Subscribed after both waves have started, so it counts just the ends that follow.
        Spawner.OnWaveEndAction += _ => waveEnds++;

        // the boss left alone ends the last wave; the card panel then asks for a wave the level does not have
        Spawner.DestroyEnemy(Spawner.enemyList[1]);
        Spawner.DestroyEnemy(Spawner.enemyList[1]);
        Spawner.DestroyEnemy(Spawner.enemyList[1]);
        Spawner.DestroyEnemy(Spawner.enemyList[1]);
        // The end of a wave is announced with a delay, so time has to pass before counting.
        _f.Host.Advance(1f);
        Assert.Equal(1, waveEnds);
        Spawner.Spawner();
        Spawner.Spawner();

        Assert.Equal(2, Spawner.GetCurWave);
        // The event carries the wave shown and the number of waves. Counting on to 3 of 2 would
        // fail here.
        Assert.All(shown, s => Assert.InRange(s.wave, 1, s.waves));
        // the boss's summons come and go without a wave end of their own
        var chick = _f.ListEnemy(EnemyType.Normal);
        Spawner.DestroyEnemy(chick);
        _f.Host.Advance(1f);
        Assert.Equal(1, waveEnds);
        Assert.True(GameManager.Instance.IsPlaying);
        Spawner.DestroyEnemy(boss);
        Assert.False(GameManager.Instance.IsPlaying);
    }

    [Fact]
    public void A_special_level_s_timer_runs_out_on_its_last_wave()
    {
        _f.AddEnemy(1);
        // wayPointNum and the lists filled below hold one entry per wave.
        var level = new LevelInfo { index = 9, modelDifficulty = 2, wayPointNum = [1, 3], waveTabList = [0, 0] };
        for (var i = 0; i < 2; i++)
        {
            level.waveTimeList.Add(new WaveTimeInfo { intervalTime = 1, totalTime = 2 });
            level.waveInfoList.Add(new WaveInfo());
            level.enemyNumberList.Add(new EnemyNumberListInfo { numberList = [new EnemyNumberInfo { enemyId = 1, number = 1 }] });
        }
        Spawner.InitDataPro(level);
        GameManager.Instance.StartGame();
        Spawner.Spawner();

        // Spawner() was called just once, so the second wave comes from the timer. When that
        // wave's time is up, the counter must stay at 2.
        _f.Host.Advance(5f);

        Assert.Equal(2, Spawner.enemyList.Count);
        Assert.Equal(2, Spawner.GetCurWave);
    }

    [Theory]
    // house hit points left, won at once
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_last_chicken_gone_wins_only_while_the_house_stands(int houseHp, bool wonAtOnce)
    {
        _f.AddEnemy(1);
        _f.AddBatch(1, 0, (1, 0f));
        var results = new List<bool>();
        GameManager.Instance.OnGameOver += results.Add;
        StartBattle(BattleFixture.Level(2, [0], (0f, 10f, [1])));
        _f.Host.Advance(0.1f);
        _f.Control.m_TotalLevelHp = 3;
        _f.Control.CurLevelHp = houseHp;

        // With the house at 0 nothing is announced here, neither a win nor a loss.
        Spawner.DestroyEnemy(Spawner.enemyList[0]);

        // the house's fall decides: a loss, or a mini-game's revive (the battle flow's tests follow that on)
        Assert.Equal(wonAtOnce ? [true] : [], results);
    }

    [Theory]
    // growth, wave hp %, wave speed %, cut hp %, cut speed %, boss, expected hp factor, expected speed factor
    [InlineData(150, 10, 5, 0, 0, false, 1.65f, 1.05f)]
    [InlineData(100, 0, 10, 20, 30, false, 0.8f, 0.8f)]
    [InlineData(150, 10, 5, 20, 30, true, 1.5f, 1f)]
    public void Chickens_scale_with_the_level_the_wave_and_the_battle_cuts_and_bosses_with_the_level_only(
        int growth, float waveHp, float waveSpeed, float cutHp, float cutSpeed, bool boss, float hp, float speed)
    {
        var row = _f.AddEnemy(1, type: boss ? EnemyType.Boss : EnemyType.Normal);
        var level = BattleFixture.Level(2, [0], (0f, 0f, []));
        level.overall_hpGrowth = growth;
        Spawner.InitData(level);
        Spawner.curHpPercent = waveHp;
        Spawner.curSpeedPercent = waveSpeed;
        _f.Control.CutEnemyHpPercent = cutHp;
        _f.Control.CutEnemySpeedPercent = cutSpeed;

        // Hit points multiply: 150 % with 10 % more is 1.5 x 1.1 = 1.65. Speed percentages are
        // summed first: 10 up and 30 down give 0.8, where multiplying would give 0.77. The boss
        // keeps the growth of 1.5 and takes neither wave nor cut percentages.
        Spawner.GetGrowth(row, out var hpUp, out var speedUp);

        Assert.Equal(hp, hpUp, 4);
        Assert.Equal(speed, speedUp, 4);
    }

    [Fact]
    public void Stragglers_speed_up_by_a_fifth_per_step_starting_after_the_countdown()
    {
        _f.AddEnemy(1);
        _f.AddBatch(1, 0, (1, 0f), (1, 0f));
        StartBattle(BattleFixture.Level(2, [0, 0], (0f, 2f, [1]), (0f, 2f, [1])));
        // Neither chicken is removed, so both are still there when the wave's countdown of 2 s
        // runs out.
        _f.Host.Advance(2f);
        Assert.Equal(1f, Spawner.otherUpSpeedP);
        _f.Host.Advance(3.2f);
        Assert.Equal(1.2f, Spawner.otherUpSpeedP, 1);
        Assert.False(Spawner.isIncresae);
        _f.Host.Advance(5f);
        // The steps compound: 1.2 x 1.2 = 1.44.
        Assert.Equal(1.44f, Spawner.otherUpSpeedP, 1);

        // Starting the next wave puts the factor back to 1.
        Spawner.Spawner();
        Assert.Equal(1f, Spawner.otherUpSpeedP);
    }

    [Theory]
    [InlineData(1, 2, 10, 1)]
    [InlineData(7, 3, 10, 2)]
    [InlineData(12, 2, 12, 3)]
    [InlineData(9, 6, 6, 4)]
    public void A_special_wave_lays_its_chickens_on_the_two_second_grid_first_at_time_zero(int chickens, int lanes, int length, int seed)
    {
        // The layout is random, so each row fixes its seed and gives the same layout on each run.
        _f.Host.Random.Reseed(seed);
        _f.AddEnemy(1);
        var level = new LevelInfo { index = 9, modelDifficulty = 2, wayPointNum = [lanes], waveTabList = [0] };
        // The usable length is totalTime less one second. With length 10 a lane has the slots 0,
        // 2, 4, 6 and 8.
        level.waveTimeList.Add(new WaveTimeInfo { intervalTime = 3, totalTime = length + 1 });
        level.waveInfoList.Add(new WaveInfo());
        level.enemyNumberList.Add(new EnemyNumberListInfo { numberList = [new EnemyNumberInfo { enemyId = 1, number = chickens }] });

        Spawner.InitDataPro(level);

        var wave = Assert.Single(Spawner.enemyWaveList);
        Assert.Equal((3f, 0f), (wave.waitTime, wave.endTime));
        var slots = new HashSet<(int, float)>();
        foreach (var batch in wave.batchList)
        {
            Assert.Equal(batch.bornPointID, batch.wayPointID);
            var t = 0f;
            foreach (var item in batch.batchItemList)
            {
                // Each wait counts from the chicken before it in the batch, so the sum is the
                // spawn time. Small even numbers add up exactly in a float, so the comparison with
                // 0 holds.
                t += item.waitTime;
                Assert.True(t % 2f == 0f && t < length, $"slot at {t}");
                // Add returns false for a pair already in the set, so two chickens on one lane at
                // one time fail here.
                Assert.True(slots.Add((batch.bornPointID, t)));
            }
        }
        Assert.Contains(slots, s => s.Item2 == 0f);
        Assert.Equal(Spawner.totalEnemyNumber, slots.Count);
        // Fewer chickens than asked for may be laid when the grid is tight, but at least one is.
        Assert.InRange(slots.Count, Math.Min(chickens, 1), chickens);
        // Of the four rows just 7 chickens on 3 lanes meets this: 3 x 10 / 2 - 1 = 14 leaves room
        // enough. 12 on 2 lanes exceeds 11, the last row has six lanes and the first has one
        // chicken.
        if (lanes <= 5 && chickens > 1 && chickens <= lanes * length / 2 - 1) Assert.Equal(chickens, slots.Count);
    }

    [Fact]
    public void The_worker_chance_climbs_after_each_miss_resets_after_a_drop_and_stops_at_the_cap()
    {
        _f.AddEnemy(1);
        var level = BattleFixture.Level(2, [0], (0f, 0f, []));
        level.chickenNumber = 6;
        Spawner.InitData(level);
        // No wave is started in this test, so the wave number is set by hand.
        Spawner.curWave = 1;
        // A drop brings two workers, so three drops reach the cap of 6, and the limit of 40 tries
        // keeps a failure from looping forever.
        for (var i = 0; i < 40 && _f.Control.ChickenWorkerNumber < 6; i++)
        {
            // Both values are taken before the roll, because a drop or a miss changes them.
            var (chance, dropped) = (Spawner.dropChickenInitialNum, Spawner.dropNumber);
            Spawner.IsDropChickenWorker(Vector3.Zero);
            if (Spawner.dropNumber > dropped)
            {
                Assert.Equal(2, Spawner.dropNumber - dropped); // 6 x 0.25 = 1.5, rounded to even
                Assert.Equal(20, Spawner.dropChickenInitialNum);
            }
            else Assert.Equal(chance + 10, Spawner.dropChickenInitialNum);
        }
        Assert.Equal((6, 6), (_f.Control.ChickenWorkerNumber, Spawner.dropNumber));
        var capped = Spawner.dropChickenInitialNum;
        // At the cap a roll changes neither the workers nor the chance, so misses no longer raise
        // it.
        for (var i = 0; i < 20; i++) Spawner.IsDropChickenWorker(Vector3.Zero);
        Assert.Equal((6, capped), (_f.Control.ChickenWorkerNumber, Spawner.dropChickenInitialNum));
    }

    [Fact]
    public void Enemies_near_another_are_drawn_without_repetition_within_the_distance()
    {
        var center = _f.ListEnemy(EnemyType.Normal);
        // The four stand at x 0, 0.5, 1 and 1.5, and the one listed after them at 9 is out of
        // reach.
        var near = Enumerable.Range(0, 4).Select(i =>
        {
            var e = _f.ListEnemy(EnemyType.Normal);
            e.Transform.Position = new Vector3(i * 0.5f, 0f, 0f);
            return e;
        }).ToList();
        _f.ListEnemy(EnemyType.Normal).Transform.Position = new Vector3(9f, 0f, 0f);

        var drawn = Spawner.GetEnemyListByDistance(center.Transform, 1.5f, 3);
        // Asking for ten gives just the four that are near; the list is not filled up with repeats
        // or with the centre.
        var all = Spawner.GetEnemyListByDistance(center.Transform, 1.5f, 10);

        Assert.Equal(3, drawn.Distinct().Count());
        Assert.DoesNotContain(center, drawn);
        Assert.Equal(near.ToHashSet(), all.ToHashSet());
    }

    [Fact]
    public void A_first_met_chicken_of_the_first_difficulty_stops_the_battle_a_second_later_once()
    {
        _f.AddEnemy(1, difficulty: 1);
        // Two chickens of the same kind, half a second apart, show whether the second one stops
        // the battle again.
        _f.AddBatch(1, 0, (1, 0f), (1, 0.5f));
        StartBattle(BattleFixture.Level(1, [0], (0f, 10f, [1])));
        _f.Host.Advance(0.9f);
        Assert.Equal(1f, GameManager.Instance.TimeScale);
        // 1.1 s after the start the stop has come: the time scale is 0 and the battle is paused.
        _f.Host.Advance(0.2f);
        Assert.Equal(0f, GameManager.Instance.TimeScale);
        Assert.True(GameManager.Instance.IsPause);
        Assert.True(EnemyDataMgr.Instance.IsEnemyUnLocked(101, false));

        // The stop is ended and the pause lifted separately, and both are needed before the battle
        // runs on.
        Spawner.NewEnemyStop.End();
        GameManager.Instance.IsPause = false;
        _f.Host.Advance(2f);
        Assert.Equal(2, Spawner.enemyList.Count);
        Assert.False(GameManager.Instance.IsPause);
    }

    [Fact]
    public void A_missing_batch_row_stops_the_set_up_with_its_name()
    {
        // Batch 77 was never added. The set-up itself throws, before a wave starts, and the
        // message carries the id, so the faulty row can be found.
        var error = Assert.Throws<InvalidOperationException>(() => Spawner.InitData(BattleFixture.Level(2, [0], (0f, 0f, [77]))));
        Assert.Contains("77", error.Message);
    }
}
