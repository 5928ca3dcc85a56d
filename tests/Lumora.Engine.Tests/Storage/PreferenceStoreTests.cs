/*
 * Checks that preferences saved by one store are read back by another on the same folder, and that
 * an unreadable file is moved aside so the store can still start. Each test works in a temporary
 * folder with a fresh GUID in its name and deletes it in a finally block, so a failed assertion
 * does not leave the folder behind.
 */
namespace Lumora.Engine.Tests;

public class PreferenceStoreTests
{
    [Fact]
    public void Values_survive_a_save_and_a_new_store_and_delete_all_clears_them()
    {
        var folder = Path.Combine(Path.GetTempPath(), "prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            var log = new Log();
            var store = new PreferenceStore(folder, log);
            store.SetInt("count", -7);
            store.SetFloat("volume", 0.35f);
            store.SetString("lang", "ru");
            store.Save();

            var again = new PreferenceStore(folder, log);
            Assert.Equal(-7, again.GetInt("count"));
            Assert.Equal(0.35f, again.GetFloat("volume"));
            Assert.Equal("ru", again.GetString("lang"));
            // The key exists but holds the string "ru", so reading it as an integer gives the
            // caller's default, 5.
            Assert.Equal(5, again.GetInt("lang", 5));
            Assert.False(again.HasKey("missing"));

            again.DeleteAll();
            // Saving before a third store reads the folder makes the next check cover the file and
            // not just memory.
            again.Save();
            Assert.False(new PreferenceStore(folder, log).HasKey("count"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_damaged_file_is_set_aside_and_the_store_starts_empty()
    {
        var folder = Path.Combine(Path.GetTempPath(), "prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, PreferenceStore.FileName), "{ not json");
            var sink = new MemoryLogSink();
            var log = new Log();
            // The sink is attached before the store is built, so a warning logged while loading is
            // caught.
            log.AddSink(sink);
            var store = new PreferenceStore(folder, log);
            Assert.False(store.HasKey("x"));
            Assert.True(File.Exists(Path.Combine(folder, PreferenceStore.FileName + ".bad")));
            Assert.Single(sink.Lines, l => l.Level == LogLevel.Warning);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
