namespace Quillmark.Engine.Storage;

/// <summary>Why a prefs file could not be opened or written, in the terms a player can act on.</summary>
public enum PrefsProblem
{
    None,

    /// <summary>The disk has no room left.</summary>
    DiskFull,

    /// <summary>The file or its folder may not be written (permissions, a read-only disk).</summary>
    NotWritable,

    /// <summary>Another program holds the file.</summary>
    InUse,

    /// <summary>The disk reported a read or write error.</summary>
    DiskError,

    /// <summary>Where the save folder should be (or a folder above it) there is a file.</summary>
    NotAFolder,

    /// <summary>The file is not a readable prefs store (SQLite found it corrupt, or it is not ours).</summary>
    Damaged,

    Other,
}
