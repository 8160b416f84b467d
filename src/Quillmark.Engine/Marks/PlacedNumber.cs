using System.Numerics;
using Quillmark.Engine.Rendering;

namespace Quillmark.Engine.Marks;

/// <summary>A number as it is drawn this frame: its text centred on <see cref="Centre"/> (screen pixels) at <see cref="Size"/> pixels.</summary>
public readonly record struct PlacedNumber(string Text, Vector2 Centre, float Size, Color Color, bool Bold);
