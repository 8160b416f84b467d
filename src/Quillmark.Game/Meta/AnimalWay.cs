using System.Numerics;

namespace Quillmark.Game.Meta;

/// <summary>The points an animal or the chick car follows.</summary>
public sealed class AnimalWay
{
    public List<Vector3> pointList = [];
}
