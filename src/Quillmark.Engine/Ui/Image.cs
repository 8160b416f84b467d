namespace Quillmark.Engine.Ui;

/// <summary>
/// A picture by name, tinted by its colour. An empty <see cref="Sprite"/> draws a plain rectangle of
/// the colour. The desktop paints pictures from their names.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public string? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 shows nothing, 1 the whole picture; clamped. Only used by <see cref="ImageType.Filled"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Where the fill starts; the values per method are listed on <see cref="Ui.FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Edges that keep their size in <see cref="ImageType.Sliced"/> mode.</summary>
    public SliceBorder Border { get; set; }
}
