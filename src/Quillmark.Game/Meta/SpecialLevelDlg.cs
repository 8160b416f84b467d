using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Meta;

/// <summary>The special-level dialog.</summary>
public sealed partial class SpecialLevelDlg : Behaviour
{
}
