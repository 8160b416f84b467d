namespace Quillmark.Engine.Ui;

/// <summary>The fixed edges of a nine-sliced picture, in canvas units (pixels of the reference resolution).</summary>
public readonly record struct SliceBorder(float Left, float Top, float Right, float Bottom)
{
    public static SliceBorder All(float size) => new(size, size, size, size);

    public SliceBorder Scaled(float factor) => new(Left * factor, Top * factor, Right * factor, Bottom * factor);
}
