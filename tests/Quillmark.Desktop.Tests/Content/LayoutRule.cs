namespace Quillmark.Desktop.Tests.Content;

/// <summary>What the layout check asks of every screen.</summary>
public enum LayoutRule
{
    /// <summary>A text's glyphs stay in its rect, its mask and the window, and no line breaks inside a word.</summary>
    TextFits,

    /// <summary>Nothing else of the text's screen is drawn over its glyphs.</summary>
    TextUncovered,

    /// <summary>Controls the player can reach don't overlap, unless one holds the other, nor cover a label of the map.</summary>
    ControlsApart,

    /// <summary>Text stands out from what is drawn behind it: 4.5:1, or 3:1 for large text.</summary>
    Contrast,
}
