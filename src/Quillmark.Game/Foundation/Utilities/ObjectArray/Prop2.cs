namespace Quillmark.Game.Foundation.Utilities.ObjectArray;

/// <summary>An item of an analytics payload list, e.g. a (card id, level) pair.</summary>
public sealed record Prop<T1,T2>(T1 paramT1, T2 paramT2)
{
    public readonly T1 paramT1 = paramT1;
    public readonly T2 paramT2 = paramT2;
}
