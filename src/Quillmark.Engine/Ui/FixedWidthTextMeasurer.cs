using System.Numerics;

namespace Quillmark.Engine.Ui;

/// <summary>Every character is <see cref="CharWidth"/> × size wide and a line is <see cref="LineHeightFactor"/> × size high: predictable numbers for tests and headless runs.</summary>
public sealed class FixedWidthTextMeasurer : ITextMeasurer
{
    public static readonly FixedWidthTextMeasurer Instance = new();

    public float CharWidth { get; init; } = 0.5f;

    public float LineHeightFactor { get; init; } = 1.2f;

    public Vector2 Measure(string text, float fontSize, bool bold) => new(text.Length * CharWidth * fontSize, LineHeight(fontSize));

    public float LineHeight(float fontSize) => LineHeightFactor * fontSize;
}
