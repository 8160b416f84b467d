using System.Runtime.InteropServices;

namespace Quillmark.Engine.Marks;

/// <summary>The world marks of one frame placed on the screen, back to front: every bar, then every number. Reused from frame to frame.</summary>
public sealed class WorldMarksLayout
{
    internal readonly List<PlacedBar> BarList = [];
    internal readonly List<PlacedNumber> NumberList = [];

    public ReadOnlySpan<PlacedBar> Bars => CollectionsMarshal.AsSpan(BarList);

    public ReadOnlySpan<PlacedNumber> Numbers => CollectionsMarshal.AsSpan(NumberList);

    public int Count => BarList.Count + NumberList.Count;
}
