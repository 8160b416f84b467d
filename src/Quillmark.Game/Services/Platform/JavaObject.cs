namespace Quillmark.Game.Services.Platform;

/// <summary>A handle to a Java object (the app's current activity): its methods by name.</summary>
public sealed class JavaObject
{
    internal JavaObject(string kind) => Kind = kind;

    /// <summary>What the object is on the Java side, e.g. "activity".</summary>
    public string Kind { get; }

    public void Call(string method, params object?[] args) => LocalJavaSide.Instance.CallObject(this, method, args);

    public T Call<T>(string method, params object?[] args) =>
        LocalJavaSide.As<T>(LocalJavaSide.Instance.CallObject(this, method, args), Kind + "." + method);
}
