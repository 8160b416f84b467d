using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle.Drops;

/// <summary>Marks a flying broken piece; it has no behaviour of its own.</summary>
public sealed class BrokenPart : Behaviour
{
}
