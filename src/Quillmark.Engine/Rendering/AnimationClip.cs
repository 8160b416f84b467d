/*
 * Describes a clip; Length is in seconds, at Speed 1.
 */
namespace Quillmark.Engine.Rendering;

public sealed record AnimationClip(string Name, float Length, bool Loop = true);
