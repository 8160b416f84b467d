using System.Numerics;
using Quillmark.Engine.Ui;

namespace Quillmark.Desktop.Text;

/// <summary>The UI toolkit's text metrics from the real fonts (they scale linearly, so canvas units measure as pixels do).</summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly FontSet _fonts;

    public FontTextMeasurer(FontSet fonts) => _fonts = fonts;

    public Vector2 Measure(string text, float fontSize, bool bold) => new(_fonts.MeasureWidth(text, fontSize, bold), LineHeight(fontSize));

    public float LineHeight(float fontSize) => _fonts.LineHeight(fontSize);
}
