/*
 * Boxes a picture's name, which may be null, so GetString throws here.
 */
namespace Quillmark.Game.Foundation.Parameters;

public sealed class Param_Sprite(string? value) : AbsParams<string?>(value)
{
    public override string? GetSprite() => mVal;
}
