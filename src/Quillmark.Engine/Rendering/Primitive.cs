namespace Quillmark.Engine.Rendering;

/// <summary>Mesh names every renderer knows; anything else is looked up in the <see cref="MeshLibrary"/>.</summary>
public static class Primitive
{
    public const string Cube = "Cube";
    public const string Sphere = "Sphere";
    public const string Cylinder = "Cylinder";
    public const string Cone = "Cone";
    public const string Plane = "Plane";
    public const string Quad = "Quad";
    public const string Capsule = "Capsule";

    public static bool IsPrimitive(string name) => name is Cube or Sphere or Cylinder or Cone or Plane or Quad or Capsule;
}
