using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Traps.Core;

/// <summary>What the exploding kinds share.</summary>
public partial class TrapBox
{
    /// <summary>
    /// A blast at the trap, from the pool it goes back to and under the pool's holder, so it outlives the trap that
    /// removes itself in the same step; a missing template shows nothing.
    /// </summary>
    protected SceneObject? ShowNewCopy(Template? effect) => ShowEffect(effect, Transform.Position);
}

