using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Foundation.Effects;

/// <summary>
/// The battle's pieces the effect layer puts on screen: the chicken's health bar and the endless debuff's banner. The
/// battle's side implements it (<see cref="UIDynamicEffectMgr.BattleParts"/>), so the layer never names the battle.
/// </summary>
public interface IBattleEffectParts
{
    /// <summary>The template of a chicken's health bar.</summary>
    Template HealthBar();

    /// <summary>The template of an endless debuff's banner.</summary>
    Template DebuffHint();

    /// <summary>Shows the debuff <paramref name="debuffId"/> on a copy of the banner.</summary>
    void FillDebuffHint(SceneObject hint, int debuffId);
}
