namespace Quillmark.Engine.Ui;

/// <summary>Everything a text layout depends on besides its content: also the key of a text's layout cache.</summary>
internal readonly record struct TextSettings(
    float Width,
    float Height,
    float FontSize,
    bool Bold,
    TextAnchor Alignment,
    TextOverflow Overflow,
    float LineSpacing,
    bool BestFit,
    float MinSize,
    float MaxSize);
