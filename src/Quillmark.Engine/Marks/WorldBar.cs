using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Marks;

/// <summary>What a bar of the world marks shows now: its fill and colour, where its trailing fill has got to, its text.</summary>
public readonly record struct WorldBar(WorldBarLook Look, Transform? Anchor, float Fill, Color FillColor, float Trail, string? Text, bool Shown);
