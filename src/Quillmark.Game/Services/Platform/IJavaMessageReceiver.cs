namespace Quillmark.Game.Services.Platform;

/// <summary>A component that takes the messages the Java side sends to its scene object by name.</summary>
public interface IJavaMessageReceiver
{
    void OnJavaMessage(string method, string argument);
}
