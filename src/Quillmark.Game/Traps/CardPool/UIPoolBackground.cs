using Quillmark.Engine.Input;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Traps.CardPool;

/// <summary>The backdrop behind the card pool: a touch on it goes to the card panel with its screen point.</summary>
public sealed class UIPoolBackground : Behaviour, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData) => TrapPoolSelectCtrl.Instance?.Btn_OnChangePoolBgPointDownClick(eventData.Position);
}
