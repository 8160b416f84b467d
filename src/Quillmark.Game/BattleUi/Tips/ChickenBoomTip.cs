using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Props;

namespace Quillmark.Game.BattleUi.Tips;

/// <summary>The cover shown while the player picks the chicken cannon's targets; the cannon hides it.</summary>
public sealed partial class ChickenBoomTip : Behaviour
{
    public Prop_ChickenCannon? m_PropBoom;
}
