/*
 * Stores the boxed value once; each subclass overrides the getter matching its kind.
 */
namespace Quillmark.Game.Foundation.Parameters;

public abstract class AbsParams<T>(T value) : Params
{
    protected readonly T mVal = value;
}
