/*
 * Formats each message with Log.Format, then sends levels from Warning up to standard error and
 * the rest to standard output.
 */
namespace Quillmark.Engine.Platform;

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string category, string message)
    {
        var line = Log.Format(level, category, message);
        if (level >= LogLevel.Warning) Console.Error.WriteLine(line);
        else Console.Out.WriteLine(line);
    }
}
