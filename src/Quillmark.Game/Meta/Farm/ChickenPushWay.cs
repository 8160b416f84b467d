using System.Numerics;
using Quillmark.Game.Data.Tables.Player;

namespace Quillmark.Game.Meta.Farm;

/// <summary>The path the chicken workers walk from the chicken house to one building.</summary>
public sealed class ChickenPushWay
{
    public FarmBuildingEnum wayEnum;
    public List<Vector3> pointList = [];
}
