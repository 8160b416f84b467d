namespace Quillmark.Engine.Marks;

/// <summary>Hears that the scene object its bar follows is gone (the bar stays until its owner removes it).</summary>
public interface IWorldBarOwner
{
    void OnAnchorLost(int bar);
}
