using System.Numerics;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Physics;

/// <summary>
/// What the trigger pass reads of a collider for every pair it looks at, side by side: a crowd's colliders are met
/// by the thousand a frame, and each first read of one is a trip to memory.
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
