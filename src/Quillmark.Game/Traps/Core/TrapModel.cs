using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Traps.Core;

/// <summary>
/// What a kind's model builder works on: the trap's root, its "Mode" (the body that turns with the trap and wears the
/// upgrade looks) and the kind's row. Laid out from the trap's origin, <see cref="TrapTemplates.OriginHeight"/> over the
/// centre of its block; a wall trap faces +z, where its open cell lies at z 1.
/// </summary>
public readonly record struct TrapModel(SceneObject Root, SceneObject Mode, TrapKind Kind);
