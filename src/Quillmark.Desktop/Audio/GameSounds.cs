/*
 * Maps sound-effect clip names to synthesised sound recipes. Build fills the table once, when the
 * class is first used, by taking a recipe from a family method, changing single fields where a
 * sound needs its own character, and storing it under the clip name that SoundSys gives the sound
 * type. TryGet and Count only read the finished table. A new sound type needs an entry here, or
 * TryGet returns false for its clip.
 */
using Quillmark.Game.Foundation.Audio;
using static Quillmark.Desktop.Audio.SoundFamilies;

namespace Quillmark.Desktop.Audio;

/// <summary>
/// A designed recipe for every sound-effect kind the game plays ("sfx_" and the kind's name): each
/// kind picks a family (<see cref="SoundFamilies"/>) and its own pitch within it, so a player
/// tells a coin from a hit, and one trap's hit from another's.
/// </summary>
public static class GameSounds
{
    /// <summary>
    /// Filled by the static initialiser, so an exception inside Build surfaces as a
    /// TypeInitializationException at the first use of the class, not at a call to Build.
    /// </summary>
    private static readonly Dictionary<string, SoundRecipe> ByClip = Build();

    public static int Count => ByClip.Count;

    /// <summary>
    /// Expects the full clip name as EffectClipName builds it, not the bare name of the sound type.
    /// On false the recipe is only the default value despite its non-nullable type, so check the
    /// result before using it.
    /// </summary>
    public static bool TryGet(string clip, out SoundRecipe recipe) => ByClip.TryGetValue(clip, out recipe!);

