using System.Numerics;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Battle.Props;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Tests.Battle.Props;

public sealed class BattlePropTests : IDisposable
{
    private readonly BattleFixture _f = new();

    public BattlePropTests() => BattlePropTemplates.Register(_f.Host.Templates);

    public void Dispose() => _f.Dispose();

    private static GroundUnit Cell(Vector3 at)
    {
        var go = new SceneObject("cell");
        go.SetActive(false);
        go.Transform.Position = at;
        return go.AddComponent<GroundUnit>();
    }

    [Fact]
    public void A_boss_projectile_flies_six_units_in_two_seconds_on_an_arc_and_acts_a_second_after_landing()
    {
        var projectile = _f.Host.Templates.Instantiate(BattlePropTemplates.BossBomb);
        var prop = projectile.GetComponent<Prop_BossFlyBoom>()!;
        var landed = 0;
        prop.NewInitData(Cell(new Vector3(6f, 0f, 0f)), () => landed++);

        _f.Host.Advance(1f);
        Assert.Equal(2.5f, projectile.Transform.Position.Y, 1);
        Assert.Equal(3f, projectile.Transform.Position.X, 1);
        _f.Host.Advance(0.95f);
        Assert.False(prop.isStop);
        _f.Host.Advance(0.1f);
        Assert.True(prop.isStop);
        Assert.Equal(6f, projectile.Transform.Position.X, 1);
        _f.Host.Advance(0.9f);
        Assert.Equal(0, landed);
        _f.Host.Advance(0.15f);
        Assert.Equal(1, landed);
        Assert.True(projectile.IsDestroyed);
    }

    [Fact]
    public void The_cannon_opens_for_loading_after_three_seconds_of_unpaused_play()
    {
        GameManager.Instance.StartGame();
        var cannon = _f.Host.Templates.Instantiate(BattlePropTemplates.ChickenCannon).GetComponent<Prop_ChickenCannon>()!;
        _f.Host.Advance(1f);
        GameManager.Instance.IsPause = true;
        _f.Host.Advance(5f);
        Assert.Equal(ChickenCannonStatue.CD, cannon.m_CannonStatue);
        Assert.True(cannon.showGo!.ActiveSelf);
        GameManager.Instance.IsPause = false;
        _f.Host.Advance(2.1f);
        Assert.Equal((ChickenCannonStatue.Stuffing, 3), (cannon.m_CannonStatue, cannon.curAttackNumber));
        Assert.False(cannon.showGo.ActiveSelf);
        Assert.Equal(ChickenCannonStatue.Stuffing, cannon.m_CannonUI!.m_CannonStatue);
    }

    [Fact]
    public void Three_placed_bombs_go_off_a_third_of_a_second_apart_after_the_speed_returns()
    {
        GameManager.Instance.StartGame();
        var cannon = _f.Host.Templates.Instantiate(BattlePropTemplates.ChickenCannon).GetComponent<Prop_ChickenCannon>()!;
        _f.Host.Step();
        cannon.m_CannonStatue = ChickenCannonStatue.StuffOver;
        cannon.StartSelect();
        Assert.Equal((ChickenCannonStatue.SelectPos, 0.1f), (cannon.m_CannonStatue, GameManager.Instance.TimeScale));

        var bombs = Enumerable.Range(0, 3).Select(_ => _f.Host.Templates.Instantiate(BattlePropTemplates.CannonBomb)).ToList();
        foreach (var bomb in bombs) cannon.PlaceBoom(bomb);
        Assert.Equal(ChickenCannonStatue.SelectOver, cannon.m_CannonStatue);
        cannon.BigBang(); // already firing: nothing more

        _f.Host.Advance(1.05f);
        Assert.Equal(1f, GameManager.Instance.TimeScale);
        Assert.All(bombs, b => Assert.False(b.IsDestroyed));
        _f.Host.Advance(0.3f);
        Assert.Equal([true, false, false], bombs.Select(b => b.IsDestroyed));
        _f.Host.Advance(0.3f);
        Assert.Equal([true, true, false], bombs.Select(b => b.IsDestroyed));
        _f.Host.Advance(0.3f);
        Assert.All(bombs, b => Assert.True(b.IsDestroyed));
        Assert.Equal((ChickenCannonStatue.CD, 5f), (cannon.m_CannonStatue, cannon.curTotalTime));
        Assert.Empty(cannon.boomList);
    }

