using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle;

/// <summary>A developer aid: the key C saves a screenshot to the data folder.</summary>
public sealed class Screenshot : Behaviour
{
    public string mPath1 = "";
    public int index;
}
