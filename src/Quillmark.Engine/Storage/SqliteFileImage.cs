using System.Buffers.Binary;

namespace Quillmark.Engine.Storage;

/// <summary>
/// A SQLite database as its file and its write-ahead journal hold it, put together in memory: the file's pages with
/// every commit of the journal laid over them, up to the last whole one (a torn tail, as a killed writer leaves it, is
/// left out, as SQLite itself would). Reads the two files and makes none, so it works on a disk with no room and in a
/// folder that may not be written.
/// </summary>
internal static class SqliteFileImage
{
    private const int JournalHeaderSize = 32;
    private const int FrameHeaderSize = 24;
    private const uint MagicLittleEndian = 0x377f0682;
    private const uint MagicBigEndian = 0x377f0683;

    /// <summary>The database image of <paramref name="path"/> and its journal, marked as a database without one.</summary>
    public static byte[] Read(string path)
    {
        var main = File.ReadAllBytes(path);
        var journal = File.Exists(path + "-wal") ? File.ReadAllBytes(path + "-wal") : [];
        var image = Apply(main, journal);
        // an in-memory database has no journal file: bytes 18 and 19 say "rollback journal", or SQLite would look for one
        if (image.Length >= 100)
        {
            image[18] = 1;
            image[19] = 1;
        }
        return image;
    }

    /// <summary>
    /// <paramref name="main"/> with the committed frames of <paramref name="journal"/> applied; <paramref name="main"/>
    /// itself when the journal holds no whole commit (absent, empty, of another run's salts, or torn before its first).
    /// </summary>
    public static byte[] Apply(byte[] main, byte[] journal)
    {
        if (journal.Length < JournalHeaderSize) return main;
        var magic = Word(journal, 0);
        if (magic is not (MagicLittleEndian or MagicBigEndian)) return main;
        var bigEndian = magic == MagicBigEndian;
        var pageSize = (int)Math.Min(Word(journal, 8), int.MaxValue);
        if (pageSize is < 512 or > 65536 || (pageSize & (pageSize - 1)) != 0) return main;

        uint s0 = 0, s1 = 0;
        Checksum(journal.AsSpan(0, 24), bigEndian, ref s0, ref s1);
        if (s0 != Word(journal, 24) || s1 != Word(journal, 28)) return main;
        var salt1 = Word(journal, 16);
        var salt2 = Word(journal, 20);

        // page number -> where its newest committed content starts in the journal
        var committed = new Dictionary<uint, int>();
        var uncommitted = new Dictionary<uint, int>();
        uint pages = 0;
        var frameSize = FrameHeaderSize + pageSize;
        for (var at = JournalHeaderSize; (long)at + frameSize <= journal.Length; at += frameSize)
        {
            var page = Word(journal, at);
            var pagesAfterCommit = Word(journal, at + 4);
            // frames of an earlier run of the journal carry other salts; the first of them ends this run
            if (page == 0 || Word(journal, at + 8) != salt1 || Word(journal, at + 12) != salt2) break;
            Checksum(journal.AsSpan(at, 8), bigEndian, ref s0, ref s1);
            Checksum(journal.AsSpan(at + FrameHeaderSize, pageSize), bigEndian, ref s0, ref s1);
            if (s0 != Word(journal, at + 16) || s1 != Word(journal, at + 20)) break;
            uncommitted[page] = at + FrameHeaderSize;
            if (pagesAfterCommit == 0) continue;
            foreach (var (p, offset) in uncommitted) committed[p] = offset;
            uncommitted.Clear();
            pages = pagesAfterCommit;
        }
        if (pages == 0) return main;

        var length = (long)pages * pageSize;
        if (length > Array.MaxLength) throw new InvalidDataException($"its journal makes it {length} bytes long");
        var image = new byte[length];
        main.AsSpan(0, (int)Math.Min(main.Length, length)).CopyTo(image);
        foreach (var (page, offset) in committed)
        {
            if (page > pages) continue;
            journal.AsSpan(offset, pageSize).CopyTo(image.AsSpan((int)((page - 1) * (long)pageSize)));
        }
        return image;
    }

    private static uint Word(byte[] bytes, int at) => BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at, 4));

    // the journal's running checksum: pairs of 32-bit words, in the byte order its magic names
    private static void Checksum(ReadOnlySpan<byte> data, bool bigEndian, ref uint s0, ref uint s1)
    {
        for (var i = 0; i + 8 <= data.Length; i += 8)
        {
            var x0 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[i..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[i..]);
            var x1 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[(i + 4)..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[(i + 4)..]);
            unchecked
            {
                s0 += x0 + s1;
                s1 += x1 + s0;
            }
        }
    }
}
