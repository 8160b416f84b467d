using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;
using Quillmark.Game.Foundation.Frames;

namespace Quillmark.Game.Battle.Enemies;

// One life of a pooled chicken: the number that tells this life from the body's earlier ones, and the reset that makes
// a body taken again from the pool start its new life with nothing of the last one.
public sealed partial class EnemyBase
{
    private ValueTween<Vector3>? _sink;

    /// <summary>
    /// Counts the lives of this body: it changes at every spawn, so whatever aimed at one chicken (a rocket, a boulder,
    /// a bolt) can tell it from the next chicken that reuses the object.
    /// </summary>
    public int LifeId { get; private set; }

    /// <summary>Clears every effect, timer, flag and look the body's last life left, and begins a new life.</summary>
    private void ResetLife()
    {
        LifeId++;

        // motions and countdowns of the last life that would otherwise run on in this one
        // the sink and the squash are the body's own, kept to be played again: stopped where they are, not thrown away
        _sink?.Pause();
        _turn.Active = false;
        StopSquash();
        Transform.LocalScale = Vector3.One;
        GiveBackEffects();

        Statuses.Reset();
        _furnace = null;
        isBoxingFly = false;
        isHumanCannonRotate = false;
        _pointsLeftWhenThrown = int.MaxValue;
        isGiveOutSkill = false;
        hurtPercent = 1f;
        _frame.QueuedClip = null;

        HideLook(iceEffectGo);
        HideLook(humanCannonEffectGo);
        HideLook(animalClampEffectGo);
        HideLook(boxingFlyEffectGo);
        HideLook(dreadEffectGo);
        HideLook(buffAttackBurnEffect);
        HideLook(electricShockEffect);
        HideLook(buffIceThronEffectGo);
    }

    // pooled effects the last life left on the body go back before the new life starts; one that has left the body
    // may belong to someone else by now and is only forgotten
    private void GiveBackEffects()
    {
        if (allEffectList is not null)
        {
            foreach (var effect in allEffectList)
                if (SceneObject.IsAlive(effect) && effect.ActiveSelf && IsOnBody(effect)) PoolManager.Instance.RecycleObject(effect);
            allEffectList.Clear();
        }
        frozenEffect = null;
        _jumpSpringCopy = null;
        _springEffectCopy = null;
        _cannonEffectCopy = null;
    }

    private bool IsOnBody(SceneObject effect) => effect.Parent?.IsWithin(SceneObject) == true;
}
