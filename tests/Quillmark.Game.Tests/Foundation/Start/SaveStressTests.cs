/*
 * Boots the game on a temporary data folder and checks both what the player is told and what is
 * left on disk when saving goes wrong. A test seeds or damages the folder, opens a SaveFolder,
 * possibly with a fault delegate that throws in place of a failing disk, and starts a host on it.
 * Stores and hosts pass through Own, so Dispose can release them before the folder is deleted. The
 * static Prefs.Store and SaveNotice.Current are shared by whatever runs in a test, so the order of
 * steps matters.
 */
using Microsoft.Data.Sqlite;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Storage;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Tests.Foundation.Start;

/// <summary>
/// The save under stress, through the real start-up on a data folder: a folder that cannot be
/// written, a disk that fills during play, a damaged store, and a second copy on the same folder.
/// </summary>
public sealed class SaveStressTests : IDisposable
{
    private const string GoldLabel = "Canvas/MainWindow/TopBar/GoldShow/Text";

    private readonly string _data = TestContent.NewFolder();
    /// <summary>
    /// Kept in order of creation, since a host is registered after the save it runs on.
    /// </summary>
    private readonly List<IDisposable> _owned = [];

    public void Dispose()
    {
        // Newest first, so a host is gone before the store it was booted with.
        for (var i = _owned.Count - 1; i >= 0; i--) _owned[i].Dispose();
        // Prefs is static; clearing it keeps a later test from reaching a store that is already
        // disposed.
        Prefs.Store = null;
        Directory.Delete(_data, recursive: true);
    }

    private string DbPath => Path.Combine(_data, SqlitePrefsStore.FileName);

    private AppPaths Paths => new(_data, Path.Combine(_data, "logs"), TestContent.ShippedAssetsFolder);

    [Fact]
    public void A_read_only_folder_shows_the_saved_player_says_progress_is_not_kept_and_keeps_the_file()
    {
        SavePlayer(gold: 528);
        // SavePlayer has closed its store by now, so these bytes are the finished file to compare
        // with at the end.
        var before = File.ReadAllBytes(DbPath);

        // Only the Open operation fails, with SQLite's read-only code 8; reading still has to work
        // for the saved gold to appear.
        var host = Boot(Open(ThrowAt(PrefsStoreOperation.Open, 8, "attempt to write a readonly database")));

        Assert.Equal("528", TextAt(host, GoldLabel));
        Assert.Equal(SaveNotices.NotSavingTitle, SaveNotice.Current!.ShownTitle);
        Assert.Contains("the save folder can't be written to", SaveNotice.Current.ShownBody);
        Assert.Contains("won't be kept", SaveNotice.Current.ShownBody);

        host.Click(SaveNotice.ButtonPath);
        Assert.False(SaveNotice.Current.IsShowing);
        // The game goes on in memory: 528 less 28 shows as 500, while the file keeps its old
        // bytes.
        CurrencyMgr.Instance.SpendCurrency(CurrencyType.Gold, 28, 0);
        host.Advance(1f);
        Assert.Equal("500", TextAt(host, GoldLabel));
        Assert.Equal(before, File.ReadAllBytes(DbPath));
    }

    [Fact]
    public void A_file_where_the_data_folder_should_be_is_named_as_such_and_the_game_plays_without_saving()
    {
        var blocker = Path.Combine(_data, "quillmark");
        File.WriteAllText(blocker, "notes");

        var save = Own(SaveFolder.Open(blocker));
        // a new player: past the privacy terms, to reach the menu
        save.Store.SetInt(LoadAsyncScene.Key_Quillmark_PrivacyPolicy, 1);
        // The logs go beside the blocker, because a plain file can't hold a folder.
        Boot(save, new AppPaths(blocker, Path.Combine(_data, "logs"), TestContent.ShippedAssetsFolder));

        Assert.Equal(SaveNotices.NotSavingTitle, SaveNotice.Current!.ShownTitle);
        Assert.Contains("a file stands where the folder should be", SaveNotice.Current.ShownBody);
        Assert.Contains(blocker, SaveNotice.Current.ShownBody);
        Assert.Equal("notes", File.ReadAllText(blocker));
    }

