/*
 * Receives messages that pass Log's level check; Log.Write swallows whatever an implementation
 * throws.
 */
namespace Quillmark.Engine.Platform;

public interface ILogSink
{
    void Write(LogLevel level, string category, string message);
}
