using Quillmark.Game.Battle.Enemies;

namespace Quillmark.Game.Tests.Battle.Enemies;

/// <summary>A chicken of the shipped tables on a shipped level, from its born point to the house.</summary>
public sealed class EnemyOnLevelTests : IDisposable
{
    private readonly TestBattle _battle = TestGame.StartBattle(level: 1, hp: 5, waves: false);

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void A_chick_walks_the_first_level_path_to_the_house_and_costs_one_hp()
    {
        _battle.PressStart();
        var spawner = _battle.Spawner;
        spawner.CreateEnemy(1, 0, 0);
        var chicken = spawner.enemyList[0].GetComponent<EnemyBase>()!;
        var start = chicken.Transform.Position;
        _battle.Advance(1.5f);
        // a chicken met for the first time stops the battle for its card; the card is closed at once here
        _battle.CloseNewChickenCard();
        _battle.Advance(1.5f);
        Assert.NotEqual(start, chicken.Transform.Position);

        for (var i = 0; i < 120 && chicken.SceneObject.ActiveSelf; i++) _battle.Advance(1f);

        Assert.False(chicken.SceneObject.ActiveSelf);
        Assert.True(chicken.isEnd);
        Assert.Equal(4, _battle.Scene.CurLevelHp);
    }
}
