namespace Quillmark.Engine.Ui;

public enum FitMode
{
    /// <summary>The fitter leaves this axis alone.</summary>
    Unconstrained,

    /// <summary>The axis takes the content's preferred size (a layout group's children, a text's lines).</summary>
    PreferredSize,
}
