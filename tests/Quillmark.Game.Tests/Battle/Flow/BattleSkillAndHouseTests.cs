/*
 * Exercises the battle-wide skill, the house and the scene lighting on a bare SceneControl in a
 * headless host, without menus or a level map. The constructor builds the sound system and the
 * controller under one root and then takes the skill from its static instance. Skill tests call
 * InitData to begin charging and move the host clock: at factor 1 the skill is ready after about
 * three seconds, runs for about ten and then charges again. House and lighting tests build their
 * own objects and change the scene's values directly.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Tests.Battle.Flow;

public sealed class BattleSkillAndHouseTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SceneControl _scene;
    private readonly WholeBuffControl _skill;

    public BattleSkillAndHouseTests()
    {
        var root = new SceneObject("Root");
        SoundSys.Build(root);
        _scene = SceneControl.Build(root);
        _skill = WholeBuffControl.Instance!;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_new_battle_holds_no_charge_from_the_last_one_until_its_first_wave()
    {
        _skill.InitData();
        _host.Advance(4f);
        Assert.True(_skill.IsOverCharging);

        // Preparing the next battle drops the finished charge. The same four seconds that filled
        // it before now add nothing, because InitData has not been called again.
        _scene.LoadingData();
        _host.Advance(4f);
        _skill.StartCutCdBuff();

        Assert.Equal((false, false, 0f), (_skill.IsOverCharging, _skill.isCutCd, _skill.GetChargingFillFloat()));
    }

    [Fact]
    public void A_halved_charge_factor_readies_the_skill_after_half_the_time_with_a_full_fill()
    {
        // Set before InitData so that the charge runs with it: 3 s times 0.5 is 1.5 s, which lies
        // between the checks at 1.45 s and 1.55 s.
        _scene.CutSkillCD = 0.5f;
        var ready = 0;
        _skill.OnOverChargingAction += () => ready++;
        _skill.InitData();

        _host.Advance(1.45f);
        Assert.False(_skill.IsOverCharging);
        _host.Advance(0.1f);

        Assert.Equal((true, false, 1), (_skill.IsOverCharging, _skill.IsCharging, ready));
        // The last step of time may carry the fill slightly past 1, so a small overshoot is
        // accepted.
        Assert.InRange(_skill.GetChargingFillFloat(), 1f, 1.05f);
        Assert.Contains(_host.RecordingAudio.Calls, c => c.Clip == SoundSys.EffectClipName(SoundType.SkillCoolingComplete));
    }

    [Fact]
    public void The_skill_fires_only_when_ready_and_traps_placed_while_it_runs_take_its_factor_at_once()
    {
        var factors = new List<float>();
        // Start and end write to the same list, so its order shows the factor going to 0.8 and
        // back to 1.
        _skill.OnStartCutCdAction += factors.Add;
        _skill.OnEndCutCdAction += factors.Add;
        _skill.InitData();

        _skill.StartCutCdBuff(); // still charging
        Assert.Empty(factors);
        // The return value tells whether the skill is running; only then is the callback given the
        // factor.
        Assert.False(_skill.NewTrapCreate(factors.Add));

        _host.Advance(3.05f);
        _skill.StartCutCdBuff();
        Assert.Equal([0.8f], factors);
        Assert.True(_skill.NewTrapCreate(factors.Add));
        Assert.Equal([0.8f, 0.8f], factors);
        Assert.Equal(0f, _skill.GetChargingFillFloat()); // nothing charges while the skill runs

        // Outlasts the running skill. Its end hands out the neutral factor 1 and starts the next
        // charge without another call.
        _host.Advance(10.05f);
        Assert.Equal([0.8f, 0.8f, 1f], factors);
        Assert.True(_skill.IsCharging);
        Assert.Equal(1f, _skill.GetCutCdPercent());
    }

    [Fact]
    public void The_skill_stands_still_while_game_time_does()
    {
        _skill.InitData();
        _host.Clock.TimeScale = 0f;
        // Five seconds would complete a three-second charge if it ignored the time scale.
        _host.Advance(5f);
        Assert.Equal(0f, _skill.GetChargingFillFloat());
    }

    [Fact]
    public void The_house_shows_its_damage_and_its_shield_as_the_battle_changes()
    {
        var house = FarmHouse.Build(new SceneObject("Map"), Vector3.Zero);
        _scene.m_TotalLevelHp = 3;
        // Starts at 3 of 3, because the complete model stands for a full house. The shield takes
        // the first hit, the second leaves 2 of 3 and swaps the models, and the gain of 5 fills
        // the house again.
        _scene.CurLevelHp = 3;
        _scene.extraLevelHp = 0;

        _scene.Buff_LevelHpShield(1);
        house.RefreshShield(_scene.GetExtralevelHp); // the hit-point display raises this after a shield buff
        Assert.True(house.shieldGo!.ActiveSelf);

        _scene.CutHp(); // the shield takes it
        Assert.False(house.shieldGo.ActiveSelf);
        Assert.True(house.completeModeGo!.ActiveSelf);

        _scene.CutHp();
        Assert.Equal((false, true), (house.completeModeGo.ActiveSelf, house.inCompleteModeGo!.ActiveSelf));

        _scene.Buff_AdditionLevelHp(5);
        Assert.Equal((true, false), (house.completeModeGo.ActiveSelf, house.inCompleteModeGo.ActiveSelf));
    }

    [Fact]
    public void A_revive_plays_the_wind_even_without_an_effect()
    {
        var house = FarmHouse.Build(new SceneObject("Map"), Vector3.Zero);
        house.CreateReviveEffect(null);
        Assert.Contains(_host.RecordingAudio.Calls, c => c.Clip == SoundSys.EffectClipName(SoundType.MiniGameWind));
    }

    [Fact]
    public void The_hit_point_limit_acts_only_in_an_endless_battle()
    {
        FarmHouse.Build(new SceneObject("Map"), Vector3.Zero);
        _scene.m_TotalLevelHp = 5;
        _scene.CurLevelHp = 5;
        _scene.IsEndlessLevel = false;

        DebuffInsideCtrl.Instance.OnFinishPlayingBuffAction?.Invoke();

        Assert.Equal(5, _scene.CurLevelHp);
    }

    [Fact]
    public void The_easter_egg_darkens_the_scene_and_clearing_the_battle_brings_the_light_back()
    {
        var water = new SceneObject("Water");
        var lighting = SceneElementCtrl.Build(new SceneObject("Scene"), water);
        _host.Step();

        lighting.SetElement(false);
        Assert.Equal((0f, false), (lighting.m_Light!.Intensity, water.ActiveSelf));
        // The sequence is still active at this point, so clearing the battle has to cut it off
        // midway.
        _host.Advance(2.5f);
        Assert.InRange(lighting.m_Light.Intensity, 0f, 0.7f);
        Assert.True(lighting.m_Sequence!.IsActive);

        _scene.ClearScene();
        Assert.Equal((SceneElementCtrl.NormalIntensity, true), (lighting.m_Light.Intensity, water.ActiveSelf));
        Assert.Equal(SceneElementCtrl.NormalAmbient, _host.Render.Ambient);
        // A sequence left running could go on changing the light after it was restored.
        Assert.Null(lighting.m_Sequence);
    }
}
