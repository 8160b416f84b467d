namespace Quillmark.Engine.Ui;

public enum MovementType
{
    /// <summary>The content may move anywhere.</summary>
    Unrestricted,

    /// <summary>The content never leaves a gap inside the viewport (a content smaller than the viewport sits at its top-left).</summary>
    Clamped,
}
