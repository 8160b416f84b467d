namespace Quillmark.Game.Services.Platform;

/// <summary>A call the Java side cannot answer: no such class, method or field, or a wrong result kind.</summary>
public sealed class JavaException : Exception
{
    public JavaException(string message) : base(message) { }

    public JavaException() { }

    public JavaException(string message, Exception inner) : base(message, inner) { }
}
