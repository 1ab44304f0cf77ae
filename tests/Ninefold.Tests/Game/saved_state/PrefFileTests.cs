// The preference file on disk: round trips, exact bytes, atomic replacement, and damaged files kept aside.
using System.Text.Encodings.Web;
using System.Text.Json;
using Ninefold.Platform.Engine;

namespace Ninefold.Tests.SavedState;

/// <summary>
/// Exercises JsonFilePrefStore against a real folder, comparing what it returns, what it logs and
/// the exact bytes it leaves behind. Opening a store already does work: it reads prefs.json,
/// removes a leftover .tmp file and sets a damaged file aside, so tests put their files in place
/// before calling Open. Changes then stay in memory until Save, and a second Open on the same
/// folder shows what really reached the disk. xUnit builds a new instance for each test case, which
/// gives it its own folder and log, and Dispose takes both away again.
/// </summary>
public sealed class PrefFileTests : IDisposable
{
    /// <summary>
    /// The fixed clock that Open hands to the store. AsideName spells the same moment, 09:30:05 on
    /// 23 December 2026 as 20261223T093005Z, so the two must change together.
    /// </summary>
    private static readonly DateTime Stamp = new(2026, 12, 23, 9, 30, 5, DateTimeKind.Utc);
    private const string AsideName = "prefs.json.corrupt-20261223T093005Z";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ninefold-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();

    public PrefFileTests()
    {
        Directory.CreateDirectory(_folder);
        Debug.AddSink(_log);
    }

    /// <summary>
    /// The sink is registered with the static Debug class, so one left behind would go on
    /// collecting errors from later tests.
    /// </summary>
    public void Dispose()
    {
        Debug.RemoveSink(_log);
        Directory.Delete(_folder, recursive: true);
    }

    private string PrefsPath => Path.Combine(_folder, "prefs.json");

    private JsonFilePrefStore Open() => new(_folder, () => Stamp);

