/*
 * Boxes an int, apart from the Parameters.Param_int that Factory makes.
 */
namespace Quillmark.Game.Foundation;

public sealed class Param_int(int value) : AbsParams<int>(value)
{
    public override int GetInt() => mVal;
}
