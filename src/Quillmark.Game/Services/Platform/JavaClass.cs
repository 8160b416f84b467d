namespace Quillmark.Game.Services.Platform;

/// <summary>A handle to a named Java class: its static methods and fields.</summary>
public sealed class JavaClass : IDisposable
{
    public JavaClass(string className)
    {
        if (!LocalJavaSide.Instance.HasClass(className)) throw new JavaException($"ClassNotFoundException: {className}");
        ClassName = className;
    }

    public string ClassName { get; }

    public void CallStatic(string method, params object?[] args) => LocalJavaSide.Instance.CallStatic(ClassName, method, args);

    public T CallStatic<T>(string method, params object?[] args) =>
        LocalJavaSide.As<T>(LocalJavaSide.Instance.CallStatic(ClassName, method, args), ClassName + "." + method);

    public T GetStatic<T>(string field) =>
        LocalJavaSide.As<T>(LocalJavaSide.Instance.GetStatic(ClassName, field), ClassName + "." + field);

    /// <summary>The local side holds nothing per handle.</summary>
    public void Dispose() { }
}
