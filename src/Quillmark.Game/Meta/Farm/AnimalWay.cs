using System.Numerics;

namespace Quillmark.Game.Meta.Farm;

/// <summary>The points an animal or the chick car follows.</summary>
public sealed class AnimalWay
{
    public List<Vector3> pointList = [];
}
