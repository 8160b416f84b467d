/*
 * Turns a trap's card row into the numbers it fights with. SetTrapInfoByBuffId works in two
 * stages: endless debuffs and trap skills give the damage and cool-down kept in
 * afterSkillTrapInfo, then wave buffs and upgrades are gathered into one BuffSums and applied to
 * m_TrapInfo. The remaining stats it writes skip the first stage and start from the row.
 * baseTrapInfo is only read, so repeated runs do not pile bonuses on bonuses.
 */
using Quillmark.Engine.Platform;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Buffs;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Traps.Core;

/// <summary>The effective stats: the card row with endless debuffs, trap skills, wave buffs and the trap's upgrades.</summary>
public partial class TrapBox
{
    private const string StatsLog = "Traps";

    /// <summary>The sums of the wave buffs and upgrades that reach this trap.</summary>
    private struct BuffSums
    {
        /// <summary>
        /// damage, cd, keepTime and fire are percentage points, 0 meaning no change; slowDown,
        /// through and bullet are added to the row's value as they are.
        /// </summary>
        public float damage;
        public float cd;
        public int keepTime;
        public int slowDown;
        public int through;
        public int fire;
        public int bullet;
        /// <summary>
        /// Counts the special buffs found; only whether there is at least one matters.
        /// </summary>
        public int special;
    }

