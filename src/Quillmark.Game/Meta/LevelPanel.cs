using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Meta;

/// <summary>The level tab of the main window.</summary>
public sealed partial class LevelPanel : Behaviour
{
    public void InitLevelPanel() => throw new NotImplementedException();
}