    [Fact]
    public void The_show_shot_ending_while_bombs_are_placed_keeps_the_aiming_slow_until_the_fire_sequence_gives_the_speed_back()
    {
        GameManager.Instance.StartGame();
        var cannon = _f.Host.Templates.Instantiate(BattlePropTemplates.ChickenCannon).GetComponent<Prop_ChickenCannon>()!;
        _f.Host.Step();
        cannon.m_CannonStatue = ChickenCannonStatue.StuffOver;
        cannon.NewFire(); // the third chicken went in
        _f.Host.Advance(0.5f);
        cannon.StartSelect();

        _f.Host.Advance(2.5f); // the show shot is over
        Assert.Equal((ChickenCannonStatue.SelectPos, Prop_ChickenCannon.AimTimeScale), (cannon.m_CannonStatue, GameManager.Instance.TimeScale));

        foreach (var _ in Enumerable.Range(0, 3)) cannon.PlaceBoom(_f.Host.Templates.Instantiate(BattlePropTemplates.CannonBomb));
        _f.Host.Advance(1.05f);
        Assert.Equal(1f, GameManager.Instance.TimeScale);
    }

    [Fact]
    public void The_developer_key_F_fires_the_show_shot_only_in_a_developer_build()
    {
        GameManager.Instance.StartGame();
        var cannon = _f.Host.Templates.Instantiate(BattlePropTemplates.ChickenCannon).GetComponent<Prop_ChickenCannon>()!;
        _f.Host.Step();

        _f.Host.Input.SetKey(Engine.Input.Key.F, true);
        _f.Host.Step();

#if DEBUG
        Assert.Equal(Prop_ChickenCannon.AimTimeScale, GameManager.Instance.TimeScale);
#else
        Assert.Equal(1f, GameManager.Instance.TimeScale);
#endif
        Assert.Equal(ChickenCannonStatue.CD, cannon.m_CannonStatue);
    }

    [Fact]
    public void A_fire_pool_burns_three_seconds_then_goes_back_to_the_pool()
    {
        var pool = PoolManager.Instance.GetObject(_f.Host.Templates.Get(BattlePropTemplates.FirePool), null);
        pool.SetActive(true);
        var fire = pool.GetComponent<Prop_FirePool>()!;
        fire.InitData(10f);
        _f.Host.Advance(2.9f);
        Assert.True(fire.isFire);
        _f.Host.Advance(0.2f);
        Assert.False(fire.isFire);
        Assert.False(pool.ActiveSelf);
        Assert.Equal(1, PoolManager.Instance.GetPool(BattlePropTemplates.FirePool).IdleCount);
    }

    [Fact]
    public void Volumes_keep_the_chickens_inside_and_drop_those_the_spawner_removes()
    {
        var bomb = _f.Host.Templates.Instantiate(BattlePropTemplates.CannonBomb, _f.Spawner.SceneObject);
        var pool = _f.Host.Templates.Instantiate(BattlePropTemplates.FirePool, _f.Spawner.SceneObject);
        var inside = Chicken(new Vector3(0.2f, 0f, 0f));
        var outside = Chicken(new Vector3(3f, 0f, 0f));
        _f.Host.Step();

        var boomTrigger = bomb.GetComponent<PropBoomTrigger>()!;
        var fireTrigger = pool.GetComponent<TrapTrigger>()!;
        Assert.Equal([inside], boomTrigger.GetEnemyHashSet());
        Assert.Equal([inside], fireTrigger.GetEnemyHashSet());

        outside.Transform.Position = Vector3.Zero;
        _f.Host.Step();
        Assert.Equal(2, boomTrigger.GetEnemyHashSet().Count);
        _f.Spawner.DestroyEnemy(inside);
        Assert.Equal([outside], boomTrigger.GetEnemyHashSet());
        Assert.Equal([outside], fireTrigger.GetEnemyHashSet());
    }

    private SceneObject Chicken(Vector3 at)
    {
        var go = new SceneObject("chicken") { Layer = "Enemy" };
        go.SetParent(_f.Spawner.SceneObject);
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = 0.2f;
        _f.Spawner.enemyList.Add(go);
        return go;
    }
}
