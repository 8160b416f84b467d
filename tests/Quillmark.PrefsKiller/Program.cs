using Quillmark.Engine.Platform;
using Quillmark.Engine.Storage;

// Saves k0 = 0, k1 = 1, ... in the prefs of the data folder given, printing each i once its set
// has returned, until it is killed (or reaches the limit, so a forgotten child ends by itself).
// With --lock it takes the data folder's lock instead, prints "locked" and waits to be killed.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Quillmark.PrefsKiller DATA_DIR [LIMIT] | --lock DATA_DIR");
    return 2;
}

if (args[0] == "--lock")
{
    Log.RemoveConsole();
    using var held = DataFolderLock.TryAcquire(args[1]);
    Console.Out.WriteLine(held is { IsHeld: true } ? "locked" : "refused");
    Thread.Sleep(TimeSpan.FromSeconds(60));
    return 0;
}

Log.RemoveConsole();
var limit = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1_000_000;
using var store = new SqlitePrefsStore(args[0]);
if (!store.IsPersistent)
{
    Console.Error.WriteLine($"cannot open {store.FilePath}");
    return 3;
}

for (var i = 0; i < limit; i++)
{
    store.SetInt("k" + i, i);
    Console.Out.WriteLine(i);
}
return 0;
