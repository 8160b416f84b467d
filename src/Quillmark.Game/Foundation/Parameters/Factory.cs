using System.Numerics;

namespace Quillmark.Game.Foundation.Parameters;

/// <summary>Makes parameter boxes; the overload picks the kind from the value's type.</summary>
public static class Factory
{
    public static Params Create(int value) => new Param_int(value);
    public static Params Create(bool value) => new Param_bool(value);
    public static Params Create(string value) => new Param_string(value);
    public static Params Create(Vector3 value) => new Param_Vector3(value);
    public static Params Create(object? value) => new Param_object(value);
    public static Params Create(Action? value) => new Param_del(value);

    /// <summary>A picture box; pictures go by name, so this one is explicit rather than an overload of string.</summary>
    public static Params CreateSprite(string? pictureName) => new Param_Sprite(pictureName);
}
