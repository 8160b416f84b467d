namespace Quillmark.Engine.Bundles;

/// <summary>
/// One bundle as a catalog lists it: its file name and, when the catalog knows them, the file's
/// length in bytes and its CRC-32, against which a downloaded copy is checked.
/// </summary>
public sealed record BundleCatalogEntry(string Name, long? Size = null, uint? Crc32 = null);
