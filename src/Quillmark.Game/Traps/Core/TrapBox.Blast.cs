using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Traps.Core;

/// <summary>What the exploding kinds share.</summary>
public partial class TrapBox
{
    /// <summary>
    /// A blast made afresh at the trap rather than taken from the pool, so it outlives the trap that removes itself
    /// in the same step; a missing template shows nothing.
    /// </summary>
    protected SceneObject? ShowNewCopy(Template? effect)
    {
        if (effect is null) return null;
        var go = SceneObject.Host.Templates.Instantiate(effect);
        go.Transform.Position = Transform.Position;
        go.SetActive(true);
        return go;
    }
}
