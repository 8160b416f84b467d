using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Traps.Kinds;

/// <summary>A component some models carry that does nothing.</summary>
public sealed class TrapBox_LardBomb : Behaviour
{
}
