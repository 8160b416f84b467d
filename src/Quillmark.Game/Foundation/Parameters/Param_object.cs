/*
 * Takes what no closer Factory.Create overload fits, such as a float.
 */
namespace Quillmark.Game.Foundation.Parameters;

public sealed class Param_object(object? value) : AbsParams<object?>(value)
{
    public override object? Getobject() => mVal;
}
