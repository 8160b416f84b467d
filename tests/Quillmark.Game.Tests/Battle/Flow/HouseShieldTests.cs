/*
 * Starts a battle with a shield of one and no waves, then sends enemies one at a time to the end
 * of the path, so the effect of each hit on the shield and the hit points can be read separately.
 */
namespace Quillmark.Game.Tests.Battle.Flow;

/// <summary>The house's shield on a running battle.</summary>
public sealed class HouseShieldTests : IDisposable
{
    private readonly TestBattle _battle = TestGame.StartBattle(level: 1, shield: 1, waves: false);

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void A_chicken_reaching_the_house_takes_the_shield_first_and_the_next_one_a_hit_point()
    {
        _battle.PressStart();

        _battle.SpawnChickenAtEndOfPath(enemyId: 1);
        _battle.Advance(3f);
        // The first enemy brings up its card, which must be closed before the battle goes on.
        _battle.CloseNewChickenCard();
        _battle.Advance(3f);
        Assert.Equal((shield: 0, hp: _battle.StartHp), (shield: _battle.Scene.extraLevelHp, hp: _battle.Scene.CurLevelHp));

        _battle.SpawnChickenAtEndOfPath(enemyId: 1);
        _battle.Advance(6f);
        Assert.Equal((shield: 0, hp: _battle.StartHp - 1), (shield: _battle.Scene.extraLevelHp, hp: _battle.Scene.CurLevelHp));
    }
}
