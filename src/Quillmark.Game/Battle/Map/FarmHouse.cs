/*
 * Keeps the house's look in step with the battle by listening to events. While enabled it follows
 * the battle controller's shield, revive and hit-point events and the end of the debuff display;
 * disabling removes the same handlers. Hit points choose between the whole and damaged bodies, the
 * shield count drives the shield, and the debuff event may cut the hit points of an endless level.
 * The battle controller must exist before the house is enabled, or its three events are not
 * followed.
 */
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Data.Tables.Buffs;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Frames;

namespace Quillmark.Game.Battle.Map;

/// <summary>The house at the end of the paths: whole or damaged, its shield, the revive effect, the endless hit-point limit.</summary>
public sealed partial class FarmHouse : Behaviour
{
    public SceneObject? shieldGo;
    public Template? shieldHideEffect;
    public SceneObject? completeModeGo;
    public SceneObject? inCompleteModeGo;
    public Template? cutHpEffect;

    protected override void OnEnable()
    {
        // Resets to whole and unshielded without asking for the current values; the look changes
        // only when the next event arrives.
        shieldGo?.SetActive(false);
        completeModeGo?.SetActive(true);
        inCompleteModeGo?.SetActive(false);
        if (SceneControl.Instance is { } scene)
        {
            scene.OnBuffHouseShieldAction += RefreshShield;
            scene.OnSpecialLevelReviveAction += CreateReviveEffect;
            scene.OnCurLevelHpChangeAction += HpRefresh;
        }
        else Log.Warning("Battle", "The house woke before the battle controller; it will not follow the hit points.");
        // Subscribed even when there is no battle controller, which is why Debuff_HpLimit looks
        // the scene up again and checks it.
        DebuffInsideCtrl.Instance.OnFinishPlayingBuffAction += Debuff_HpLimit;
    }

    protected override void OnDisable()
    {
        if (SceneControl.Instance is { } scene)
        {
            scene.OnBuffHouseShieldAction -= RefreshShield;
            scene.OnSpecialLevelReviveAction -= CreateReviveEffect;
            scene.OnCurLevelHpChangeAction -= HpRefresh;
        }
        DebuffInsideCtrl.Instance.OnFinishPlayingBuffAction -= Debuff_HpLimit;
    }

    public void RefreshShield(int shieldNum)
    {
        // Any positive count keeps the shield up, so going from 2 to 1 shows no change; 0 or less
        // hides it and plays the hide effect, whether or not the shield was showing.
        if (shieldNum > 0)
        {
            shieldGo?.SetActive(true);
            return;
        }
        shieldGo?.SetActive(false);
        if (shieldHideEffect is not null) ShowPooled(shieldHideEffect);
    }

    /// <summary>The wind plays even without an effect: the revive must be heard.</summary>
    public void CreateReviveEffect(Template? effect)
    {
        SoundSys.Instance?.PlaySoundByType(SoundType.MiniGameWind);
        if (effect is null) return;
        var copy = SceneObject.Host.Templates.Instantiate(effect);
        copy.Transform.Position = Transform.Position;
        copy.SetActive(true);
    }

    public void HpRefresh(int curHp, int totalHp)
    {
        // Only full hit points count as whole: 9 of 10 shows the damaged body, and a heal back to
        // 10 restores the whole one.
        var whole = curHp >= totalHp;
        completeModeGo?.SetActive(whole);
        inCompleteModeGo?.SetActive(!whole);
    }

    public void Debuff_HpLimit()
    {
        var scene = SceneControl.Instance;
        // The cut applies only in an endless level with the HpLimit debuff active; the event
        // itself does not say which debuff finished.
        if (scene is null || !scene.IsEndlessLevel || !SceneControl.HasActiveDebuff(DeBuffEnum.HpLimit)) return;
        // Comes before the effect check, so the hit points are cut even when no effect is set.
        scene.DeBuffCurLevelHp();
        if (cutHpEffect is not null) ShowPooled(cutHpEffect);
    }

    private void ShowPooled(Template effect)
    {
        var copy = PoolManager.Instance.GetObject(effect, null);
        copy.Transform.Position = Transform.Position;
        // Activated after it is placed, so the effect is first shown at the house and not where a
        // reused copy last stood.
        copy.SetActive(true);
    }
}
