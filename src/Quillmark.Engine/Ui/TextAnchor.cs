namespace Quillmark.Engine.Ui;

/// <summary>Nine ways to align a text (or a layout group's children) in a rect.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
