/*
 * Tests the boss's skill timing and its enraged state on a BattleFixture, which has no map. Boss
 * builds an EnemyBoss and the EnemyBase it reads its hit points from as two objects under the
 * spawner. The tests then call GiveOutSkill and OnCutHp directly instead of letting a battle run,
 * and read the resulting periods, waits and speed.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;

namespace Quillmark.Game.Tests.Battle.Enemies;

public sealed class EnemyBossTests : IDisposable
{
    private readonly BattleFixture _f = new();

    public void Dispose() => _f.Dispose();

    private (EnemyBoss Boss, EnemyBase Actor) Boss(BossSkillEnum skill)
    {
        var go = new SceneObject("boss");
        go.SetActive(false);
        go.SetParent(_f.Spawner.SceneObject);
        var actor = go.AddComponent<EnemyBase>();
        actor.naturalHp = 100f;
        actor.curHp = 100f;
        // the boss wakes alone: its actor sleeps on another object, fields only
        var holder = new SceneObject("bossSkill");
        holder.SetActive(false);
        holder.SetParent(_f.Spawner.SceneObject);
        var boss = holder.AddComponent<EnemyBoss>();
        boss.m_EnemyBase = actor;
        boss.curBossSkill = skill;
        // Activated last, so the boss wakes with its actor and skill already set.
        holder.SetActive(true);
        return (boss, actor);
    }

    [Fact]
    public void The_first_cast_waits_the_first_time_and_each_skill_keeps_its_own_period()
    {
        var (boss, _) = Boss(BossSkillEnum.FlyBoom);
        Assert.Equal((EnemyBoss.BossState.Normal, 5f), (boss.m_BossState, boss.totalSkillCd));
        boss.skillTimeCd_1 = 6f;
        boss.skillTimeCd_2 = 7f;
        boss.skillTimeCd_3 = 8f;

        // with no map to aim at, a cast finds no cells and only sets its next period
        boss.GiveOutSkill(BossSkillEnum.CallTotems);
        Assert.Equal(7f, boss.totalSkillCd);
        boss.GiveOutSkill(BossSkillEnum.FireTrap);
        Assert.Equal(8f, boss.totalSkillCd);
        boss.GiveOutSkill(BossSkillEnum.FlyBoom);
        Assert.Equal(6f, boss.totalSkillCd);
        // 9 is none of the three skills used above, so the answer is 5 and not one of the periods
        // 6, 7 or 8.
        Assert.Equal(5f, boss.GetSkillTime((BossSkillEnum)9));
    }

    [Theory]
    [InlineData(BossSkillEnum.FlyBoom, 2f, 0.8f)]
    [InlineData(BossSkillEnum.CallTotems, 5f, 2f)]
    [InlineData(BossSkillEnum.FireTrap, 5f, 2f)]
    public void At_forty_percent_the_boss_enrages_once_walks_faster_and_the_bomber_casts_sooner(BossSkillEnum skill, float cd, float wait)
    {
        var (boss, actor) = Boss(skill);
        var crazy = 0;
        _f.Spawner.OnBossCrazyClick = () => crazy++;

        // 41 of 100 is just above the limit and changes nothing; exactly 40 already enrages. The
        // further call at 0.1 must not raise OnBossCrazyClick again, so the count stays at 1.
        actor.curHp = 41f;
        boss.OnCutHp(0.41f);
        Assert.Equal(EnemyBoss.BossState.Normal, boss.m_BossState);
        actor.curHp = 40f;
        boss.OnCutHp(0.4f);
        boss.OnCutHp(0.1f);

        Assert.Equal(EnemyBoss.BossState.Crizy, boss.m_BossState);
        Assert.Equal((cd, wait, 2.5f), (boss.totalSkillCd, boss.naturalWaitTime, actor.bossStateSpeed));
        Assert.Equal(1, crazy);
        // Starting a wait keeps the enraged waiting time rather than bringing back the calm one.
        boss.StartWait();
        Assert.Equal(wait, boss.naturalWaitTime);
        Assert.True(boss.isWaiting);
    }
}
