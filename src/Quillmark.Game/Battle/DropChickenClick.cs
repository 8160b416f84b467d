using Quillmark.Engine.Input;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle;

/// <summary>A dropped chicken worker: collected by a tap or at the wave's end.</summary>
public sealed class DropChickenClick : Behaviour, IPointerClickHandler
{
    public void Collect(int collectNum) => throw new NotImplementedException();

    public void OnPointerClick(PointerEventData eventData) => throw new NotImplementedException();
}
