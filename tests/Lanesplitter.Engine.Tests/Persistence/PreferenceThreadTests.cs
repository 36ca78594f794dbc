/*
 * Runs one store from two threads: a background task saves in a tight loop while the test thread
 * sets and deletes keys. When enough saves have landed, the saver is stopped and awaited, and a
 * last save is read back by a second store. The failure count, entry count and newest value must
 * then agree.
 */
using Lanesplitter.Engine.Persistence;

namespace Lanesplitter.Engine.Tests.Persistence;

public sealed class PreferenceThreadTests
{
    [Fact]
    public async Task A_last_chance_save_from_another_thread_never_meets_the_values_half_changed()
    {
        var folder = Directory.CreateTempSubdirectory("lanesplitter-threads-").FullName;
        try
        {
            var path = Path.Combine(folder, "prefs.json");
            var store = new PreferenceStore(path);
            using var stop = new CancellationTokenSource();
            int saves = 0, failures = 0;
            // The signal handler's flush, again and again, while the game keeps changing its values.
            var saver = Task.Run(() =>
            {
                while (!stop.IsCancellationRequested)
                {
                    if (store.Save()) Interlocked.Increment(ref saves);
                    else Interlocked.Increment(ref failures);
                }
            });
            // Changes go on until the other thread has written the file many times over.
            int last = 0;
            // After each pass last is the index just written, so it still names the newest value
            // when the loop ends.
            for (int i = 0; i < 5_000_000 && (Volatile.Read(ref saves) < 40 || i < 20000); i++, last = i - 1)
            {
                store.SetInt("k" + (i % 300), i);
                if (i % 97 == 0) store.SetString("d" + (i % 50), "gone soon");
                // The set of keys shrinks as well as grows: d0, set at i = 0, is deleted at i =
                // 1600.
                if (i % 97 == 48) store.DeleteKey("d" + (i % 50));
            }
            stop.Cancel();
            await saver;
            Assert.Equal(0, failures);
            Assert.True(saves > 0);
            Assert.True(store.Save());
            var reopened = new PreferenceStore(path);
            Assert.Equal(store.Count, reopened.Count);
            Assert.Equal(last, reopened.GetInt("k" + (last % 300)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
