/*
 * Passes static ray and sphere queries on to the physics world of the current host, which syncs
 * moved colliders before it searches.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;

namespace Quillmark.Engine.Physics;

/// <summary>The ray and sphere queries of the current host's <see cref="PhysicsWorld"/>, for game code that has no host at hand.</summary>
public static class PhysicsQuery
{
    /// <summary>
    /// Looked up anew at each use, so a query after a host change reaches the new host's world.
    /// </summary>
    private static PhysicsWorld World => GameHost.RequireCurrent().Physics;

    /// <summary>
    /// The world normalizes the direction first: direction (0, 0, 2) with maxDistance 5 reaches 5
    /// units, not 10.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.AllLayers, bool hitTriggers = true) =>
        World.Raycast(ray, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>
    /// The list is cleared even when the ray is then rejected; a null list throws.
    /// </summary>
    public static int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.AllLayers, bool hitTriggers = true) =>
        World.RaycastAll(ray, results, maxDistance, layerMask, hitTriggers);

    /// <summary>
    /// Allocates a list and an array per call; frequent callers can reuse a list with the other
    /// overload.
    /// </summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.AllLayers, bool hitTriggers = true) =>
        World.RaycastAll(ray, maxDistance, layerMask, hitTriggers);

    /// <summary>
    /// Results come in no distance order; radius 0 tests a point, a negative or non-finite one
    /// finds nothing.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool hitTriggers = true) =>
        World.OverlapSphere(center, radius, layerMask, results, hitTriggers);

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.AllLayers, bool hitTriggers = true) =>
        World.OverlapSphere(center, radius, layerMask, hitTriggers);
}
