/*
 * Holds a ray; GetPoint's distance is in world units only while Direction has length 1.
 */
using System.Numerics;

namespace Quillmark.Engine.Rendering;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
