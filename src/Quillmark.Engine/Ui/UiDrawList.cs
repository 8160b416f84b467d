using System.Collections;

namespace Quillmark.Engine.Ui;

/// <summary>
/// The UI of one frame in drawing order, back to front: canvases by ascending sorting order, inside a
/// canvas parents before children and earlier siblings before later ones. Reused from call to call:
/// read it before asking the <see cref="UiSystem"/> for the next one.
/// </summary>
public sealed class UiDrawList : IReadOnlyList<UiDrawItem>
{
    internal readonly List<UiDrawItem> Items = [];

    public int Count => Items.Count;

    /// <summary>
    /// Where the host's world marks draw among the items: before the item at this index (the first of a canvas over
    /// their sorting order), or after them all when it is <see cref="Count"/>.
    /// </summary>
    public int WorldMarksAt { get; internal set; }

    public UiDrawItem this[int index] => Items[index];

    /// <summary>The struct enumerator: a foreach over the list allocates nothing.</summary>
    public List<UiDrawItem>.Enumerator GetEnumerator() => Items.GetEnumerator();

    IEnumerator<UiDrawItem> IEnumerable<UiDrawItem>.GetEnumerator() => Items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => Items.GetEnumerator();
}
