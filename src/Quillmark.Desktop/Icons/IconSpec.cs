using Quillmark.Engine.Rendering;

namespace Quillmark.Desktop.Icons;

/// <summary>What a picture name asks for: a shape, its main colour, a number (card and trap art) and a direction (arrows, in degrees, 0 = right).</summary>
public readonly record struct IconSpec(IconKind Kind, Color Color, int Number = 0, float Direction = 0f);
