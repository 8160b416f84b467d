using System.Numerics;

namespace Quillmark.Engine.Ui;

/// <summary>
/// Font metrics for text layout. The desktop answers from the real fonts; tests use
/// <see cref="FixedWidthTextMeasurer"/>. Sizes are in canvas units.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of one line of <paramref name="text"/> (no line breaks in it).</summary>
    Vector2 Measure(string text, float fontSize, bool bold);

    /// <summary>The distance from one line's top to the next line's top at spacing 1.</summary>
    float LineHeight(float fontSize);
}
