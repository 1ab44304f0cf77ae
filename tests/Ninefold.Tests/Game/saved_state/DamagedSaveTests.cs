// Hundreds of damaged saves: loading never throws, keeps what it can read, logs one line and keeps the original.
using Data;
using Ninefold.Platform.Engine;
using Xunit.Abstractions;

namespace Ninefold.Tests.Reliability;

/// <summary>
/// Feeds two corpora of damaged input through the loading frame, one of documents inside a sound
/// store and one of whole prefs files on disk. CheckDocument and CheckPrefsFile return null for a
/// pass or a sentence that names the first problem, and the tests gather these sentences into one
/// report. Engine.Prefs, GameData and the debug log are shared static state, so each input begins
/// by resetting what the one before it left. Each check ends with a second load, since a save
/// repaired once must then load without an error.
/// </summary>
public sealed class DamagedSaveTests : IDisposable
{
    /// <summary>
    /// A fixed time for the file store's clock, so that its results do not depend on when the test
    /// runs.
    /// </summary>
    private static readonly DateTime Stamp = new(2026, 12, 23, 9, 30, 5, DateTimeKind.Utc);

    private readonly MemoryLogSink _log = new();
    private readonly EngineScope _engine = new();
    /// <summary>
    /// A unique folder for each test instance, so that parallel or earlier runs cannot leave files
    /// in the way.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "ninefold-damaged-" + Guid.NewGuid().ToString("N"));

    private readonly ITestOutputHelper _output;

    public DamagedSaveTests(ITestOutputHelper output)
    {
        _output = output;
        Debug.AddSink(_log);
    }

