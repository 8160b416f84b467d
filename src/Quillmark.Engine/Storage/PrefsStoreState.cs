namespace Quillmark.Engine.Storage;

/// <summary>How a prefs file could be used when it was opened.</summary>
public enum PrefsStoreState
{
    /// <summary>Read, and every change is written to it.</summary>
    Saving,

    /// <summary>Read (or absent, so a new player), but it cannot be written: changes last only for this run.</summary>
    NotSaving,

    /// <summary>It exists but could not be read, and was left as it is: this run starts empty and keeps nothing.</summary>
    NotLoaded,
}
