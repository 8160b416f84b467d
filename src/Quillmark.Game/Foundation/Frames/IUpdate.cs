namespace Quillmark.Game.Foundation.Frames;

/// <summary>A plain object (not a scene component) that wants a call every frame.</summary>
public interface IUpdate
{
    void Update();
}
