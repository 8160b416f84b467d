/*
 * Holds one value in a public field that replaces the record's generated property.
 */
namespace Quillmark.Game.Foundation.Utilities.ObjectArray;

public sealed record Prop<T1>(T1 paramT1)
{
    public readonly T1 paramT1 = paramT1;
}
