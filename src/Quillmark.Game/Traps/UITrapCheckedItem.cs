using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Traps;

/// <summary>One trap card slot of the card panel, or one card on the mini-game belt.</summary>
public sealed class UITrapCheckedItem : Behaviour
{
    /// <summary>The card in the slot; -1 for an empty slot.</summary>
    public int trapId = -1;

    public UITrapDebuffEffect? debuffEffectC;

    public bool IsEnoughDrag() => throw new NotImplementedException();
}
