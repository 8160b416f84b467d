using Raylib_cs;

namespace Quillmark.Desktop.Ui;

/// <summary>One quad of a UI pass as the renderer got it: the texels it reads, the window pixels it covers, its tint.</summary>
public readonly record struct UiQuad(UiQuadKind Kind, Rectangle Source, Rectangle Target, Color Tint);
