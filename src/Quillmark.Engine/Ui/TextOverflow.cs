namespace Quillmark.Engine.Ui;

public enum TextOverflow
{
    /// <summary>
    /// Lines wrap at the rect's width; when they would reach past its bottom, the lines that fit stay (the first one
    /// always) and the last of them ends with an ellipsis, so the text never leaves its box and shows it was cut.
    /// </summary>
    Ellipsis,

    /// <summary>Lines wrap at the rect's width; lines past its bottom still show.</summary>
    Wrap,

    /// <summary>Lines wrap at the rect's width; lines that would reach past its bottom are dropped.</summary>
    Truncate,

    /// <summary>No wrapping: only line breaks in the text start new lines, which may run past the rect.</summary>
    Overflow,
}
