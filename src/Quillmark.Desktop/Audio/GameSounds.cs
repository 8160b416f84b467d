using Quillmark.Game.Foundation.Audio;

namespace Quillmark.Desktop.Audio;

/// <summary>
/// A designed recipe for every sound-effect kind the game plays ("sfx_" and the kind's name): each
/// kind picks a family (a coin, a hit, a boom, a chime ...) and its own pitch within it, so a player
/// tells a coin from a hit, and one trap's hit from another's.
/// </summary>
public static class GameSounds
{
    private static readonly Dictionary<string, SoundRecipe> ByClip = Build();

    public static int Count => ByClip.Count;

    public static bool TryGet(string clip, out SoundRecipe recipe) => ByClip.TryGetValue(clip, out recipe!);

    private static Dictionary<string, SoundRecipe> Build()
    {
        var book = new Dictionary<string, SoundRecipe>(StringComparer.Ordinal);
        void Add(SoundType type, SoundKind kind, SoundRecipe recipe) => book.Add(SoundSys.EffectClipName(type), recipe with { Kind = kind });

        // the menus and the battle's announcements
        Add(SoundType.CommonButton, SoundKind.Interface, Click(1f));
        Add(SoundType.WaveSelect_BaoJi_Btn, SoundKind.Interface, Click(1.25f));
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
        Add(SoundType.Result_Fireworks, SoundKind.Reward, Boom(1.6f) with { Volume = 0.45f });
        Add(SoundType.Result_RewardShow, SoundKind.Reward, Sparkle(1.25f));
        Add(SoundType.Role_UpGrade, SoundKind.Reward, FanfareUp(1.5f) with { NoteSeconds = 0.07f });
        Add(SoundType.TrapUpGrade, SoundKind.Reward, FanfareUp(1.26f) with { NoteSeconds = 0.05f });
        Add(SoundType.OpenBox, SoundKind.Reward, ChestOpen(1f));
        Add(SoundType.SpecialOpenBox, SoundKind.Reward, ChestOpen(1.33f) with { Release = 0.45f });
        Add(SoundType.SellTrap, SoundKind.Reward, Coin(0.75f) with { Notes = [1318.5f, 987.77f] });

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
        Add(SoundType.RollingStone_BoomBoom, SoundKind.Trap, Boom(0.9f) with { Notes = [110f, 82f] });
        Add(SoundType.RollingStone_FallWater, SoundKind.Trap, Splash(0.7f));
        Add(SoundType.BigBoomHit, SoundKind.Trap, Boom(0.65f) with { Release = 0.7f, Volume = 0.8f });
        Add(SoundType.IceBoomHit, SoundKind.Trap, Ice(0.8f) with { Noise = 0.5f });
        Add(SoundType.HomeMineHit, SoundKind.Trap, SmallBoom(1.2f));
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
        Add(SoundType.WaveSelect_Show, SoundKind.Interface, Sparkle(0.9f));
        Add(SoundType.WaveSelect_Hit, SoundKind.Trap, Punch(1.3f));
        Add(SoundType.WaveSelect_LevelHP, SoundKind.Trap, Heal(1f));
        Add(SoundType.WaveSelect_Shield, SoundKind.Trap, Heal(0.75f) with { Wave = Waveform.Triangle });
        Add(SoundType.WaveSelect_Reduce, SoundKind.Trap, FanfareDown(1.5f) with { NoteSeconds = 0.06f });
        Add(SoundType.WaveSelect_Trap, SoundKind.Trap, Thud(1.15f));
        Add(SoundType.WaveSelect_JiTui, SoundKind.Trap, Whoosh(0.9f));
        Add(SoundType.WaveSelect_LeiBao, SoundKind.Trap, Boom(1.4f) with { Notes = [180f, 120f] });
        Add(SoundType.WaveSelect_DianJi, SoundKind.Trap, Zap(1f));
        Add(SoundType.WaveSelect_ZhuoShao, SoundKind.Trap, Sizzle(0.6f));
        Add(SoundType.WaveSelect_BingZhu, SoundKind.Trap, Ice(1.4f));

        // the map and the mini-games
        Add(SoundType.CamShock, SoundKind.Trap, Rumble(0.6f) with { Release = 0.3f, NoteSeconds = 0.3f });
        Add(SoundType.Map_Disappear, SoundKind.Trap, Whoosh(0.6f) with { Sweep = 0.4f });
        Add(SoundType.Map_Create, SoundKind.Trap, Whoosh(0.8f) with { Sweep = 2f });
        Add(SoundType.MiniGameCannon, SoundKind.Trap, Boom(0.95f) with { Release = 0.3f });
        Add(SoundType.MiniGameWind, SoundKind.Trap, Whoosh(0.5f) with { NoteSeconds = 0.4f });
        Add(SoundType.MiniGameIce, SoundKind.Trap, Ice(0.9f));
        return book;
    }

