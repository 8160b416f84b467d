using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Marks;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Drops;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Tests.Battle.Enemies;

/// <summary>The health bar, broken parts, drops and effect timers.</summary>
public sealed class EnemyHpTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SceneObject _chicken = new("Chicken");
    private readonly EnemyHp _bar;

    public EnemyHpTests()
    {
        var copy = _host.Templates.Instantiate(EnemyHp.BuildTemplate());
        _bar = copy.GetComponent<EnemyHp>()!;
        _bar.InitData(_chicken.Transform);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    // what the bar shows is its mark on the host's world layer
    private WorldBar Shown => _host.Marks.Bar(_bar.Mark);

    [Fact]
    public void The_bar_starts_full_and_hidden_and_shows_until_two_seconds_after_the_latest_hit()
    {
        Assert.Equal(1f, Shown.Fill);
        Assert.False(Shown.Shown);
        for (var i = 0; i < 3; i++)
        {
            _bar.UpdateMonsterHP(90f - 10f * i, 100f);
            _host.Advance(1f);
            Assert.True(Shown.Shown);
        }
        _host.Advance(0.95f);
        Assert.True(Shown.Shown);
        _host.Advance(0.1f);
        Assert.False(Shown.Shown);
    }

    [Theory]
    [InlineData(60f, 0)]
    [InlineData(50f, 1)]
    [InlineData(10f, 2)]
    public void The_fill_takes_the_colour_of_the_lowest_threshold_it_reached(float hp, int message)
    {
        _bar.UpdateMonsterHP(hp, 100f);
        Assert.Equal(_bar.hPMessages[message].fillColor, Shown.FillColor);
        Assert.Equal(hp / 100f, Shown.Fill, 4);
    }

    [Fact]
    public void The_text_rounds_half_to_even_and_the_white_fill_trails_behind()
    {
        _bar.UpdateMonsterHP(250.5f, 1000f);
        Assert.Equal("250", Shown.Text);
        _host.Advance(0.5f);
        Assert.InRange(Shown.Trail, 0.26f, 0.99f);
        _host.Advance(1.1f);
        Assert.Equal(0.2505f, Shown.Trail, 3);
    }

    [Fact]
    public void The_bar_goes_with_its_chicken_and_only_with_it()
    {
        _bar.DestroySelf(new SceneObject("Other"));
        _host.Step();
        Assert.False(_bar.SceneObject.IsDestroyed);
        _bar.DestroySelf(_chicken);
        _host.Step();
        Assert.True(_bar.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_bar_whose_chicken_is_gone_removes_itself()
    {
        _chicken.Destroy();
        _host.Step();
        _host.Step();
        Assert.True(_bar.SceneObject.IsDestroyed);
    }

    private (EnemyBroken broken, List<EnemyBroken.Parts> parts) BrokenChicken(int groups, Template piece)
    {
        var broken = _chicken.AddComponent<EnemyBroken>();
        var parts = new List<EnemyBroken.Parts>();
        for (var g = 0; g < groups; g++)
        {
            var part = new EnemyBroken.Parts { m_part = new SceneObject($"Part{g}"), m_transform = new SceneObject($"From{g}"), m_partPrefab = piece };
            part.m_transform.Transform.Position = new Vector3(g, 1f, 0f);
            broken.listGrounpParts.Add(new EnemyBroken.GroupParts { m_listParts = [part] });
            parts.Add(part);
        }
        return (broken, parts);
    }

    [Fact]
    public void Breaking_up_to_a_group_breaks_each_whole_group_before_it_once_with_this_lifes_look()
    {
        var made = new List<SceneObject>();
        var piece = _host.Templates.Register("Piece", () =>
        {
            var o = new SceneObject("Piece");
            o.AddComponent<MeshRenderer>();
            made.Add(o);
            return o;
        });
        var (broken, parts) = BrokenChicken(3, piece);
        var look = new Material(Color.Red);
        broken.SetPrefabMaterial(look);
        broken.listGrounpParts[1].isBroken = true;

        broken.Broken(5, 3f);
        Assert.Empty(made);

        broken.Broken(2, 3f);
        Assert.Equal(2, made.Count);
        Assert.False(parts[0].m_part!.ActiveSelf);
        Assert.True(parts[1].m_part!.ActiveSelf);
        Assert.All(broken.listGrounpParts, g => Assert.True(g.isBroken));
        Assert.All(made, m => Assert.Same(look, m.GetComponent<MeshRenderer>()!.Material));
        Assert.Equal(new Vector3(0f, 1f, 0f), made[0].Transform.Position);

        broken.Broken(2, 3f);
        Assert.Equal(2, made.Count);
        broken.SetPrefabMaterial(null);
        Assert.All(parts, p => Assert.True(p.m_part!.ActiveSelf));
        Assert.Same(look, broken.m_Material);
    }

    [Fact]
    public void The_developer_key_K_breaks_the_first_two_groups_in_a_developer_build_and_nothing_in_a_players()
    {
        var piece = _host.Templates.Register("Piece", () => new SceneObject("Piece"));
        var (broken, _) = BrokenChicken(3, piece);
        _host.Input.SetKey(Quillmark.Engine.Input.Key.K, true);
        _host.Step();
#if DEBUG
        Assert.Equal([true, true, false], broken.listGrounpParts.Select(g => g.isBroken));
#else
        Assert.Equal([false, false, false], broken.listGrounpParts.Select(g => g.isBroken));
#endif
    }

    [Fact]
    public void A_drop_arcs_for_four_seconds_of_real_time_even_in_a_slowed_battle_then_hovers_until_collected()
    {
        GameManager.Instance.StartGame();
        var land = new SceneObject("Land");
        land.Transform.Position = new Vector3(2f, 0f, 0f);
        var coin = new SceneObject("Coin").AddComponent<DropMoveBehaviour>();
        coin.loadPos_Normal = land.Transform;
        coin.InitData(0f, false);
        Assert.Equal(4f, coin.totalParabloaTime, 3);
        _host.Clock.TimeScale = 0.1f;

        _host.Advance(3f);
        Assert.InRange(coin.Transform.Position.Y, 14f, 16.5f);
        _host.Advance(0.9f);
        Assert.False(coin.isEndParabolaMove);
        _host.Advance(0.2f);
        Assert.True(coin.isEndParabolaMove);
        var flat = new Vector2(coin.Transform.Position.X, coin.Transform.Position.Z).Length();
        Assert.InRange(flat, 1.5f - 0.05f, 2.5f + 0.05f);
        Assert.InRange(coin.Transform.Position.Y, 0f, 1.5f);

        _host.Advance(4f);
        Assert.False(coin.isLookAtAuto);
        coin.SceneObject.AddComponent<DropChickenClick>().Collect(3);
        Assert.True(coin.isAutoFly);
        _host.StepFrames(3);
        Assert.True(coin.isLookAtAuto);
    }

    [Fact]
    public void An_effect_timer_hides_or_destroys_its_object_after_its_time()
    {
        var hidden = new SceneObject("Hidden").AddComponent<DieTimer>();
        hidden.isHide = true;
        hidden.dieTime = 0.5f;
        var gone = new SceneObject("Gone").AddComponent<DieTimer>();
        gone.dieTime = 0.5f;
        _host.Advance(0.45f);
        Assert.True(hidden.SceneObject.ActiveSelf);
        _host.Advance(0.1f);
        Assert.False(hidden.SceneObject.ActiveSelf);
        Assert.True(gone.SceneObject.IsDestroyed);
        Assert.InRange(hidden._curTime, 0f, 0.02f);
    }
}
