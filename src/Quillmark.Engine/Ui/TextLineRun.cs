using Quillmark.Engine.Rendering;

namespace Quillmark.Engine.Ui;

/// <summary>
/// A laid-out piece of one line in one style. <see cref="X"/>, <see cref="Y"/> is the top-left of its
/// box, in canvas units from the text rect's top-left corner, x right, y down. Runs of different
/// sizes share the line's bottom. The colour to draw is <see cref="UiDrawItem.RunColor"/>.
/// </summary>
public readonly struct TextLineRun
{
    public TextLineRun(string text, float x, float y, float width, float height, float size, bool bold, Color? tagColor)
    {
        Text = text;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Size = size;
        Bold = bold;
        HasColor = tagColor.HasValue;
        TagColor = tagColor ?? Color.White;
    }

    public string Text { get; }
    public float X { get; }
    public float Y { get; }
    public float Width { get; }
    public float Height { get; }

    /// <summary>Font size in canvas units (multiply by the draw item's font scale for pixels).</summary>
    public float Size { get; }

    public bool Bold { get; }

    /// <summary>True when a colour tag set this run's colour (<see cref="TagColor"/>); otherwise it takes the text's colour.</summary>
    public bool HasColor { get; }

    public Color TagColor { get; }
}
