/*
 * Checks which store Prefs hands out: one set for the current thread, or else the one shared by
 * the process. A second thread is started to see the shared store, as it has none of its own.
 */
using Quillmark.Engine.Storage;

namespace Quillmark.Engine.Tests.Storage;

public sealed class PrefsTests
{
    [Fact]
    public void A_thread_store_wins_over_the_process_store_and_stays_on_its_thread()
    {
        var mine = new MemoryPrefsStore();
        Prefs.Store = mine;
        try
        {
            Prefs.SetInt("k", 1);
            IPrefsStore? seenElsewhere = null;
            var other = new Thread(() => seenElsewhere = Prefs.Store);
            other.Start();
            // Joining first makes sure the other thread has written its result.
            other.Join();

            Assert.Equal(1, mine.GetInt("k"));
            Assert.NotNull(seenElsewhere);
            Assert.NotSame(mine, seenElsewhere);
        }
        finally
        {
            // Null removes the thread's own store, so Prefs falls back to the shared one.
            Prefs.Store = null;
        }
        Assert.NotSame(mine, Prefs.Store);
    }

    [Fact]
    public void Use_replaces_the_process_store_for_threads_without_their_own()
    {
        var process = new MemoryPrefsStore();
        // Use returns the store it replaces, which is put back afterwards because the whole
        // process sees it.
        var previous = Prefs.Use(process);
        try
        {
            IPrefsStore? seenElsewhere = null;
            var other = new Thread(() => seenElsewhere = Prefs.Store);
            other.Start();
            other.Join();
            Assert.Same(process, seenElsewhere);
        }
        finally
        {
            Prefs.Use(previous);
        }
    }
}
