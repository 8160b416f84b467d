/*
 * Declares the calls by which traps, props and the revive act on a chicken, with the force,
 * direction, time and effect each caller must supply. The calls belong to the same class as the
 * chicken's state, so they share its fields instead of keeping any here. Each one throws when
 * called and leaves that state as it was.
 */
using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Traps;

namespace Quillmark.Game.Battle;

// The reactions traps, props and the revive call: hits, pushes, bounces, the cannon, clamps, fright, the gold factory
// and the secret combo.
public sealed partial class EnemyBase
{
    public void Hurt_Normal(float num, int _id) => throw new NotImplementedException();

    public void Hurt_Effect(float num, int _id) => throw new NotImplementedException();

    public void PropBoom(int num) => throw new NotImplementedException();

    public void ShockWaveHammer(float damage) => throw new NotImplementedException();

    public void ChickenCannon() => throw new NotImplementedException();

    /// <summary>
    /// The direction is one of a fixed set of values and the distance is separate, unlike Bounce1,
    /// whose direction is a free vector.
    /// </summary>
    public void Hurt_SmallBomb(float num, float blackTime, bool isSpecial, DirectionType direction, float displacement,
        EnemyVerticalState changeState) => throw new NotImplementedException();

    public void Hurt_SpringBoard(GroundUnit cur_Unit, TrapBox trapBox, EnemyVerticalState changeState) => throw new NotImplementedException();

    /// <summary>
    /// Takes a direction and a distance but no time, while BoxingFly asks for all three. The effect
    /// may be null, so a caller without one can pass none.
    /// </summary>
    public void Hurt_BoxingGlove(float damage, DirectionType direction, float displacement, EnemyVerticalState changeState,
        Template? effect) => throw new NotImplementedException();

    public void Hurt_HumanCannon(TrapBox trapBox, EnemyVerticalState changeState, Template? effect) => throw new NotImplementedException();

    /// <summary>
    /// No hold time is passed, in contrast to Hurt_AnimalClamp with its controlTime; the way back
    /// is a call of its own, StretchClampToNormal.
    /// </summary>
    public void Hurt_StretchClamp(float damage) => throw new NotImplementedException();

    public void StretchClampToNormal() => throw new NotImplementedException();

    public void Hurt_AnimalClamp(float damage, float controlTime, Vector3 pos, Template? effect) => throw new NotImplementedException();

    public void Hurt_RollingStoneSpecial(float num, bool isSpecial, DirectionType direction, float displacement, float moveT,
        EnemyVerticalState changeState) => throw new NotImplementedException();

    /// <summary><paramref name="dir"/> is the facing, as Euler angles, the frightened chicken runs along.</summary>
    public void Hurt_JokerDread(float dreadTime, Vector3 dir, Template? effect) => throw new NotImplementedException();

    public void Hurt_GoldFactory_Eat(float moveTime, Vector3 targetPos) => throw new NotImplementedException();

    public void Hurt_GoldFactory_Boxing() => throw new NotImplementedException();

    public void ReviveRepel(Template? effect) => throw new NotImplementedException();

    public void BoxingFly(DirectionType direction, float displacement, float moveTime) => throw new NotImplementedException();

    public void Bounce1(Vector3 dir, GroundUnit unit, TrapBox trapBox, EnemyVerticalState _changeState) => throw new NotImplementedException();

    /// <summary>
    /// Needs the ground unit as well as the trap, which Hurt_HumanCannon does not receive from its
    /// caller.
    /// </summary>
    public void HumanCannonFly(GroundUnit unit, TrapBox trapBox, EnemyVerticalState _changeState) => throw new NotImplementedException();

    public void MakeCombo(TrapBox beTrap, float _time) => throw new NotImplementedException();

    /// <summary>
    /// With no argument and no result, this can only work through state such as secretComboNum,
    /// secretComboTime and isSecretCombo.
    /// </summary>
    public void CheckSceretCombo() => throw new NotImplementedException();

    public void StartNormalizedPlay() => throw new NotImplementedException();

    public void SetAniNormalizedTime(string clipName, float time) => throw new NotImplementedException();
}
