/*
 * Checks how a log file is taken up at start and how a closed sink behaves. LogSetup.ToFile judges
 * the file it finds, so the first test creates one of a given size before the call and closes the
 * log before reading it. Both tests touch the static Log, so each removes its sink in a finally
 * block.
 */
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;

namespace Quillmark.Engine.Tests.Platform;

public sealed class LogSetupTests
{
    /// <summary>
    /// The limit itself still appends; rotation starts one byte above it.
    /// </summary>
    [Theory]
    [InlineData(LogSetup.RotateBytes + 1, true)]
    [InlineData(LogSetup.RotateBytes, false)]
    public void A_log_over_5_MB_at_start_moves_to_dot_1_and_a_smaller_one_is_appended_to(long oldSize, bool rotates)
    {
        using var dir = new TempFolder();
        var paths = new AppPaths(dir.File("data"), dir.File("logs"), dir.File("assets"));
        var log = Path.Combine(paths.LogDir, LogSetup.LogFileName);
        Directory.CreateDirectory(paths.LogDir);
        using (var old = new FileStream(log, FileMode.Create)) old.SetLength(oldSize);

        var sink = LogSetup.ToFile(paths);
        var marker = Guid.NewGuid().ToString("N");
        try
        {
            Log.Info("Test", marker);
        }
        finally
        {
            LogSetup.CloseFile();
        }

        Assert.Equal(log, sink?.Path);
        Assert.Equal(rotates, File.Exists(log + ".1"));
        if (rotates) Assert.Equal(oldSize, new FileInfo(log + ".1").Length);
        var text = File.ReadAllText(log);
        Assert.Contains(marker, text);
        // The old file holds only zero bytes, each read as one character, so appending makes the
        // text longer than oldSize, while a fresh log is far shorter.
        Assert.Equal(rotates, text.Length < oldSize);
    }

    [Fact]
    public void A_file_sink_closed_while_lines_are_on_their_way_drops_them_quietly()
    {
        using var dir = new TempFolder();
        var sink = new FileLogSink(dir.File("logs/closing.log"));
        sink.Dispose();

        // a writer that took the sink before it was closed must not fail
        sink.Write(LogLevel.Info, "Test", "late line");
        Log.AddSink(sink);
        try
        {
            Log.Info("Test", "a line the closed sink never sees");
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }
}
