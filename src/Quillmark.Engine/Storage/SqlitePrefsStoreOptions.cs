namespace Quillmark.Engine.Storage;

/// <summary>The clocks and the test seam of a <see cref="SqlitePrefsStore"/>.</summary>
public sealed class SqlitePrefsStoreOptions
{
    /// <summary>Wall clock for the name of a moved-aside file; the local time when null.</summary>
    public Func<DateTime>? Now { get; init; }

    /// <summary>
    /// Called before each step of the store; a test throws from it (a <c>SqliteException</c> with the
    /// error code of a full disk, say) to see how the store meets that failure. Null in the game.
    /// </summary>
    public Action<PrefsStoreOperation>? Fault { get; init; }

    /// <summary>A steady clock in milliseconds that tells spells of failed writes apart; the system's tick count when null.</summary>
    public Func<long>? Milliseconds { get; init; }
}
