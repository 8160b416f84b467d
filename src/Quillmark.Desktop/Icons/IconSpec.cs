using Quillmark.Engine.Rendering;

namespace Quillmark.Desktop.Icons;

/// <summary>
/// What a picture name asks for: a shape, its main colour, a number (card and trap art), a direction (arrows, in degrees,
/// 0 = right) and, for pictures that show one of many things (a trap, a chicken, a skill, a chest), which one, as the
/// name's own words ("ground thorn", "shield hen").
/// </summary>
public readonly record struct IconSpec(IconKind Kind, Color Color, int Number = 0, float Direction = 0f, string? Subject = null);
