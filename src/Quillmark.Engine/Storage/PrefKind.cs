namespace Quillmark.Engine.Storage;

/// <summary>How a value was saved; kept beside its text so a read of another kind can be judged.</summary>
internal enum PrefKind
{
    String = 0,
    Int = 1,
    Float = 2,
}
