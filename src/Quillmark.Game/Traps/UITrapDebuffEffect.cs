using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Traps;

/// <summary>The endless-mode marks on a card slot.</summary>
public sealed class UITrapDebuffEffect : Behaviour
{
    public bool isForbidden;
}
