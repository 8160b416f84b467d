/*
 * Tests the parts that give special chickens their behaviour: falling, jumping, paying gold,
 * exploding, breaking into more chickens and changing looks. Variant builds such a part asleep
 * under the fixture's spawner, fills its fields and then wakes it, so its waking code finds them
 * set. The tests report damage and death by calling OnCutHp, CutHpDownGold and OnDie themselves,
 * where the number is the share of hit points left, and let the host's clock run drops and fuses.
 * Switching the object off and on stands for a return to the pool and a new life.
 */
using System.Numerics;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Drops;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Tests.Battle.Enemies;

public sealed class EnemyVariantTests : IDisposable
{
    private readonly BattleFixture _f = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _f.Dispose();
    }

    /// <summary>A variant on a chicken under the spawner, woken with the given actor (a sleeping one, fields only).</summary>
    private T Variant<T>(EnemyBase? actor, Action<T>? setUp = null) where T : Behaviour, new()
    {
        var go = new SceneObject("variant");
        // Asleep before the component is added: otherwise it would wake at once, without its
        // actor, its set-up or the spawner above it.
        go.SetActive(false);
        go.SetParent(_f.Spawner.SceneObject);
        var variant = go.AddComponent<T>();
        // The types share no base that holds the actor, so each is set by its own case. A type
        // without a case, such as EnemyGold, ignores the actor argument.
        switch (variant)
        {
            case EnemyFly fly: fly.m_EnemyBase = actor; break;
            case EnemyJump jump: jump.m_EnemyBase = actor; break;
            case EnemyBoom boom: boom.m_EnemyBase = actor; break;
            case EnemyChickenCar car: car.m_EnemyBase = actor; break;
        }
        setUp?.Invoke(variant);
        go.SetActive(true);
        return variant;
    }

    /// <summary>
    /// The length of the Drop clip decides how long a test has to wait before the actor counts as
    /// being on the ground. Both height states start as Sky so that the change can be seen.
    /// </summary>
    private static EnemyBase Actor(float dropClip = 0.5f)
    {
        var go = new SceneObject("actor");
        go.SetActive(false);
        var actor = go.AddComponent<EnemyBase>();
        var anim = go.AddComponent<AnimationPlayer>();
        anim.AddClip("Drop", dropClip, loop: false);
        anim.AddClip("Walk", 1f);
        actor.m_anim = anim;
        actor.m_VerticalState = actor.normalVerticalState = EnemyVerticalState.Sky;
        return actor;
    }

    [Fact]
    public void A_flyer_falls_once_at_its_threshold_and_walks_on_the_ground_after_the_drop()
    {
        var actor = Actor();
        var fly = Variant<EnemyFly>(actor);

        // The threshold of 0.7 is included: 0.71 leaves the flyer up, 0.7 brings it down.
        fly.OnCutHp(0.71f);
        Assert.False(fly.isChange);
        fly.OnCutHp(0.7f);
        Assert.True(fly.isChange);
        // 0.4 s is still inside the 0.5 s Drop clip, so the height state has not changed yet; at
        // 0.6 s the clip is over and both states switch together.
        _f.Host.Advance(0.4f);
        Assert.Equal(EnemyVerticalState.Sky, actor.m_VerticalState);
        _f.Host.Advance(0.2f);
        Assert.Equal((EnemyVerticalState.Ground, EnemyVerticalState.Ground), (actor.m_VerticalState, actor.normalVerticalState));
        Assert.Equal("Walk", actor.m_anim!.CurrentClip?.Name);

        fly.SceneObject.SetActive(false);
        fly.SceneObject.SetActive(true);
        Assert.False(fly.isChange); // a new life falls again
    }

    [Fact]
    public void A_jumper_only_jumps_until_its_threshold_then_walks_and_a_faster_one_jumps_often_and_short()
    {
        var actor = Actor(dropClip: 0.2f);
        var jump = Variant<EnemyJump>(actor);
        // naturalSpeedP is a factor of the walking speed, so 0 keeps the chicken from walking
        // between its jumps.
        Assert.Equal((0f, "Jump"), (actor.naturalSpeedP, jump.GetJumpStateClipName()));

        jump.SetJumpTime(2f);
        Assert.Equal((1.5f, 0.5f), (jump.naturalJumpCd, jump.naturalJumpDeration));

        // Exactly 0.5 still jumps and 0.4 does not. The factor goes back to 1 at once, while the
        // normal height state follows only after the 0.2 s Drop clip.
        jump.OnCutHp(0.5f);
        Assert.True(jump.isJump);
        jump.OnCutHp(0.4f);
        Assert.Equal((false, 1f, "Walk"), (jump.isJump, actor.naturalSpeedP, jump.GetJumpStateClipName()));
        _f.Host.Advance(0.3f);
        Assert.Equal(EnemyVerticalState.Ground, actor.normalVerticalState);
    }

    /// <summary>
    /// The pairs 14 and 15, 34 and 35, 64 and 65 stand on both sides of a step, so a border moved
    /// by one level fails.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(14, 1)]
    [InlineData(15, 2)]
    [InlineData(34, 2)]
    [InlineData(35, 3)]
    [InlineData(45, 5)]
    [InlineData(55, 7)]
    [InlineData(64, 7)]
    [InlineData(65, 10)]
    public void Special_level_gold_grows_with_the_levels_passed(int passed, int multiple) =>
        Assert.Equal(multiple, EnemyGold.SpecialLevelMultiple(passed));

    [Fact]
    public void A_gold_chicken_pays_every_threshold_it_falls_past_once_and_the_rest_at_its_death()
    {
        var level = BattleFixture.Level(2, [0], (0f, 0f, []));
        level.goldPercent = 1.5f;
        // The level must be in the spawner before the gold chicken wakes, because its amounts are
        // scaled by goldPercent into naturalGoldList.
        _f.Spawner.InitData(level);
        var raised = new List<int>();
        _f.Spawner.OnGoldLevelAwardRefreshClick = raised.Add;
        var gold = Variant<EnemyGold>(null, g => g.goldList =
        [
            new EnemyGold.GoldAwardClass { hpPercent = 0.8f, goldNum = 5 },
            new EnemyGold.GoldAwardClass { hpPercent = 0.5f, goldNum = 11 },
            new EnemyGold.GoldAwardClass { hpPercent = 0.2f, goldNum = 3 },
        ]);

        // 5 × 1.5 = 7.5, 11 × 1.5 = 16.5 and 3 × 1.5 = 4.5. The first amount would be 8 if it were
        // rounded.
        Assert.Equal([7, 16, 4], gold.naturalGoldList.Select(g => g.goldNum)); // truncated toward zero
        // One blow down to 0.4 passes both 0.8 and 0.5, so two awards are paid in list order. At
        // 0.3 no further threshold is passed, and the last 4 waits for the death: 7 + 16 + 4 = 27.
        gold.CutHpDownGold(0.4f);
        Assert.Equal([7, 16], raised);
        gold.CutHpDownGold(0.3f);
        Assert.Equal(2, raised.Count);
        gold.OnDie(false);
        Assert.Equal([7, 16, 4], raised);
        Assert.Equal(27, _f.Control.LevelAwardGoldNum);
        Assert.All(gold.goldList, g => Assert.False(g.isGet)); // the template's list stays unpaid for the next life
    }

    [Fact]
    public void An_exploding_chicken_blows_up_in_real_time_taking_the_traps_within_its_reach()
    {
        var boom = Variant<EnemyBoom>(null);
        // With a box 0.2 wide this trap begins 0.5 from the origin along X and the far one at 1.4;
        // the reach ends between them.
        var near = Trap(new Vector3(0.6f, 0f, 0f));
        var far = Trap(new Vector3(1.5f, 0f, 0f));
        // At a tenth of game speed a fuse on game time would have burnt only about half a second
        // after the 5.1 s below, so the blast shows that the fuse follows real time.
        _f.Host.Clock.TimeScale = 0.1f;

        boom.OnCutHp(0.9f);
        // A second hit must not start the fuse anew or explode at once: nothing happens by 4.9 s,
        // and the trap is gone by 5.1 s.
        boom.OnCutHp(0.5f);
        _f.Host.Advance(4.9f);
        Assert.False(near.IsDestroyed);
        _f.Host.Advance(0.2f);
        Assert.True(near.IsDestroyed);
        Assert.False(far.IsDestroyed);
    }

    [Fact]
    public void An_exploding_chicken_given_back_before_its_fuse_ends_never_explodes()
    {
        var boom = Variant<EnemyBoom>(null);
        var near = Trap(new Vector3(0.3f, 0f, 0f));
        boom.OnCutHp(0.9f);
        _f.Host.Advance(2f);
        boom.SceneObject.SetActive(false);
        // 6 s after the hit, well past the fuse, the trap still stands: switching the object off
        // stopped the countdown. Waking it again must not resume it either.
        _f.Host.Advance(4f);
        Assert.False(near.IsDestroyed);
        boom.SceneObject.SetActive(true);
        Assert.False(boom.isCountDown);
    }

    private SceneObject Trap(Vector3 at)
    {
        var go = new SceneObject("trap") { Layer = "TrapBox" };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
        // only a placed trap is blown away
        go.AddComponent<TrapBox>().isBuy = true;
        return go;
    }

    [Fact]
    public void A_chicken_car_breaks_into_three_counted_chickens_once_and_not_when_it_sinks()
    {
        _f.AddEnemy(1);
        _f.Spawner.InitData(BattleFixture.Level(2, [0], (0f, 0f, [])));
        var car = Variant<EnemyChickenCar>(null);
        car.Transform.Position = new Vector3(2f, 0f, 2f);

        // The second call must add nothing, or the spawner's totals would count chickens twice and
        // the wave would wait for ones that do not exist.
        car.OnDie(false);
        car.OnDie(false);
        Assert.Equal(3, _f.Spawner.enemyList.Count);
        Assert.Equal((3, 3), (_f.Spawner.totalEnemyNumber, _f.Spawner.curAllWaveEnemyN));
        Assert.All(_f.Spawner.enemyList, e => Assert.InRange(Vector3.Distance(e.Transform.Position, car.Transform.Position), 0f, 0.71f));

        var sinking = Variant<EnemyChickenCar>(null);
        // A sinking death uses up the car's one chance to break, so even the ordinary death
        // reported after it adds no chickens.
        sinking.OnDie(true);
        sinking.OnDie(false);
        Assert.Equal(3, _f.Spawner.enemyList.Count);
    }

    [Fact]
    public void Difficulty_looks_show_the_matching_models_and_hand_back_the_last_match_and_the_first_chapter_material()
    {
        var ctrl = new SceneObject("looks").AddComponent<EnemyElementCtrl>();
        var modes = Enumerable.Range(0, 3).Select(i => new SceneObject("mode" + i)).ToArray();
        var green = new Material(Color.Green);
        // Two entries share difficulty 2 and two materials share chapter 3, which separates the
        // rules: matching models are all shown but the last is handed back, while of the materials
        // the first wins.
        ctrl.difficultyElements =
        [
            new EnemyDifficultyElement { difficultyId = 2, mode = modes[0] },
            new EnemyDifficultyElement { difficultyId = 1, mode = modes[1] },
            new EnemyDifficultyElement { difficultyId = 2, mode = modes[2] },
        ];
        ctrl.materialElements = [new EnemyMaterialElement { chapterId = 3, mat = green }, new EnemyMaterialElement { chapterId = 3, mat = new Material() }];

        ctrl.SetEnemyElement(2, 3, out var mode, out _, out _, out _, out var mat);

        Assert.Equal([true, false, true], modes.Select(m => m.ActiveSelf));
        Assert.Same(modes[2], mode);
        Assert.Same(green, mat);
        // Neither difficulty 3 nor chapter 1 has an entry. The variables still hold the earlier
        // results, so the nulls show that the call overwrites them.
        ctrl.SetEnemyElement(3, 1, out mode, out _, out _, out _, out mat);
        Assert.Null(mode);
        Assert.Null(mat);
    }
}