    /// <summary>
    /// Recomputes the stats from the card row. Each run starts again from the row, so any changed input shows in full;
    /// only the special buff, once on, stays on. Damage percentages multiply, cool-down bonuses divide. Special levels
    /// keep the card rows' values.
    /// </summary>
    public void SetTrapInfoByBuffId()
    {
        if (baseTrapInfo is not { } row || m_TrapInfo is not { } info || afterSkillTrapInfo is not { } afterSkill) return;
        var control = SceneControl.Instance;
        if (control is not null && control.IsSpecialLevel) return;
        var hub = ConfigAssetsMgr.Instance;
        // A trap that is neither ground nor wall gets no endless debuff and no mastery bonus of
        // those two classes.
        var isGround = m_Struct.type is TrapType.Ground_1 or TrapType.Ground_2;
        var isWall = m_Struct.type is TrapType.Wall_Implant or TrapType.Wall_Replace;

        float debuffDamage = 0f, debuffCd = 0f;
        if (control is not null && control.IsEndlessLevel)
        {
            var level = LevelDataMgr.Instance;
            if (isGround)
            {
                debuffDamage = level.GetValueByDebuffEnum(DeBuffEnum.GroundDamageDown);
                debuffCd = level.GetValueByDebuffEnum(DeBuffEnum.GroundCDDown);
            }
            else if (isWall)
            {
                debuffDamage = level.GetValueByDebuffEnum(DeBuffEnum.WallDamageDown);
                debuffCd = level.GetValueByDebuffEnum(DeBuffEnum.WallCDDown);
            }
        }

        float skillDamage = 0f, skillCd = 0f;
        var skills = TrapSkillDataMgr.Instance;
        // Halves the two cool-down skills below for special cards; skill damage is not scaled by
        // it.
        var quality = info.trapQuality == TrapQuality.SpecialCard ? 0.5f : 1f;
        foreach (var (skill, skillLevel) in skills.dataDic)
        {
            if (skillLevel < 1 || skills.GetTrapSkillInfo(skill) is not { } skillRow) continue;
            var u = skillRow.upValue;
            switch (skill)
            {
                // Damage skills share one sum, so 10 and 5 give 15 %, not 1.1 times 1.05. A skill
                // whose condition fails adds nothing.
                case TrapSkillEnum.ConsumeMastery when info.trapEnum is TrapEnum.SmallBomb or TrapEnum.DelayMine:
                case TrapSkillEnum.GroundMastery when isGround:
                case TrapSkillEnum.WallMastery when isWall:
                case TrapSkillEnum.PowerfulKilling:
                    skillDamage += u;
                    break;
                case TrapSkillEnum.PrefectCompose:
                    // Grows with the spawner's count: an upValue of 2 and a count of 6 give 12
                    // points, or 6 for a special card. Without a spawner it gives 0.
                    skillCd += u * (TrapSpawner.Instance?.GetTrapEnumNumber() ?? 0) * quality;
                    break;
                case TrapSkillEnum.Proficiency:
                    skillCd += u * (MapControl.Instance?.m_EnemySpawner?.curWave ?? 0) * quality;
                    break;
            }
        }

        // a debuff's value is the size of its handicap: a damage cut of 10 leaves 90 % of the damage
        var endlessFactor = 100f - Math.Clamp(debuffDamage, 0f, 100f);
        // For a row damage of 50, a debuff of 10 and skills of 20: 90 * 50 / 100 = 45, then 120 *
        // 45 / 100 = 54.
        afterSkill.damage = (skillDamage + 100f) * (endlessFactor * row.damage / 100f) / 100f;
        // The debuff lengthens and the skills shorten: a row of 6 s with a debuff of 20 becomes
        // 7.2 s, and skills of 50 divide that by 1.5 to 4.8 s.
        afterSkill.cd = (debuffCd + 100f) * row.cd / 100f * 100f / Positive(skillCd + 100f);

        var sums = new BuffSums();
        if (WaveSelectCtrl.Instance is { } waves)
        {
            foreach (var index in waves.cardIdList)
            {
                if (hub._waveSelectConfig.GetInfo(index) is not { } buff)
                {
                    Log.Error(StatsLog, $"chosen wave buff {index} has no row; it is left out of {info.trapEnum}'s stats");
                    continue;
                }
                switch (buff.type)
                {
                    case AdditionType.AloneTrap when buff.additionId == (int)info.trapEnum:
                        if (buff.upType == UpType.Other)
                        {
                            // Special values are not summed: the last one read wins, and upgrades
                            // are read after the wave buffs.
                            specialBuffValue = buff.additionValue;
                            sums.special++;
                            break;
                        }
                        // Buff levels count from 1 and the argument from 0. A special buff leaves
                        // the case above and does not get here.
                        SetAloneTrapActive(buff.buffLevel - 1);
                        Add(ref sums, buff.upType, buff.additionValue);
                        break;
                    // Id 3 reaches every trap, 1 the ground traps and 2 the wall traps.
                    case AdditionType.ClassOfTrap when buff.additionId == 3 || (buff.additionId == 1 && isGround) || (buff.additionId == 2 && isWall):
                        Add(ref sums, buff.upType, buff.additionValue);
                        break;
                }
            }
        }

        // Upgrades add up over the levels: a trap at level 3 gets rows 1, 2 and 3, and one at
        // level 0 gets none.
        for (var level = 1; level <= m_Level; level++)
        {
            if (hub._trapUpGradeConfig.GetInfo(info.trapEnum, level) is not { } upgrade)
            {
                Log.Error(StatsLog, $"{info.trapEnum} has no upgrade row for level {level}; that level adds nothing");
                continue;
            }
            Add(ref sums, upgrade.item_1.upType, upgrade.item_1.value);
            Add(ref sums, upgrade.item_2.upType, upgrade.item_2.value);
        }

        // Continues from the first stage: 54 damage with a sum of 50 becomes 81. Stats not
        // assigned below, such as gain and displacement, keep what m_TrapInfo already holds.
        info.damage = (sums.damage + 100f) * afterSkill.damage / 100f;
        // A sum of 100 halves the cool-down, 4.8 s to 2.4 s, so bonuses alone never bring it to
        // zero.
        info.cd = afterSkill.cd * 100f / Positive(sums.cd + 100f);
        info.duration = row.duration * (sums.keepTime + 100f) / 100f;
        info.slowDown = row.slowDown + sums.slowDown;
        info.attackNumber = row.attackNumber + sums.through;
        info.bulletNumber = row.bulletNumber + sums.bullet;
        info.continueDamageMul = row.continueDamageMul * (sums.fire + 100f) / 100f;

        // Runs last, so GetSpecialBuff finds the finished stats and the final specialBuffValue. It
        // is called again on each recompute that finds a special buff.
        if (sums.special < 1) return;
        isSpecialBuff = true;
        GetSpecialBuff();
    }

    /// <summary>
    /// Wave buffs and upgrades both come through here, so equal types add up across the two
    /// sources. A type not listed adds nothing.
    /// </summary>
    private void Add(ref BuffSums sums, UpType type, int value)
    {
        switch (type)
        {
            case UpType.Damage: sums.damage += value; break;
            case UpType.CD: sums.cd += value; break;
            case UpType.KeepTime: sums.keepTime += value; break;
            case UpType.SlownDown: sums.slowDown += value; break;
            case UpType.ThroughNum: sums.through += value; break;
            case UpType.FireDamage: sums.fire += value; break;
            case UpType.BulletNum: sums.bullet += value; break;
            case UpType.Other:
                specialBuffValue = value;
                sums.special++;
                break;
        }
    }

    // a bonus of -100 % or less would divide by nothing or turn the cool-down negative: it counts as a near-stop instead
    private static float Positive(float percent) => MathF.Max(percent, 1f);
}
