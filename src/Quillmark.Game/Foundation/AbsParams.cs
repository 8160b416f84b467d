/*
 * Carries one typed value, set at construction, for subclasses to read.
 */
namespace Quillmark.Game.Foundation;

public abstract class AbsParams<T>(T value) : Params
{
    protected readonly T mVal = value;
}
