/*
 * Holds an optional reference to a scene object, null until something assigns it.
 */
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle;

/// <summary>A spawn point's portal marker.</summary>
public sealed class BornTransformItem : Behaviour
{
    public SceneObject? puppleGo;

    public void ShowPupple(bool isShow) => throw new NotImplementedException();
}