    // families: p moves the pitch (noise above p ≈ 0.9 is plain hiss, so noisy kinds stay below it), so two kinds of a family still sound apart
    private static SoundRecipe Click(float p) => new(Waveform.Sine, [1200f * p], 0.035f, Sweep: 0.7f, Release: 0.03f, Volume: 0.4f);
    private static SoundRecipe Tick(float p) => new(Waveform.Square, [1600f * p], 0.015f, Sweep: 0.6f, Release: 0.02f, Noise: 0.2f, Volume: 0.3f);
    private static SoundRecipe Coin(float p) => new(Waveform.Square, [987.77f * p, 1318.5f * p], 0.06f, Release: 0.12f, Volume: 0.35f);
    private static SoundRecipe Sparkle(float p) => new(Waveform.Sine, [1318.5f * p, 1568f * p, 2093f * p], 0.05f, Release: 0.25f, Volume: 0.4f);
    private static SoundRecipe Chime(float p) => new(Waveform.Triangle, [1046.5f * p, 1568f * p], 0.08f, Release: 0.4f, Volume: 0.45f);
    private static SoundRecipe Heal(float p) => new(Waveform.Sine, [523.25f * p, 659.25f * p, 783.99f * p, 1046.5f * p], 0.06f, Release: 0.3f, Volume: 0.45f);
    private static SoundRecipe FanfareUp(float p) => new(Waveform.Triangle, [523.25f * p, 659.25f * p, 783.99f * p, 1046.5f * p], 0.09f, Release: 0.35f, Volume: 0.5f);
    private static SoundRecipe FanfareDown(float p) => new(Waveform.Triangle, [440f * p, 349.23f * p, 293.66f * p, 220f * p], 0.14f, Sweep: 0.97f, Release: 0.4f, Volume: 0.5f);
    private static SoundRecipe Alert(float p, int beeps) => new(Waveform.Square, Repeat(880f * p, beeps), 0.1f, Release: 0.05f, Volume: 0.28f);
    private static SoundRecipe Horn(float p) => new(Waveform.Saw, [110f * p, 98f * p], 0.25f, Release: 0.3f, Volume: 0.45f);
    private static SoundRecipe ChestOpen(float p) => new(Waveform.Saw, [392f * p, 523.25f * p, 659.25f * p], 0.07f, Release: 0.2f, Volume: 0.3f);
    private static SoundRecipe Squawk(float p) => new(Waveform.Square, [900f * p, 700f * p, 950f * p], 0.045f, Sweep: 0.8f, Release: 0.05f, Volume: 0.25f);
    private static SoundRecipe Boom(float p) => new(Waveform.Noise, [110f * p], 0.12f, Sweep: 0.3f, Release: 0.5f, Volume: 0.7f);
    private static SoundRecipe SmallBoom(float p) => new(Waveform.Noise, [160f * p], 0.06f, Sweep: 0.4f, Release: 0.25f, Volume: 0.55f);
    private static SoundRecipe Thud(float p) => new(Waveform.Sine, [90f * p], 0.08f, Sweep: 0.5f, Release: 0.1f, Noise: 0.25f, Volume: 0.7f);
    private static SoundRecipe Punch(float p) => new(Waveform.Square, [220f * p], 0.06f, Sweep: 0.45f, Release: 0.06f, Noise: 0.6f, Volume: 0.5f);
    private static SoundRecipe Stab(float p) => new(Waveform.Saw, [600f * p], 0.04f, Sweep: 0.4f, Release: 0.06f, Noise: 0.3f, Volume: 0.45f);
    private static SoundRecipe Snap(float p) => new(Waveform.Square, [1500f * p], 0.02f, Sweep: 0.3f, Release: 0.05f, Noise: 0.5f, Volume: 0.45f);
    private static SoundRecipe Boing(float p) => new(Waveform.Sine, [260f * p], 0.18f, Sweep: 2.2f, Release: 0.08f, Volume: 0.5f);
    private static SoundRecipe Twang(float p) => new(Waveform.Triangle, [440f * p], 0.12f, Sweep: 0.8f, Release: 0.15f, Volume: 0.5f);
    private static SoundRecipe Whistle(float p) => new(Waveform.Sine, [700f * p], 0.3f, Sweep: 2.5f, Release: 0.05f, Volume: 0.3f);
    private static SoundRecipe Whoosh(float p) => new(Waveform.Noise, [900f * p], 0.2f, Sweep: 0.5f, Release: 0.12f, Volume: 0.25f);
    private static SoundRecipe Splash(float p) => new(Waveform.Noise, [420f * p], 0.1f, Sweep: 0.4f, Release: 0.35f, Volume: 0.45f);
    private static SoundRecipe Sizzle(float p) => new(Waveform.Noise, [3000f * p], 0.25f, Release: 0.2f, Volume: 0.22f);
    private static SoundRecipe Ice(float p) => new(Waveform.Sine, [2500f * p, 3100f * p], 0.04f, Release: 0.3f, Noise: 0.3f, Volume: 0.35f);
    private static SoundRecipe Zap(float p) => new(Waveform.Saw, [1200f * p, 400f * p], 0.06f, Sweep: 0.3f, Release: 0.08f, Volume: 0.35f);
    private static SoundRecipe Clang(float p) => new(Waveform.Square, [220f * p, 495f * p], 0.05f, Release: 0.45f, Volume: 0.35f);

    // the loops: no tail, so the repeat joins without a gap
    private static SoundRecipe Buzz(float p) => new(Waveform.Saw, [110f * p], 0.5f, Release: 0.01f, Noise: 0.2f, Volume: 0.3f);
    private static SoundRecipe Rumble(float p) => new(Waveform.Noise, [60f * p], 0.6f, Release: 0.01f, Volume: 0.3f);
    private static SoundRecipe Clank(float p) => new(Waveform.Square, [330f * p, 0f, 247f * p, 0f], 0.12f, Release: 0.01f, Noise: 0.2f, Volume: 0.25f);

    private static float[] Repeat(float note, int times)
    {
        var notes = new float[times * 2];
        // a beep, then a rest of the same length (a note of 0 Hz is a rest)
        for (var i = 0; i < times; i++)
        {
            notes[i * 2] = note;
            notes[i * 2 + 1] = 0f;
        }
        return notes;
    }
}
