/*
 * Boxes a bool; only GetBool answers, so GetInt throws.
 */
namespace Quillmark.Game.Foundation.Parameters;

public sealed class Param_bool(bool value) : AbsParams<bool>(value)
{
    public override bool GetBool() => mVal;
}
