/*
 * Boxes any value or null, apart from the Parameters.Param_object that Factory makes.
 */
namespace Quillmark.Game.Foundation;

public sealed class Param_object(object? value) : AbsParams<object?>(value)
{
    public override object? Getobject() => mVal;
}
