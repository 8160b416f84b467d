/*
 * Boxes an int; Getobject throws here rather than boxing the number.
 */
namespace Quillmark.Game.Foundation.Parameters;

public sealed class Param_int(int value) : AbsParams<int>(value)
{
    public override int GetInt() => mVal;
}