    [Fact]
    public void A_disk_that_fills_during_play_is_told_at_the_first_failed_write_of_each_time_it_fills()
    {
        SavePlayer(gold: 528);
        // The fault delegate captures this variable, so setting it fills or frees the disk in the
        // middle of play.
        var full = false;
        // The store reads its time from here, so a minute can pass without waiting.
        long milliseconds = 0;
        var host = Boot(Own(SaveFolder.Open(_data, new SqlitePrefsStoreOptions
        {
            Fault = op =>
            {
                if (op == PrefsStoreOperation.Write && full) throw new SqliteException("database or disk is full", 13);
            },
            Milliseconds = () => milliseconds,
        })));
        // Current may still be null here if no notice has been made, which counts as not showing.
        Assert.False(SaveNotice.Current?.IsShowing ?? false);

        full = true;
        CurrencyMgr.Instance.AddCurrency(CurrencyType.Gold, 1000, 0);
        host.Step();
        Assert.Equal(SaveNotices.WriteFailedTitle, SaveNotice.Current!.ShownTitle);
        Assert.Contains("the disk is full", SaveNotice.Current.ShownBody);
        host.Click(SaveNotice.ButtonPath);

        // A second failure while the disk is still full must not bring the notice back. The next
        // successful write, made by AddPow, ends this spell.
        CurrencyMgr.Instance.AddCurrency(CurrencyType.Gold, 1000, 0);
        full = false;
        PowMgr.Instance.AddPow(1, true);
        host.Advance(1f);
        Assert.False(SaveNotice.Current.IsShowing);

        // saving has worked a while when the disk fills a second time: the player hears of it again
        milliseconds += 60_000;
        PowMgr.Instance.AddPow(1, true);
        full = true;
        CurrencyMgr.Instance.AddCurrency(CurrencyType.Gold, 1, 0);
        host.Step();
        Assert.Equal(SaveNotices.WriteFailedTitle, SaveNotice.Current.ShownTitle);
        host.Click(SaveNotice.ButtonPath);
        CurrencyMgr.Instance.SpendCurrency(CurrencyType.Gold, 1, 0);
        full = false;
        PowMgr.Instance.AddPow(1, true);
        host.Advance(1f);
        Assert.False(SaveNotice.Current.IsShowing);

        // what was set while the disk was full reached the file once writing worked again
        Prefs.Store = null;
        using var reopened = new SqlitePrefsStore(_data);
        // 528 plus 1000 twice is 2528, and the last coin was added and then spent. The text has
        // the same form as the one SavePlayer writes.
        Assert.Contains("0, 2528;", reopened.GetString(CurrencyMgr.Key_Quillmark_Currency));
    }

    [Fact]
    public void A_damaged_store_is_moved_aside_and_the_player_is_told_where_the_old_file_is()
    {
        // A run of one repeated byte lacks the header that every SQLite file starts with, so it
        // can't be read as a database.
        File.WriteAllBytes(DbPath, [.. Enumerable.Repeat((byte)0x5A, 4096)]);

        var save = Open();
        // a new player: past the privacy terms, to reach the menu
        save.Store.SetInt(LoadAsyncScene.Key_Quillmark_PrivacyPolicy, 1);
        var host = Boot(save);

        var moved = save.Sqlite!.BrokenFileMovedTo!;
        Assert.True(File.Exists(moved));
        Assert.Equal(SaveNotices.MovedAsideTitle, SaveNotice.Current!.ShownTitle);
        Assert.Contains(moved, SaveNotice.Current.ShownBody);
        // 50 is the gold of a new player, so the game started over on a fresh store.
        Assert.Equal("50", TextAt(host, GoldLabel));
    }

    [Fact]
    public void A_second_host_on_a_held_folder_is_refused_says_why_and_quits_without_touching_it()
    {
        SavePlayer(gold: 1528);
        var first = Boot(Open());
        CurrencyMgr.Instance.AddCurrency(CurrencyType.Gold, 1, 0);
        // Taken after the first host's change, so any difference later would come from the second
        // one.
        var before = File.ReadAllBytes(DbPath);

        var second = Own(new HeadlessHost());
        var refused = Open();
        // Calls GameBoot directly because Boot requires the game scene to be reached, and here
        // even the loading scene must not be registered.
        GameBoot.Start(second, Paths, debugLog: false, refused);
        second.Step();

        Assert.True(refused.InUseElsewhere);
        Assert.Equal(SaveNotices.InUseTitle, SaveNotice.Current!.ShownTitle);
        Assert.Contains(_data, SaveNotice.Current.ShownBody);
        Assert.False(second.Scenes.IsRegistered(GameScenes.Loading));
        second.Click(SaveNotice.ButtonPath);
        Assert.True(second.QuitRequested);
        Assert.Equal(before, File.ReadAllBytes(DbPath));

        // the first copy plays on and saves as before
        first.MakeCurrent();
        // 1528 plus 1 is 1529, which the label shortens to 1.5k.
        Assert.Equal("1.5k", TextAt(first, GoldLabel));
        Assert.False(first.QuitRequested);
    }

    private void SavePlayer(int gold)
    {
        // The store is closed on return, which frees the folder for the test to open it.
        using var store = new SqlitePrefsStore(_data);
        store.SetInt(LoadAsyncScene.Key_Quillmark_PrivacyPolicy, 1);
        store.SetString(CurrencyMgr.Key_Quillmark_Currency, $"0, {gold};1, 20;");
    }

    private SaveFolder Open(Action<PrefsStoreOperation>? fault = null) =>
        Own(SaveFolder.Open(_data, new SqlitePrefsStoreOptions { Fault = fault }));

    /// <summary>
    /// Needs a store with the consent already in it; otherwise the loading scene waits and the
    /// assertion below fails.
    /// </summary>
    private HeadlessHost Boot(SaveFolder save, AppPaths? paths = null)
    {
        var host = Own(new HeadlessHost());
        GameBoot.Start(host, paths ?? Paths, debugLog: false, save);
        host.Advance(TestGame.LoadingSeconds + 1f);
        Assert.Equal(GameScenes.Game, host.Scenes.ActiveScene.Name);
        return host;
    }

    private T Own<T>(T owned) where T : IDisposable
    {
        _owned.Add(owned);
        return owned;
    }

    /// <summary>
    /// Returns a delegate that is asked at each store operation and throws at the chosen one alone.
    /// </summary>
    private static Action<PrefsStoreOperation> ThrowAt(PrefsStoreOperation at, int code, string message) => op =>
    {
        if (op == at) throw new SqliteException(message, code);
    };

    private static string TextAt(HeadlessHost host, string path) =>
        (host.Ui.Find(path) ?? throw new InvalidOperationException($"nothing at {path}")).GetComponent<Text>()!.Content;
}
