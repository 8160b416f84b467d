using Quillmark.Engine.Scenes;

namespace Quillmark.Game.BattleUi.Results;

/// <summary>One star of a star row: the lit star shows over its dark socket.</summary>
public sealed class UIStarItem : Behaviour
{
    public SceneObject? starGo;

    public void SetStarActive(bool isShow) => starGo?.SetActive(isShow);
}
