using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle;

/// <summary>The house at the end of the paths: whole or damaged, its shield, the revive effect, the endless hit-point limit.</summary>
public sealed class FarmHouse : Behaviour
{
    public SceneObject? shieldGo;
    public Template? shieldHideEffect;
    public SceneObject? completeModeGo;
    public SceneObject? inCompleteModeGo;
    public Template? cutHpEffect;

    public void RefreshShield(int shieldNum) => throw new NotImplementedException();

    public void CreateReviveEffect(Template? effect) => throw new NotImplementedException();

    public void HpRefresh(int curHp, int totalHp) => throw new NotImplementedException();

    public void Debuff_HpLimit() => throw new NotImplementedException();
}
