using System.Numerics;
using Quillmark.Game.Data;

namespace Quillmark.Game.Meta;

/// <summary>The path the chicken workers walk from the chicken house to one building.</summary>
public sealed class ChickenPushWay
{
    public FarmBuildingEnum wayEnum;
    public List<Vector3> pointList = [];
}
