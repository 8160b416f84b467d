namespace Quillmark.Engine.Ui;

/// <summary>
/// The UI of one frame in drawing order, back to front: canvases by ascending sorting order, inside a
/// canvas parents before children and earlier siblings before later ones. Reused from call to call:
/// read it before asking the <see cref="UiSystem"/> for the next one.
/// </summary>
public sealed class UiDrawList
{
    internal readonly List<UiDrawItem> Items = [];

    public int Count => Items.Count;

    public UiDrawItem this[int index] => Items[index];

    public List<UiDrawItem>.Enumerator GetEnumerator() => Items.GetEnumerator();
}
