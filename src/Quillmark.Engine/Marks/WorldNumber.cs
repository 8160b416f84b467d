using System.Numerics;
using Quillmark.Engine.Rendering;

namespace Quillmark.Engine.Marks;

/// <summary>
/// A number of the world marks as it stands now. <see cref="From"/> and <see cref="To"/> are layer points: canvas units
/// from the centre of the canvas area, y up.
/// </summary>
public readonly record struct WorldNumber(WorldNumberLook Look, string Text, Color Color, Vector2 From, Vector2 To, float Age)
{
    public float Scale => Look.ScaleAt(Age);

    public Vector2 Position => Vector2.Lerp(From, To, Look.PathAt(Age));

    public bool IsOver => Age >= Look.Life;
}
