using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Widgets;

namespace Quillmark.Game.Traps.Belt;

/// <summary>
/// Shows the belt's moving surface: the ribs across the rubber slide along it as the surface animation's offset
/// grows, one rib spacing per whole offset, and wrap round at the belt's ends, so the surface runs with the cards.
/// </summary>
public sealed class BeltSurface : Behaviour
{
    /// <summary>The belt's surface animation; its offset along x is counted in rib spacings.</summary>
    public MaterialOffsetAnimation? scroll;

    public readonly List<RectTransform> ribs = [];

    /// <summary>Distance between two ribs, in the rubber's units.</summary>
    public float spacing = 84f;

    /// <summary>Where the first rib stands at offset 0, from the rubber's left edge.</summary>
    public float start;

    protected override void LateUpdate()
    {
        if (scroll is null || ribs.Count == 0 || spacing <= 0f) return;
        var length = spacing * ribs.Count;
        // the cards ride to the left, and so does the rubber under them
        var shift = scroll.offset.X * spacing;
        for (var i = 0; i < ribs.Count; i++)
        {
            var x = (i * spacing - shift) % length;
            if (x < 0f) x += length;
            var rib = ribs[i];
            rib.AnchoredPosition = new Vector2(start + x, rib.AnchoredPosition.Y);
        }
    }
}
