using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Traps;

/// <summary>A component some models carry that does nothing.</summary>
public sealed class TrapBox_LardBomb : Behaviour
{
}
