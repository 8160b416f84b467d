/*
 * Parses icon containers by hand, so the tests can look at the bytes without Windows. An .ico file
 * is one directory whose entries point straight at the images. In an executable the group resource
 * is a similar directory, but its entries give ids, and each image is a resource of its own found
 * through PeResources. Both readers return sizes and copied image bytes in directory order, and
 * leave decoding to the caller. All numbers are little-endian.
 */
using System.Buffers.Binary;

namespace Quillmark.Desktop.Tests.Icons;

/// <summary>Reads the icons out of an .ico file and out of a Windows executable's resources, as Windows finds them.</summary>
public static class WindowsIcons
{
    private const int IconResource = 3;
    private const int IconGroupResource = 14;

    /// <summary>Each image of an .ico file: its size (the directory's 0 read as 256) and its bytes.</summary>
    public static List<(int Size, byte[] Image)> FromIco(byte[] file)
    {
        var span = file.AsSpan();
        // The header starts with a reserved 0 and then the type, 1 for icons; the image count
        // follows at byte 4.
        Assert.Equal((0, 1), (BinaryPrimitives.ReadUInt16LittleEndian(span), BinaryPrimitives.ReadUInt16LittleEndian(span[2..])));
        var images = new List<(int, byte[])>();
        for (var i = 0; i < BinaryPrimitives.ReadUInt16LittleEndian(span[4..]); i++)
        {
            // Entries are 16 bytes each after the 6-byte header, so the third starts at 6 + 32 =
            // 38.
            var entry = span[(6 + 16 * i)..];
            // Width and height bytes must agree, because only one of them is returned as the size.
            Assert.Equal(entry[0], entry[1]);
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            images.Add((entry[0] == 0 ? 256 : entry[0], span.Slice(offset, length).ToArray()));
        }
        return images;
    }

    /// <summary>The images of the executable's first icon group, the one Explorer shows, in the group's order; none without one.</summary>
    public static List<(int Size, byte[] Image)> FromExecutable(byte[] exe)
    {
        var pe = new PeResources(exe);
        var group = pe.First(IconGroupResource);
        if (group is null) return [];
        var span = group.AsSpan();
        var images = new List<(int, byte[])>();
        for (var i = 0; i < BinaryPrimitives.ReadUInt16LittleEndian(span[4..]); i++)
        {
            // A group entry is 14 bytes, not 16: it ends in a 2-byte resource id where the .ico
            // entry has a 4-byte file offset.
            var entry = span[(6 + 14 * i)..];
            var id = BinaryPrimitives.ReadUInt16LittleEndian(entry[12..]);
            images.Add((entry[0] == 0 ? 256 : entry[0], pe.Find(IconResource, id) ?? throw new InvalidDataException($"icon {id} of the group is missing")));
        }
        return images;
    }

    // just enough of a PE file's resource tree: type, then name, then language
    private sealed class PeResources
    {
        private readonly byte[] _file;
        /// <summary>
        /// Where each section sits in memory, how long it is, and where its bytes start in the
        /// file.
        /// </summary>
        private readonly List<(uint Va, uint Size, uint Raw)> _sections = [];
        /// <summary>
        /// File offset of the resource tree; stays -1 when the executable has no resources, and
        /// lookups then give null.
        /// </summary>
        private readonly int _root = -1;

        public PeResources(byte[] file)
        {
            _file = file;
            var span = file.AsSpan();
            var pe = BinaryPrimitives.ReadInt32LittleEndian(span[0x3c..]);
            if (BinaryPrimitives.ReadUInt32LittleEndian(span[pe..]) != 0x4550) throw new InvalidDataException("not a PE file");
            var sections = BinaryPrimitives.ReadUInt16LittleEndian(span[(pe + 6)..]);
            // The optional header follows the 4-byte signature and the 20-byte file header.
            var optional = pe + 24;
            var optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(span[(pe + 20)..]);
            // 0x20b marks a 64-bit image, whose longer optional header puts the data directories
            // at 112 instead of 96.
            var directories = optional + (BinaryPrimitives.ReadUInt16LittleEndian(span[optional..]) == 0x20b ? 112 : 96);
            // Directory entries are 8 bytes, so the resource table, the third, is at 16.
            var resources = BinaryPrimitives.ReadUInt32LittleEndian(span[(directories + 16)..]);
            for (var i = 0; i < sections; i++)
            {
                var header = span[(optional + optionalSize + 40 * i)..];
                var virtualSize = BinaryPrimitives.ReadUInt32LittleEndian(header[8..]);
                var rawSize = BinaryPrimitives.ReadUInt32LittleEndian(header[16..]);
                // The larger of the two sizes is kept, since padding in the file can make the raw
                // size exceed the virtual one, or the reverse.
                _sections.Add((BinaryPrimitives.ReadUInt32LittleEndian(header[12..]), Math.Max(virtualSize, rawSize),
                    BinaryPrimitives.ReadUInt32LittleEndian(header[20..])));
            }
            // Must come after the loop, because Offset searches the sections it collected.
            if (resources != 0) _root = Offset(resources);
        }

        public byte[]? First(int type) => Leaf(type, null);

        public byte[]? Find(int type, int id) => Leaf(type, id);

        /// <summary>
        /// Walks the three levels down to a data entry, taking the first language. A step that
        /// finds nothing gives null.
        /// </summary>
        private byte[]? Leaf(int type, int? id)
        {
            if (_root < 0) return null;
            var names = Child(_root, type);
            if (names < 0) return null;
            var languages = Child(names, id);
            if (languages < 0) return null;
            var data = Child(languages, null);
            if (data < 0) return null;
            var span = _file.AsSpan(data);
            // The data entry holds a memory address, unlike the tree's own links, which count from
            // the root; hence Offset here.
            var at = Offset(BinaryPrimitives.ReadUInt32LittleEndian(span));
            return _file.AsSpan(at, (int)BinaryPrimitives.ReadUInt32LittleEndian(span[4..])).ToArray();
        }

        // the entry of a directory with that id (the first when none is asked for), as an offset into the file
        private int Child(int directory, int? id)
        {
            // A 16-byte directory header ends with the counts of named and numbered entries, and
            // the 8-byte entries follow. A named entry has its top bit set, so it cannot match a
            // positive id.
            var span = _file.AsSpan(directory);
            var count = BinaryPrimitives.ReadUInt16LittleEndian(span[12..]) + BinaryPrimitives.ReadUInt16LittleEndian(span[14..]);
            for (var i = 0; i < count; i++)
            {
                var entry = span[(16 + 8 * i)..];
                var name = BinaryPrimitives.ReadUInt32LittleEndian(entry);
                if (id is { } wanted && name != wanted) continue;
                // The top bit only says that the link leads to another directory, so it is masked
                // off: 0x80000018 means root + 0x18.
                return _root + (int)(BinaryPrimitives.ReadUInt32LittleEndian(entry[4..]) & 0x7fffffff);
            }
            return -1;
        }

        private int Offset(uint rva)
        {
            // For a section at address 0x5000 stored at 0x3000, address 0x5010 becomes file offset
            // 0x3010.
            foreach (var (va, size, raw) in _sections)
                if (rva >= va && rva < va + size) return (int)(rva - va + raw);
            throw new InvalidDataException($"address {rva:x} lies in no section");
        }
    }
}
