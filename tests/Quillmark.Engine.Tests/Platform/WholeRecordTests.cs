/*
 * Makes writes fail and then reads back the file, the drop counts and the log. Journals get their
 * faults from FailingStream, handed in through the stream factory and switched on and off with
 * FailAfterBytes, while the log sink writes to /dev/full. Events parses each line of a finished
 * journal, so a torn record fails the test by itself. One test also sets the clock by hand,
 * because the journal judges a recovery by time.
 */
using System.Text.Json;
using Quillmark.Engine.Platform;

namespace Quillmark.Engine.Tests.Platform;

/// <summary>Journals and logs on a disk that fills up: each record whole or not at all, and nothing that takes the game down.</summary>
public sealed class WholeRecordTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillmark-records-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_half_line_left_at_the_end_of_a_journal_is_cut_before_the_next_record()
    {
        var path = Path.Combine(_dir, "analytics.jsonl");
        // The first record ends in a line break and must survive; the second stops inside a string
        // and must go, or the next record would be glued to it.
        File.WriteAllText(path, "{\"event\":\"one\"}\n{\"event\":\"tw");

        using (var capture = new LogCapture())
        using (var journal = new JsonLinesJournal(path))
        {
            journal.Append(json => json.WriteString("event", "three"));
            Assert.Contains(capture.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("half-written"));
        }

        Assert.Equal(["one", "three"], Events(path));
    }

    [Fact]
    public void A_record_whose_write_fails_part_way_leaves_nothing_and_the_next_one_starts_its_own_line()
    {
        var path = Path.Combine(_dir, "attribution.jsonl");
        FailingStream? disk = null;
        using var capture = new LogCapture();
        using (var journal = new JsonLinesJournal(path, file => disk = new FailingStream(file)))
        {
            journal.Append(json => json.WriteString("event", "before"));
            // From here a write puts its first 5 bytes, such as {"eve, into the file and then
            // throws. The journal has to take those bytes back for "after" to start on a line of
            // its own.
            disk!.FailAfterBytes = 5;
            journal.Append(json => json.WriteString("event", "cut"));
            journal.Append(json => json.WriteString("event", "cut too"));
            disk.FailAfterBytes = null;
            journal.Append(json => json.WriteString("event", "after"));

            Assert.Equal(2, journal.DroppedRecords);
        }

        Assert.Equal(["before", "after"], Events(path));
        // Two records were lost in a row, but the failure is reported once.
        Assert.Single(capture.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_disk_with_room_for_short_records_only_is_logged_once_as_it_fails_and_once_as_it_works_again()
    {
        var path = Path.Combine(_dir, "analytics.jsonl");
        FailingStream? disk = null;
        // Milliseconds, as the step by Settle below shows. The value stays at 0 through the whole
        // loop, so no time passes between failures and successes.
        long now = 0;
        using var capture = new LogCapture();
        using (var journal = new JsonLinesJournal(path, file => disk = new FailingStream(file), () => now))
        {
            // a few bytes of room: the short records still fit, the long ones fail, all in one moment
            disk!.FailAfterBytes = 30;
            // A short record takes 13 bytes before its line break and fits into 30; a long one
            // takes 54 and fails. Success and failure alternate 50 times, and a journal that took
            // each success for a recovery would log on each turn.
            for (var i = 0; i < 50; i++)
            {
                journal.Append(json => json.WriteString("event", "s"));
                journal.Append(json => json.WriteString("event", "a record longer than the room that is left"));
            }
            disk.FailAfterBytes = null;
            // A success counts as a recovery only once the settling time has passed, so the clock
            // moves before the last append.
            now += (long)FailureSpell.Settle.TotalMilliseconds;
            journal.Append(json => json.WriteString("event", "after"));
            Assert.Equal(50, journal.DroppedRecords);
        }

        // Filtering by path leaves out lines that other tests log at the same time.
        var lines = capture.Lines.Where(l => l.Message.Contains(path)).ToList();
        Assert.Single(lines, l => l.Level == LogLevel.Error);
        Assert.Single(lines, l => l.Message.Contains("works again") && l.Message.Contains("50 events were dropped"));
        // Rules out any further line about this file, whatever its level.
        Assert.Equal(2, lines.Count);
    }

    [Fact]
    public void A_log_file_on_a_full_disk_drops_its_lines_and_closes_without_a_fault()
    {
        // On Linux this device can be opened, but each write to it fails for lack of space; where
        // it doesn't exist the test has nothing to run against.
        if (!File.Exists("/dev/full")) return;
        // written to the sink itself: the global log also carries the lines of tests running beside this one
        var sink = new FileLogSink("/dev/full");
        sink.Write(LogLevel.Info, "Test", "a line the full disk cannot take");
        sink.Write(LogLevel.Error, "Test", "and another");
        sink.Dispose();
        // Read after Dispose, so a line lost only in the final flush would be counted too.
        Assert.Equal(2, sink.DroppedLines);
    }

    [Fact]
    public void A_log_line_quotes_a_few_hundred_characters_of_a_value_and_never_grows_past_its_bound()
    {
        var huge = new string('x', 5_000_000);
        var quoted = Log.Quote(huge);
        Assert.StartsWith(new string('x', Log.QuoteLength), quoted);
        // The suffix gives the full length of the value, so a reader of the log can tell how much
        // was cut.
        Assert.EndsWith("... (5000000 characters)", quoted);
        Assert.Equal("short", Log.Quote("short"));

        using var capture = new LogCapture();
        Log.Warning("Test", "unquoted: " + huge);
        // The bound holds even when the caller forgets Quote; the extra 100 leaves room for what
        // is added around the cut text.
        Assert.True(capture.Lines[0].Message.Length < Log.MaxMessageLength + 100);
    }

    private static List<string> Events(string path)
    {
        var text = File.ReadAllText(path);
        // A record is complete only with its line break, so a last line without one fails here
        // even if its JSON parses.
        Assert.EndsWith("\n", text);
        return text.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("event").GetString()!).ToList();
    }

    /// <summary>A file that takes only so many more bytes of a write and then reports a full disk, as a filling disk does.</summary>
    private sealed class FailingStream(FileStream file) : Stream
    {
        /// <summary>
        /// Null means no limit. The room applies to each write separately and isn't used up, so
        /// short writes keep succeeding while longer ones fail.
        /// </summary>
        public int? FailAfterBytes { get; set; }

        public override bool CanRead => true;
        public override bool CanSeek => true;
        public override bool CanWrite => true;
        public override long Length => file.Length;

        public override long Position
        {
            get => file.Position;
            set => file.Position = value;
        }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (FailAfterBytes is { } room && buffer.Length > room)
            {
                // The part that fits is written before the throw, which leaves a torn record in
                // the file for the journal to deal with.
                file.Write(buffer[..room]);
                throw new IOException("No space left on device");
            }
            file.Write(buffer);
        }

        /// <summary>
        /// Goes through the span overload, so the limit holds whichever form the caller uses.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));
        public override int Read(byte[] buffer, int offset, int count) => file.Read(buffer, offset, count);
        public override long Seek(long offset, SeekOrigin origin) => file.Seek(offset, origin);
        /// <summary>
        /// Not limited, so a torn record can be cut off even while writes are failing.
        /// </summary>
        public override void SetLength(long value) => file.SetLength(value);
        public override void Flush() => file.Flush();

        protected override void Dispose(bool disposing)
        {
            // The wrapper owns the file: disposing it closes the handle, which has to happen
            // before the folder is deleted on some platforms.
            if (disposing) file.Dispose();
            base.Dispose(disposing);
        }
    }
}
