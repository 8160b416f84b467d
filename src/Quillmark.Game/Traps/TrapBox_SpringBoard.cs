using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle;

namespace Quillmark.Game.Traps;

/// <summary>The spring board trap.</summary>
public sealed class TrapBox_SpringBoard : TrapBox
{
    public TrapTrigger? trigger;

    /// <summary>The volume the board throws from; the detect trigger when not set.</summary>
    public TrapTrigger? hurtTrigger;

    /// <summary>The landing hint, shown unless a wall stands right ahead.</summary>
    public SceneObject? hintGo;

    public override void StartBase() => hurtTrigger ??= trigger;

    public override void UpdateTrapHint()
    {
        if (curGroundUnit?.Map is not { } map || hintGo is null) return;
        var ahead = map.GetGroundUnitByMapId(curGroundUnit.mapId, m_Struct.direction, 1);
        hintGo.SetActive(ahead is null || ahead.m_Type != GroundType.Wall);
    }
}
