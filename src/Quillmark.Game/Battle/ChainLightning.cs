using System.Numerics;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle;

/// <summary>A jagged line between two chickens, redrawn with fresh offsets every tenth of a second.</summary>
public sealed class ChainLightning : Behaviour
{
    public float detail = 1f;
    public float displacement = 15f;
    public Transform? EndPostion;
    public Transform? StartPosition;
    public float yOffset;
    public List<Vector3>? _linePosList;
    public Vector3 startPos;
    public Vector3 endPos;
    public float intervalTime = 0.1f;
    public float tempTime;

    public void SetEndPoint(Transform startT, Transform endT) => throw new NotImplementedException();
}
