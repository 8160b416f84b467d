/*
 * Groups three values, compared by value; being readonly fields, they can't be changed through
 * `with`.
 */
namespace Quillmark.Game.Foundation.Utilities.ObjectArray;

public sealed record Prop<T1,T2,T3>(T1 paramT1, T2 paramT2, T3 paramT3)
{
    public readonly T1 paramT1 = paramT1;
    public readonly T2 paramT2 = paramT2;
    public readonly T3 paramT3 = paramT3;
}
