using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;
using Quillmark.Game.Foundation.Screens;

namespace Quillmark.Game.Foundation.Start;

/// <summary>
/// What the player is told when the save cannot be used or written: once per kind of trouble per
/// run, on screen, in plain words, with where the files are.
/// </summary>
public static class SaveNotices
{
    public const string InUseTitle = "Quillmark is already running";
    public const string NotSavingTitle = "Progress can't be saved";
    public const string NotLoadedTitle = "Your save can't be read";
    public const string MovedAsideTitle = "Your save was damaged";
    public const string WriteFailedTitle = "Progress isn't being saved";

    private const string Category = "Saves";

    /// <summary>
    /// Another copy holds the data folder: says so, and quits when the player presses the button.
    /// Nothing of the folder is touched.
    /// </summary>
    public static void ShowInUse(GameHost host, string dataDir)
    {
        host.MakeCurrent();
        Log.Warning(Category, $"another copy of the game is running on {dataDir}; this copy says so and quits");
        SaveNotice.Instance.Show(InUseTitle,
            "Another copy of the game is already open and using this save folder:\n" + dataDir + "\n\n"
            + "Playing both at once would overwrite your progress, so this copy will close. Use the copy that is already open.",
            "Quit", host.RequestQuit);
    }

    /// <summary>Tells what the open of the save found, and from now on the first write that fails in each spell of failures.</summary>
    public static void Watch(GameHost host, SqlitePrefsStore store)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(store);
        host.MakeCurrent();
        ShowOpenState(store);
        if (store.State != PrefsStoreState.Saving) return;

        var told = false;
        // a disk that fills again later in the run is told again
        store.WritesWorkAgain += () => told = false;
        store.WriteFailed += problem =>
        {
            if (told) return;
            told = true;
            // the write may come from inside any screen's code: the notice comes up on the next frame
            host.MainThread.Post(() =>
            {
                host.MakeCurrent();
                SaveNotice.Instance.Show(WriteFailedTitle,
                    $"The game couldn't save your progress ({Reason(problem)}). What you do from now on may be lost when you close the game.\n\n"
                    + "Saving starts again by itself once the problem is fixed.");
            });
        };
    }

    private static void ShowOpenState(SqlitePrefsStore store)
    {
        var folder = Path.GetDirectoryName(store.FilePath) ?? store.FilePath;
        if (store.BrokenFileMovedTo is { } moved)
        {
            SaveNotice.Instance.Show(MovedAsideTitle,
                "The save file was damaged and couldn't be read, so the game has started a new save.\n\n"
                + "The old file is kept, unchanged, at:\n" + moved);
        }
        switch (store.State)
        {
            case PrefsStoreState.NotSaving:
                SaveNotice.Instance.Show(NotSavingTitle,
                    $"The game can't write to its save folder ({Reason(store.OpenProblem)}). "
                    + (File.Exists(store.FilePath) ? "Your saved progress is shown, but " : "You can play, but ")
                    + "what you do now won't be kept after you close the game.\n\nSave folder:\n" + folder);
                break;
            case PrefsStoreState.NotLoaded:
                SaveNotice.Instance.Show(NotLoadedTitle,
                    $"The game can't read its save file ({Reason(store.OpenProblem)}), so this game starts fresh and won't be kept.\n\n"
                    + "The save file has not been changed:\n" + store.FilePath + "\n\nFix the problem and start the game again to get your progress back.");
                break;
        }
    }

    /// <summary>The trouble in the player's words.</summary>
    public static string Reason(PrefsProblem problem) => problem switch
    {
        PrefsProblem.DiskFull => "the disk is full",
        PrefsProblem.NotWritable => "the save folder can't be written to",
        PrefsProblem.InUse => "another program is using the save file",
        PrefsProblem.DiskError => "the disk reported an error",
        PrefsProblem.NotAFolder => "a file stands where the folder should be",
        PrefsProblem.Damaged => "the save file is damaged",
        _ => "an unexpected error",
    };
}
