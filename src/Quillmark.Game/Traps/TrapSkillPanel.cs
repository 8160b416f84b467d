using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Traps;

/// <summary>The trap skill tree's tab of the main window.</summary>
public sealed partial class TrapSkillPanel : Behaviour
{
    public bool IsFullLevelUp() => throw new NotImplementedException();
}