    private static byte[] Fixture(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "fixtures", "prefs", name));

    /// <summary>
    /// Returns the bytes it wrote, so that a test can later prove the file, or its copy set aside,
    /// is unchanged to the last byte.
    /// </summary>
    private byte[] PlaceFixture(string name)
    {
        var bytes = Fixture(name);
        File.WriteAllBytes(PrefsPath, bytes);
        return bytes;
    }

    [Fact]
    public void Values_survive_a_save_and_a_fresh_read()
    {
        var store = Open();
        // No prefs.json exists yet. That counts as an empty store and not as damage, as the check
        // for an empty error log at the end confirms.
        Assert.False(store.HasKey("Gamedata"));
        // Quotes, a backslash, a line break and non-ASCII text all have to be escaped or encoded
        // on the way out and come back identical.
        store.SetString("Gamedata", "{\"MaxScore\":\"91\",\"quote\":\"a\\\"b\"}\n第二行");
        store.SetInt("openLog", 1);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetString("empty", "");
        store.SetString("gone", "x");
        store.DeleteKey("gone");
        store.Save();

        var again = Open();
        Assert.Equal("{\"MaxScore\":\"91\",\"quote\":\"a\\\"b\"}\n第二行", again.GetString("Gamedata"));
        Assert.Equal(1, again.GetInt("openLog"));
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal(int.MaxValue, again.GetInt("max"));
        // An empty string is still a stored value, so the key must be present after the reload,
        // unlike "gone", which was deleted before the save.
        Assert.True(again.HasKey("empty"));
        Assert.False(again.HasKey("gone"));
        Assert.Empty(_log.Errors);
    }

    [Theory]
    [InlineData("good.json")]
    [InlineData("good-with-bom.json")]
    public void A_good_file_is_read_as_it_is(string fixture)
    {
        var bytes = PlaceFixture(fixture);
        var store = Open();
        Assert.True(store.HasKey("Gamedata"));
        // The default of -1 is neither of the expected values, so a missing or wrongly typed
        // openLog cannot pass for a 0 that was read.
        Assert.Equal(fixture == "good.json" ? 0 : 1, store.GetInt("openLog", -1));
        Assert.Empty(_log.Errors);
        Assert.Null(store.SetAsidePath);
        Assert.Equal(bytes, File.ReadAllBytes(PrefsPath));
        // One file in the folder means that reading a good file left neither a copy set aside nor
        // a temporary file.
        Assert.Single(Directory.GetFiles(_folder));
    }

    [Fact]
    public void Typed_reads_fall_back_to_the_default_for_the_other_type()
    {
        PlaceFixture("good.json");
        var store = Open();
        Assert.Equal("{\"MaxScore\":\"7291\",\"Language\":\"中文\"}", store.GetString("Gamedata"));
        // Gamedata holds text and openLog a number. Asking for the other type gives the caller's
        // default, with no conversion and no exception.
        Assert.Equal(-7, store.GetInt("Gamedata", -7));
        Assert.Equal("none", store.GetString("openLog", "none"));
        Assert.Equal(int.MinValue, store.GetInt("negative"));
    }

    [Fact]
    public void Nothing_is_written_until_something_changes()
    {
        PlaceFixture("good.json");
        var before = File.GetLastWriteTimeUtc(PrefsPath);
        var store = Open();
        // Saving straight after a load must do nothing, because loading does not make the store
        // dirty.
        store.Save();
        store.SetInt("openLog", 0); // the value it already has
        store.DeleteKey("absent");
        Assert.False(store.IsDirty);
        store.Save();
        // The counter and the file time check each other: a write that went uncounted would still
        // show in the time stamp.
        Assert.Equal(0, store.WriteCount);
        Assert.Equal(before, File.GetLastWriteTimeUtc(PrefsPath));

        store.SetInt("openLog", 1);
        Assert.True(store.IsDirty);
        store.Save();
        store.Save();
        // Save has been called four times by now, but only the call that followed a real change
        // wrote the file.
        Assert.Equal(1, store.WriteCount);
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void A_leftover_temporary_file_is_ignored_and_removed()
    {
        var good = PlaceFixture("good.json");
        // Imitates a run that stopped while writing: the text breaks off inside a string, beside a
        // complete prefs.json.
        File.WriteAllText(PrefsPath + ".tmp", "{\"Gamedata\": \"half-writ");

        var store = Open();
        Assert.Equal(0, store.GetInt("openLog", -1));
        Assert.True(store.HasKey("LocalGameCfgISPUBLICKEY"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Equal(good, File.ReadAllBytes(PrefsPath));
        Assert.Empty(_log.Errors);

        store.SetInt("openLog", 5);
        store.Save();
        Assert.Equal(5, Open().GetInt("openLog"));
        // After a completed save only prefs.json may remain, so the temporary file must not
        // outlive the write.
        Assert.Equal(["prefs.json"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_temporary_file_without_a_prefs_file_is_not_taken_for_one()
    {
        // The content is valid JSON on purpose. It must be ignored because of its file name, not
        // because it cannot be parsed.
        File.WriteAllText(PrefsPath + ".tmp", "{\"openLog\": 1}");
        var store = Open();
        Assert.False(store.HasKey("openLog"));
        Assert.Empty(Directory.GetFiles(_folder));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_write_that_fails_keeps_the_last_good_file_and_the_changes_pending()
    {
        var good = PlaceFixture("good.json");
        var store = Open();
        // A directory in the temporary file's place makes the write fail half-way.
        Directory.CreateDirectory(PrefsPath + ".tmp");
        store.SetInt("openLog", 9);
        // The failure must not escape as an exception. It shows only in the log and in IsDirty
        // staying true.
        store.Save();

        Assert.Equal(good, File.ReadAllBytes(PrefsPath));
        Assert.True(store.IsDirty);
        Assert.Contains(_log.Errors, e => e.Contains(PrefsPath));

        Directory.Delete(PrefsPath + ".tmp");
        // No value is set again before this call, so the 9 read back below can only come from the
        // change kept pending by the failed save.
        store.Save();
        Assert.False(store.IsDirty);
        Assert.Equal(9, Open().GetInt("openLog"));
    }

    [Theory]
    [InlineData("truncated.json", "not valid JSON")]
    [InlineData("array.json", "not an object")]
    [InlineData("empty.json", "empty")]
    public void An_unreadable_file_is_moved_aside_logged_once_and_the_store_starts_empty(string fixture, string problem)
    {
        var bytes = PlaceFixture(fixture);
        var store = Open();

        Assert.Empty(store.Keys);
        var error = Assert.Single(_log.Errors);
        Assert.Contains(PrefsPath, error);
        Assert.Contains(problem, error);
        Assert.Contains(AsideName, error);
        // A file that cannot be read at all is moved, so nothing remains under the old name. A
        // file with only some bad members is copied instead and stays in place.
        Assert.False(File.Exists(PrefsPath));
        var aside = Path.Combine(_folder, AsideName);
        Assert.Equal(aside, store.SetAsidePath);
        Assert.Equal(bytes, File.ReadAllBytes(aside));

        store.SetInt("openLog", 1);
        store.Save();
        Assert.Equal(1, Open().GetInt("openLog"));
        // The next save creates a new prefs.json and must leave the damaged copy alone, since that
        // is the only remaining trace of the old data.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Fact]
    public void Members_of_other_types_are_dropped_and_the_file_is_copied_aside()
    {
        var bytes = PlaceFixture("wrong-types.json");
        var store = Open();

        Assert.Equal("kept", store.GetString("Gamedata"));
        Assert.Equal(1, store.GetInt("openLog"));
        Assert.Equal(["Gamedata", "openLog"], store.Keys.Order(StringComparer.Ordinal));
        var error = Assert.Single(_log.Errors);
        Assert.Contains(PrefsPath, error);
        // All five dropped members are named in one error line, not in a line for each.
        foreach (var name in new[] { "flag", "fraction", "huge", "nested", "nothing" }) Assert.Contains(name, error);
        Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(_folder, AsideName)));
        // Opening only copies the file. The original keeps its dropped members until a later save
        // writes the store without them.
        Assert.Equal(bytes, File.ReadAllBytes(PrefsPath));

        store.SetInt("openLog", 2);
        store.Save();
        var again = Open();
        Assert.Equal(["Gamedata", "openLog"], again.Keys.Order(StringComparer.Ordinal));
        // The log covers both stores. Still one error means that the rewritten file opened without
        // a new complaint.
        Assert.Single(_log.Errors);
        Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(_folder, AsideName)));
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_replace_the_first_copy()
    {
        var first = PlaceFixture("truncated.json");
        Open();
        var second = PlaceFixture("array.json");
        // The clock stands still, so both damaged files ask for the same name. The second must get
        // the suffix "-1" and not overwrite the first.
        Open();
        Assert.Equal(first, File.ReadAllBytes(Path.Combine(_folder, AsideName)));
        Assert.Equal(second, File.ReadAllBytes(Path.Combine(_folder, AsideName + "-1")));
    }

    [Fact]
    public void The_folder_is_created_on_the_first_save()
    {
        // Two levels are missing here, so creating only the last folder would not be enough.
        var folder = Path.Combine(_folder, "deeper", "data");
        var store = new JsonFilePrefStore(folder);
        store.SetString("Gamedata", "{}");
        store.Save();
        Assert.Equal("{}", new JsonFilePrefStore(folder).GetString("Gamedata"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(20261223)]
    public void After_any_run_of_changes_the_file_holds_the_bytes_of_the_whole_store_written_at_once(int seed)
    {
        // The record's own text with its escaped quotes, as the game stores it, among other texts and numbers.
        string[] texts = ["", "plain", "{\"GameLevel\":\"0\",\"MapDataToDay\":\"{\\\"1\\\":\\\"[]\\\"}\"}", "a\\b\n\t\u0001", "日替わり 🙂", "<&'>"];
        string[] keys = ["Gamedata", "EndlessBoard", "Statistics", "openLog", "zeta", "Änderung"];
        var random = new Random(seed);
        var store = Open();
        store.SetString("Gamedata", "{}");
        // Puts a file on disk before the loop. If the first step merely deleted an absent key,
        // Save would have nothing to write and the read below would find no file.
        store.Save();
        for (var step = 0; step < 400; step++)
        {
            var key = keys[random.Next(keys.Length)];
            // Cases 3 and 4 both reach the default, so plain texts come up in two of five steps.
            // The same key can switch between number and text or vanish, which changes both the
            // length and the position of members in the file.
            switch (random.Next(5))
            {
                case 0: store.DeleteKey(key); break;
                case 1: store.SetInt(key, random.Next(-5, 5)); break;
                case 2: store.SetString(key, texts[random.Next(texts.Length)] + random.Next(3)); break;
                default: store.SetString(key, texts[random.Next(texts.Length)]); break;
            }
            // About one step in three skips the save, so that several changes, even to one key,
            // pile up before the next write.
            if (random.Next(3) == 0) continue;
            store.Save();
            Assert.True(WholeStore(store).SequenceEqual(File.ReadAllBytes(PrefsPath)), $"seed {seed}, step {step}: the file differs from the store written whole");
        }
    }

    // The store as one indented writer puts it on disk, keys in ordinal order.
    private static byte[] WholeStore(JsonFilePrefStore store)
    {
        using var buffer = new MemoryStream();
        // The inner using block ends before ToArray is called, because the writer passes its last
        // buffered bytes to the stream only when it is flushed or disposed.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            // Ordinal order compares character codes: capitals come before small letters, and
            // "Änderung" comes after "zeta".
            foreach (var key in store.Keys.Order(StringComparer.Ordinal))
            {
                // Finds out the stored type through two different defaults. A number ignores both,
                // so a stored 0 gives 0 and 0. A text returns the defaults 0 and 1, which differ,
                // and is written as a string.
                if (store.GetInt(key, 0) == store.GetInt(key, 1)) writer.WriteNumber(key, store.GetInt(key));
                else writer.WriteString(key, store.GetString(key));
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
