using System.Numerics;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Physics;

/// <summary>
/// A collider's world shape and what the pass keys its pairs by, side by side: the cells copy it at each re-bin, and
/// the oversized colliders' pairs are tested on it.
/// </summary>
internal struct PairProbe
{
    public Transform? Transform;
    public Bounds Bounds;
    public Vector3 SphereCenter;
    public float SphereRadius;
    public int PhysicsId;
    public int CellMinX;
    public int CellMinZ;
    public bool IsTrigger;
    public bool IsSphere;
}
