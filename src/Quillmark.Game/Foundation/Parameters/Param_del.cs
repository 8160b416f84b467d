/*
 * Boxes a callback or null; GetDel returns it without running it.
 */
namespace Quillmark.Game.Foundation.Parameters;

public sealed class Param_del(Action? value) : AbsParams<Action?>(value)
{
    public override Action? GetDel() => mVal;
}
