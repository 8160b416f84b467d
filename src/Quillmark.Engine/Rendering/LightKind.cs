/*
 * Tells directional lights, the default for a Light, from point lights.
 */
namespace Quillmark.Engine.Rendering;

public enum LightKind
{
    Directional,
    Point,
}
