/*
 * Boxes text; Factory.Create prefers it to the object box for strings.
 */
namespace Quillmark.Game.Foundation.Parameters;

public sealed class Param_string(string value) : AbsParams<string>(value)
{
    public override string GetString() => mVal;
}