    /// <summary>
    /// Undoes the changes to shared state so that later tests start from the defaults. The folder
    /// exists only if the prefs file test ran, hence the check before deleting.
    /// </summary>
    public void Dispose()
    {
        Debug.RemoveSink(_log);
        GameData.ResetToDefaults();
        _engine.Dispose();
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void Every_damaged_document_loads_what_it_can_logs_one_line_and_is_kept()
    {
        var real = SaveCorpus.RealDocument();
        var corpus = SaveCorpus.DamagedDocuments(real);

        var failures = corpus.Select(input => (input.Name, Problem: CheckDocument(input, real)))
            .Where(r => r.Problem is not null).Select(r => $"{r.Name}: {r.Problem}").ToList();

        _output.WriteLine($"{corpus.Count} damaged documents, {failures.Count} failed");
        // Guards against a corpus that shrank unnoticed, which would let the test pass while
        // checking little.
        Assert.True(corpus.Count >= 400, $"only {corpus.Count} damaged documents");
        Assert.True(failures.Count == 0, $"{failures.Count} of {corpus.Count} failed:\n" + string.Join("\n", failures.Take(15)));
    }

    [Fact]
    public void Every_damaged_prefs_file_loads_what_it_can_logs_one_line_and_is_kept()
    {
        var real = SaveCorpus.RealDocument();
        var file = SaveCorpus.RealPrefsFile(real);
        var corpus = SaveCorpus.DamagedPrefsFiles(file);

        var failures = new List<string>();
        for (var i = 0; i < corpus.Count; i++)
        {
            // Each input gets a numbered folder of its own, so a file set aside for one input
            // cannot be found by the next.
            if (CheckPrefsFile(corpus[i], real, Path.Combine(_root, i.ToString())) is { } problem)
                failures.Add($"{corpus[i].Name}: {problem}");
        }

        _output.WriteLine($"{corpus.Count} damaged prefs files, {failures.Count} failed");
        Assert.True(corpus.Count >= 150, $"only {corpus.Count} damaged files");
        Assert.True(failures.Count == 0, $"{failures.Count} of {corpus.Count} failed:\n" + string.Join("\n", failures.Take(15)));
    }

    /// <summary>
    /// The first number is too large even for 64 bits; the second is one below the smallest 32-bit
    /// integer.
    /// </summary>
    [Theory]
    [InlineData("99999999999999999999")]
    [InlineData("-2147483649")]
    public void A_huge_number_written_as_text_loads_as_zero_like_any_text_that_is_no_number(string text)
    {
        var real = SaveCorpus.RealDocument();
        // Relies on the exact text of this member in the real document; if it were written
        // differently nothing would be replaced and the checks below would fail.
        var damaged = real.Replace("\"MaxScore\":\"340\"", $"\"MaxScore\":\"{text}\"");
        var prefs = Fresh(damaged);

        // MaxScore stays 0 although the running score loads as 120: the best score is raised only
        // when the document gives none, and here it gave one that reads as zero.
        LoadingFrame();

        // Text that no 32-bit member holds reads as 0 like any other text that is no number; the original
        // document is kept aside, with one line, before the record is written over it.
        Assert.Equal((0, 120, 78), (GameData.MaxScore, GameData.CacheScore, GameData.SpinNumber));
        Assert.Contains("MaxScore", Assert.Single(_log.Errors));
        Assert.Equal(damaged, prefs.GetString(DataMgr.CorruptKey));
    }

    /// <summary>
    /// Starts an input from the defaults with a new store that holds only this document. The log is
    /// cleared last, so the error count covers nothing but the load that follows.
    /// </summary>
    private MemoryPrefStore Fresh(string document)
    {
        GameData.ResetToDefaults();
        var prefs = new MemoryPrefStore();
        prefs.SetString(DataMgr.Key, document);
        Engine.Prefs = prefs;
        _log.Clear();
        return prefs;
    }

    private string? CheckDocument(DamagedInput input, string real)
    {
        var text = input.Text;
        var prefs = Fresh(text);
        try
        {
            LoadingFrame();
        }
        catch (Exception e)
        {
            return "threw " + e.GetType().Name + ": " + e.Message;
        }
        if (OneErrorLine() is { } lines) return lines;
        if (prefs.GetString(DataMgr.CorruptKey) != text) return "the damaged original is not kept";
        var stored = prefs.GetString(DataMgr.Key);
        // Has to come before the comparison below, because Expected resets GameData to build the
        // defaults and the loaded values are then gone.
        if (stored != DataMgr.BuildDocument()) return "the stored record is not the loaded one";
        // An input without Loads makes no statement about single members, so only the general
        // checks apply to it.
        if (input.Loads is not null && Differences(Expected(input, real), SaveCorpus.Members(stored)) is { } diff) return diff;
        return Restarts(stored);
    }

    private string? CheckPrefsFile(DamagedInput input, string real, string folder)
    {
        Directory.CreateDirectory(folder);
        // The damaged bytes must be on disk before the store is created, since the store is opened
        // on this folder just below.
        File.WriteAllBytes(Path.Combine(folder, JsonFilePrefStore.FileName), input.Bytes);
        GameData.ResetToDefaults();
        _log.Clear();
        JsonFilePrefStore store;
        try
        {
            // Opening the store is inside the try as well, because the damage may already show
            // when the file is read.
            store = new JsonFilePrefStore(folder, () => Stamp);
            Engine.Prefs = store;
            LoadingFrame();
        }
        catch (Exception e)
        {
            return "threw " + e.GetType().Name + ": " + e.Message;
        }
        if (OneErrorLine() is { } lines) return lines;
        // There are two ways to keep the original. If the store set the file aside, its bytes must
        // match the input exactly; otherwise the file was readable and the damaged document must
        // be under the corrupt key.
        var kept = store.SetAsidePath is { } aside
            ? File.ReadAllBytes(aside).AsSpan().SequenceEqual(input.Bytes)
            : store.GetString(DataMgr.CorruptKey).Length > 0;
        if (!kept) return "the damaged original is not kept";

        if (input.Loads is { } loads)
        {
            var expected = loads(DataMgr.Key) ? real : Defaults();
            if (DataMgr.BuildDocument() != expected) return "the record is not " + (loads(DataMgr.Key) ? "the real one" : "the defaults");
            foreach (var (key, value) in new[] { (LocalGameCfgData.LocalGameCfgISPUBLICKEY, 1), (LocalGameCfgData.openLogKEY, 0) })
            {
                // A setting must be present exactly when the input says it can still be read, so
                // both a lost and an unexpected key count as problems.
                if (loads(key) != store.HasKey(key)) return $"{key} is {(store.HasKey(key) ? "kept" : "lost")}";
                // The fallback of -1 differs from both expected values, 1 and 0, so a value that
                // cannot be read is not mistaken for a stored one.
                if (loads(key) && store.GetInt(key, -1) != value) return $"{key} reads {store.GetInt(key, -1)}";
            }
        }

        // The next start reads a sound file and the same record.
        var record = DataMgr.BuildDocument();
        store.Save();
        _log.Clear();
        // A second store on the same folder has to read the file from disk, as the next start of
        // the game would.
        Engine.Prefs = new JsonFilePrefStore(folder, () => Stamp);
        // Checked before the document is loaded, so an error here belongs to the file and one
        // further down to the record in it.
        if (_log.Errors.Any()) return "the file written after loading is damaged: " + _log.Errors.First();
        GameData.ResetToDefaults();
        LoadingFrame();
        if (_log.Errors.Any()) return "the record written after loading is damaged: " + _log.Errors.First();
        return DataMgr.BuildDocument() == record ? null : "a restart changed the record";
    }

    // The loading frame: the document is read, and what loading changed is written when the frame ends.
    private static void LoadingFrame()
    {
        DataMgr.GetData();
        SaveQueue.Flush();
    }

    /// <summary>
    /// Returns null if exactly one line that is not blank was logged, and otherwise a description.
    /// None would hide the damage, and several would bury it.
    /// </summary>
    private string? OneErrorLine()
    {
        var errors = _log.Errors.ToList();
        if (errors.Count != 1) return $"{errors.Count} error lines: {string.Join(" | ", errors)}";
        return string.IsNullOrWhiteSpace(errors[0]) ? "a blank error line" : null;
    }

    /// <summary>
    /// Loads again from the same store after a reset. The log must stay empty and the rebuilt
    /// document must equal the stored one, so loading a repaired record changes nothing further.
    /// </summary>
    private string? Restarts(string stored)
    {
        GameData.ResetToDefaults();
        _log.Clear();
        LoadingFrame();
        if (_log.Errors.Any()) return "the record saved after loading does not load cleanly: " + _log.Errors.First();
        return DataMgr.BuildDocument() == stored ? null : "a restart changed the record";
    }

    /// <summary>
    /// Resets GameData as a side effect, so loaded values that are still needed have to be read
    /// before the call.
    /// </summary>
    private static string Defaults()
    {
        GameData.ResetToDefaults();
        return DataMgr.BuildDocument();
    }

    /// <summary>The stored members a load of <paramref name="input"/> must leave.</summary>
    private static Dictionary<string, string> Expected(DamagedInput input, string real)
    {
        var realMembers = SaveCorpus.Members(real);
        var defaults = SaveCorpus.Members(Defaults());
        var expected = new Dictionary<string, string>();
        // Takes each member from the real document if the input says it loads, and from the
        // defaults if not. A member that the chosen source lacks is not expected at all.
        foreach (var name in SaveCorpus.Scalars.Concat(SaveCorpus.Maps))
        {
            var source = input.Loads!(name) ? realMembers : defaults;
            if (source.TryGetValue(name, out var value)) expected[name] = value;
        }
        // Becomes overrides that choice for members whose damage leads to some third value; null
        // means that the member must be absent.
        foreach (var (name, value) in input.Becomes ?? new Dictionary<string, string?>())
        {
            if (value is null) expected.Remove(name);
            else expected[name] = value;
        }
        // A running score loaded without its best score raises the best score to it.
        var maxSet = input.Loads!("MaxScore") || input.Becomes?.ContainsKey("MaxScore") == true;
        // With a running score of 120 and no MaxScore in the input, the default of 0 becomes 120.
        // The values are compared as numbers, because as text "90" would rank above "120".
        if (!maxSet && int.Parse(expected["CacheScore"]) > int.Parse(expected["MaxScore"])) expected["MaxScore"] = expected["CacheScore"];
        return expected;
    }

    /// <summary>
    /// Goes through the names of both sides, so a member that should not be there is reported like
    /// one that is missing. Only the first difference is returned, and null means that the two are
    /// equal.
    /// </summary>
    private static string? Differences(Dictionary<string, string> expected, Dictionary<string, string> actual)
    {
        foreach (var name in expected.Keys.Union(actual.Keys))
        {
            expected.TryGetValue(name, out var e);
            actual.TryGetValue(name, out var a);
            if (e != a) return $"{name} is {a ?? "missing"}, expected {e ?? "missing"}";
        }
        return null;
    }
}
