namespace Quillmark.Engine.Storage;

/// <summary>The steps of <see cref="SqlitePrefsStore"/> that a test can make fail (<see cref="SqlitePrefsStoreOptions.Fault"/>).</summary>
public enum PrefsStoreOperation
{
    /// <summary>Opening the file to read and write it.</summary>
    Open,

    /// <summary>Reading the file without writing, after the open failed.</summary>
    OpenReadOnly,

    /// <summary>One write of a changed value.</summary>
    Write,
}
