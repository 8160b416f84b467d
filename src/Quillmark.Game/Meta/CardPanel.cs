using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Meta;

/// <summary>The card tab of the main window.</summary>
public sealed partial class CardPanel : Behaviour
{
    public void InitCardPanel() => throw new NotImplementedException();
}
