namespace Quillmark.Engine.Ui;

public enum ImageType
{
    /// <summary>The picture stretched over the rect.</summary>
    Simple,

    /// <summary>Nine-slice: the corners keep their size, the edges and middle stretch (see <see cref="Image.Border"/>).</summary>
    Sliced,

    /// <summary>Only part of the picture shows, as <see cref="Image.FillMethod"/> and <see cref="Image.FillAmount"/> say.</summary>
    Filled,
}
