using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Foundation.Widgets;

/// <summary>
/// Moves its object to the front of its parent's children when it wakes, so it draws behind its siblings:
/// a glow made at run time frames a card instead of washing over the card's texts.
/// </summary>
public sealed class UIDrawBehind : Behaviour
{
    protected override void OnEnable() => SceneObject.SetSiblingIndex(0);
}