    private static Dictionary<string, SoundRecipe> Build()
    {
        // Ordinal comparison makes the lookup case-sensitive and independent of the culture.
        var book = new Dictionary<string, SoundRecipe>(StringComparer.Ordinal);
        // The kind is written last, over whatever the family put there, so the argument decides
        // it. Dictionary.Add throws on a repeated key, so listing a sound type twice, or two types
        // that share a clip name, fails at once instead of silently replacing the first recipe.
        void Add(SoundType type, SoundKind kind, SoundRecipe recipe) => book.Add(SoundSys.EffectClipName(type), recipe with { Kind = kind });

        // the menus and the battle's announcements
        Add(SoundType.CommonButton, SoundKind.Interface, Click(1f));
        Add(SoundType.WaveSelect_BaoJi_Btn, SoundKind.Interface, Click(1.25f));
        // The with expression copies the family's recipe and replaces only the named fields. The
        // values are absolute: NoteSeconds becomes 0.02 whatever Click(1.6f) had computed, and the
        // other fields keep what the family gave them.
        Add(SoundType.SkillSelect_ing, SoundKind.Interface, Click(1.6f) with { NoteSeconds = 0.02f });
        Add(SoundType.SkillSelect_end, SoundKind.Interface, Chime(1.2f));
        Add(SoundType.EnterChestDlg, SoundKind.Interface, Whoosh(1.4f));
        Add(SoundType.LevelNormalTip, SoundKind.Interface, Alert(0.9f, 2));
        Add(SoundType.LevelLastWaveTip, SoundKind.Interface, Alert(1.1f, 3));
        Add(SoundType.BossAppearTip, SoundKind.Interface, Horn(1f));
        Add(SoundType.EndlessDebuffTips, SoundKind.Interface, Alert(0.7f, 2) with { Wave = Waveform.Saw });
        Add(SoundType.EnemyIntroduction, SoundKind.Interface, Chime(0.8f));
        Add(SoundType.SkillCoolingComplete, SoundKind.Interface, Chime(1.5f));

        // rewards and results
        Add(SoundType.FlyCoinEffect, SoundKind.Reward, Coin(1f));
        Add(SoundType.FlyDiamEffect, SoundKind.Reward, Sparkle(1f));
        Add(SoundType.FlyPowerEffect, SoundKind.Reward, Sparkle(0.75f) with { Wave = Waveform.Triangle });
        Add(SoundType.Result_Success, SoundKind.Reward, FanfareUp(1f));
        Add(SoundType.Result_Defested, SoundKind.Reward, FanfareDown(1f));
        // Shares the Boom family with the battle's explosions but is filed as a reward, with a
        // volume of its own.
        Add(SoundType.Result_Fireworks, SoundKind.Reward, Boom(1.6f) with { Volume = 0.45f });
        Add(SoundType.Result_RewardShow, SoundKind.Reward, Sparkle(1.25f));
        Add(SoundType.Role_UpGrade, SoundKind.Reward, FanfareUp(1.5f) with { NoteSeconds = 0.07f });
        // Same family as Result_Success and Role_UpGrade; the factor (1.26 against 1 and 1.5) and
        // the note length (0.05 against 0.07 for Role_UpGrade) keep the three apart.
        Add(SoundType.TrapUpGrade, SoundKind.Reward, FanfareUp(1.26f) with { NoteSeconds = 0.05f });
        Add(SoundType.OpenBox, SoundKind.Reward, ChestOpen(1f));
        Add(SoundType.SpecialOpenBox, SoundKind.Reward, ChestOpen(1.33f) with { Release = 0.45f });
        // The notes replace the family's whole list and are stored as written; the 0.75 passed to
        // Coin does not scale them.
        Add(SoundType.SellTrap, SoundKind.Reward, Coin(0.75f) with { Notes = [Pitch.E6, Pitch.B5] });

        // chickens
        Add(SoundType.EnemyDie, SoundKind.Chicken, Squawk(1f));
        Add(SoundType.EnemyAppear, SoundKind.Chicken, Squawk(1.2f) with { NoteSeconds = 0.035f });
        Add(SoundType.EnemyDownWater, SoundKind.Chicken, Splash(1f));
        Add(SoundType.EnemyJump_Jumping, SoundKind.Chicken, Boing(1.3f));
        Add(SoundType.EnemyDie_Magma, SoundKind.Chicken, Sizzle(0.8f));
        Add(SoundType.LevelCutHp, SoundKind.Chicken, Thud(1f) with { Noise = 0.45f, Volume = 0.7f });

        // traps at work
        Add(SoundType.SpringBoard, SoundKind.Trap, Boing(1f));
        Add(SoundType.WallThorn, SoundKind.Trap, Stab(1f));
        Add(SoundType.WallThorn_Boom, SoundKind.Trap, SmallBoom(0.9f));
        // The kind belongs to the entry, not to the family: Buzz is a Hum here but a Trap at
        // DrillHit, and Rumble is a Hum for the furnace and the rolling stone but a Trap for
        // CamShock. Choose it anew when reusing a family.
        Add(SoundType.LawnMower, SoundKind.Hum, Buzz(1f));
        Add(SoundType.BoxingGlove, SoundKind.Trap, Punch(1f));
        Add(SoundType.HunmanCannon, SoundKind.Trap, Boom(0.8f) with { Release = 0.35f });
        Add(SoundType.HunmanCannon_1, SoundKind.Trap, Whistle(0.8f));
        Add(SoundType.Spike, SoundKind.Trap, Stab(1.4f));
        Add(SoundType.SmallBomb, SoundKind.Trap, SmallBoom(1f));
        Add(SoundType.DelayMine, SoundKind.Trap, Tick(1f));
        Add(SoundType.DelayMine_Fire, SoundKind.Trap, Boom(1f));
        Add(SoundType.TrapPlaced, SoundKind.Trap, Thud(1.3f));
        Add(SoundType.AnimalClamp, SoundKind.Trap, Snap(1f));
        Add(SoundType.StretchClamp, SoundKind.Trap, Twang(0.7f) with { Sweep = 1.6f });
        Add(SoundType.CrossBow, SoundKind.Trap, Twang(1f));
        Add(SoundType.Furnace_Ing, SoundKind.Hum, Rumble(1.4f));
        Add(SoundType.Furnace_Start, SoundKind.Trap, Whoosh(0.7f));
        Add(SoundType.Furnace_End, SoundKind.Trap, Sizzle(0.45f));
        Add(SoundType.Furnace_Ice, SoundKind.Trap, Ice(1f));
        Add(SoundType.Hammer, SoundKind.Trap, Clang(1f));
        Add(SoundType.Hammer_ShockWave, SoundKind.Trap, Boom(0.55f));
        Add(SoundType.RollingStoneHit, SoundKind.Trap, Thud(0.7f));
        Add(SoundType.RollingStone_Rolling, SoundKind.Hum, Rumble(0.8f));
        Add(SoundType.RollingStone_NormalBoom, SoundKind.Trap, SmallBoom(0.75f));
        // Two explicit notes set this apart from the other Boom entries, which differ by factor,
        // release, volume or noise; the list may mix named pitches with plain numbers.
        Add(SoundType.RollingStone_BoomBoom, SoundKind.Trap, Boom(0.9f) with { Notes = [Pitch.A2, 82f] });
        Add(SoundType.RollingStone_FallWater, SoundKind.Trap, Splash(0.7f));
        Add(SoundType.BigBoomHit, SoundKind.Trap, Boom(0.65f) with { Release = 0.7f, Volume = 0.8f });
        Add(SoundType.IceBoomHit, SoundKind.Trap, Ice(0.8f) with { Noise = 0.5f });
        Add(SoundType.HomeMineHit, SoundKind.Trap, SmallBoom(1.2f));
        // Far from the mower's Buzz(1f): twice the factor, and both note length and release are
        // set explicitly.
        Add(SoundType.DrillHit, SoundKind.Trap, Buzz(2f) with { NoteSeconds = 0.18f, Release = 0.05f });
        Add(SoundType.Thumbtack_Hit, SoundKind.Trap, Tick(1.8f));
        Add(SoundType.FireWorks_Biu, SoundKind.Trap, Whistle(1.2f));
        Add(SoundType.FireWorks_NormalBoom, SoundKind.Trap, Boom(1.3f));
        Add(SoundType.FireWorks_IceBoom, SoundKind.Trap, Ice(1.2f) with { Release = 0.4f });
        Add(SoundType.JokerBox_Placed, SoundKind.Trap, Thud(1.6f) with { Wave = Waveform.Triangle });
        Add(SoundType.JokerBox_Hit, SoundKind.Trap, Boing(0.8f) with { Wave = Waveform.Square, Volume = 0.3f });
        Add(SoundType.JokerBox_Disappear, SoundKind.Trap, Whoosh(1.8f) with { Sweep = 1.8f });
        Add(SoundType.GoldFactory_Start, SoundKind.Trap, Clang(1.5f));
        Add(SoundType.GoldFactory_Working, SoundKind.Hum, Clank(1f));
        Add(SoundType.GoldFactory_End, SoundKind.Trap, Coin(1.2f));
        Add(SoundType.ChickenCar_Boom, SoundKind.Trap, Boom(1.1f) with { Noise = 0.8f });
        Add(SoundType.BossFlyBomb_Throw, SoundKind.Trap, Whoosh(1f));
        Add(SoundType.BossFlyBomb_Bomb, SoundKind.Trap, Boom(0.75f));

        // the buff choice and its effects
        Add(SoundType.WaveSelect_Start, SoundKind.Interface, Whoosh(1.2f) with { Sweep = 1.7f });
        // WaveSelect sounds are split by kind: the button, Start and Show are Interface, while Hit
        // and the effects below it are Trap.
        Add(SoundType.WaveSelect_Show, SoundKind.Interface, Sparkle(0.9f));
        Add(SoundType.WaveSelect_Hit, SoundKind.Trap, Punch(1.3f));
        Add(SoundType.WaveSelect_LevelHP, SoundKind.Trap, Heal(1f));
        Add(SoundType.WaveSelect_Shield, SoundKind.Trap, Heal(0.75f) with { Wave = Waveform.Triangle });
        Add(SoundType.WaveSelect_Reduce, SoundKind.Trap, FanfareDown(1.5f) with { NoteSeconds = 0.06f });
        Add(SoundType.WaveSelect_Trap, SoundKind.Trap, Thud(1.15f));
        Add(SoundType.WaveSelect_JiTui, SoundKind.Trap, Whoosh(0.9f));
        // As with RollingStone_BoomBoom, the list is final: changing the 1.4 leaves these two
        // notes at 180 and 120.
        Add(SoundType.WaveSelect_LeiBao, SoundKind.Trap, Boom(1.4f) with { Notes = [180f, 120f] });
        Add(SoundType.WaveSelect_DianJi, SoundKind.Trap, Zap(1f));
        Add(SoundType.WaveSelect_ZhuoShao, SoundKind.Trap, Sizzle(0.6f));
        Add(SoundType.WaveSelect_BingZhu, SoundKind.Trap, Ice(1.4f));

        // the map and the mini-games
        Add(SoundType.CamShock, SoundKind.Trap, Rumble(0.6f) with { Release = 0.3f, NoteSeconds = 0.3f });
        // Map_Disappear and Map_Create share Whoosh and are told apart mainly by Sweep, 0.4
        // against 2, so keep the two values well separated when tuning either.
        Add(SoundType.Map_Disappear, SoundKind.Trap, Whoosh(0.6f) with { Sweep = 0.4f });
        Add(SoundType.Map_Create, SoundKind.Trap, Whoosh(0.8f) with { Sweep = 2f });
        Add(SoundType.MiniGameCannon, SoundKind.Trap, Boom(0.95f) with { Release = 0.3f });
        Add(SoundType.MiniGameWind, SoundKind.Trap, Whoosh(0.5f) with { NoteSeconds = 0.4f });
        Add(SoundType.MiniGameIce, SoundKind.Trap, Ice(0.9f));
        return book;
    }
}
