namespace Quillmark.Engine.Ui;

/// <summary>A text broken into aligned lines for its rect: what the desktop draws for a <see cref="Text"/>.</summary>
public sealed class TextLayout
{
    internal readonly List<TextLine> LineList = [];

    public IReadOnlyList<TextLine> Lines => LineList;

    /// <summary>The base font size used, after best fit.</summary>
    public float FontSize { get; internal set; }

    /// <summary>The widest line.</summary>
    public float Width { get; internal set; }

    /// <summary>All lines, spacing included.</summary>
    public float Height { get; internal set; }

    /// <summary>A word had to be split between characters because it was wider than the rect.</summary>
    internal bool BrokeWord { get; set; }

    /// <summary>Lines that did not fit the rect were left out (and, with <see cref="TextOverflow.Ellipsis"/>, the last one shown ends with "…").</summary>
    public bool Cut { get; internal set; }
}
