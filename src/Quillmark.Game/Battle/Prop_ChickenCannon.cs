/*
 * Keeps the settings, timers and bomb list of the chicken cannon. BattlePropTemplates builds the
 * object around it and fills in the lamp, the panel, the two templates and the two aiming
 * transforms, but leaves m_BoomMode, m_Animation and m_Clip at their defaults.
 */
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.BattleUi;

namespace Quillmark.Game.Battle;

/// <summary>A level prop: swallows three chickens, then fires at the bombs the player places.</summary>
public sealed class Prop_ChickenCannon : Behaviour
{
    public float damage_1 = 1f;
    public float damage_2 = 5f;
    public int attackNumber = 3;
    public float firstDamageCd = 3f;
    public float damageCd = 5f;
    public float attributeDownF = 10f;
    /// <summary>
    /// Set to the blue cooling lamp on the back of the cannon.
    /// </summary>
    public SceneObject? showGo;
    public int awardGoldNum = 10;
    public float curCdTime;
    public float curTotalTime;
    public int curAttackNumber;
    public ChickenCannonStatue m_CannonStatue;
    public int selectNumber;
    public List<Prop_Boom> boomList = [];
    public ChickenCannonUI? m_CannonUI;
    public Template? boomPrefab;
    public SceneObject? m_BoomMode;
    public AnimationPlayer? m_Animation;
    public string m_Clip = "";
    public Template? shootPrefab;
    public Transform? shootTrans;
    /// <summary>
    /// An empty child 4 units ahead of the cannon on its local Z.
    /// </summary>
    public Transform? boomTargetTf;

    public void StartSelect() => throw new NotImplementedException();

    public void BigBang() => throw new NotImplementedException();

    public void NewFire() => throw new NotImplementedException();
}
