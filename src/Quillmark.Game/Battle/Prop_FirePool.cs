/*
 * Keeps the burn settings and timers of a fire pool, whose hurtTrigger is a TrapTrigger on the
 * same object as the sphere trigger volume of radius 0.55.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Game.Traps;

namespace Quillmark.Game.Battle;

/// <summary>A burning pool left by a delay mine.</summary>
public sealed class Prop_FirePool : Behaviour
{
    public TrapTrigger? hurtTrigger;
    public float totalFireTime = 3f;
    public float intervalTime_1 = 0.3f;
    public float percent = 0.5f;
    public float damage;
    public bool isFire;
    public float curFireTime;
    public float curintervalTime_1;

    public void InitData(float _damage) => throw new NotImplementedException();
}
