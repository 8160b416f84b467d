namespace Quillmark.Desktop.Ui;

/// <summary>How a filled picture shows part of itself (the toolkit's fill methods, same origins).</summary>
public enum UiFill
{
    /// <summary>From the left (origin 0) or the right (origin 1).</summary>
    Horizontal,

    /// <summary>From the bottom (origin 0) or the top (origin 1).</summary>
    Vertical,

    /// <summary>A pie slice about the centre from the bottom (0), right (1), top (2) or left (3).</summary>
    Radial360,
}
