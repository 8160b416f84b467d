namespace Quillmark.Engine.Ui;

/// <summary>Padding inside a layout group, in canvas units.</summary>
public readonly record struct RectOffset(float Left, float Right, float Top, float Bottom)
{
    public static RectOffset All(float size) => new(size, size, size, size);

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;
}
