using Quillmark.Engine.Rendering;

namespace Quillmark.Engine.Ui;

/// <summary>A stretch of text in one style, as the rich-text parser yields it.</summary>
public readonly record struct TextRun(string Text, Color Color, float Size, bool Bold);
