using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Meta;

/// <summary>The endless-mode panel.</summary>
public sealed partial class EndlessPanel : Behaviour
{
}
