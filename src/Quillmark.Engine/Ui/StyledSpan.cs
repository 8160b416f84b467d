using Quillmark.Engine.Rendering;

namespace Quillmark.Engine.Ui;

/// <summary>Parsed rich text before the base colour and size are known: what each tag set, null where none did.</summary>
internal readonly record struct StyledSpan(string Text, Color? Color, float? Size, bool Bold);
