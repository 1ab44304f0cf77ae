// Hostile preference files: lone surrogates, bad bytes, deep or huge members, folders, pipes and devices in the
// file's place. The game starts, keeps the record, says so in one line and keeps the original aside.
using System.Text;
using System.Text.Json;
using Data;
using Ninefold.Platform.Engine;
using UILogic;

namespace Ninefold.Tests.SavedState;

public sealed class HostileFileTests : IDisposable
{
    private static readonly DateTime Today = new(2026, 12, 23, 9, 0, 0);

    private readonly string _folder = Directory.CreateTempSubdirectory("ninefold-hostile-").FullName;
    private readonly MemoryLogSink _log = new();

    public HostileFileTests() => Debug.AddSink(_log);

    public void Dispose()
    {
        Debug.RemoveSink(_log);
        GameData.ResetToDefaults();
        Directory.Delete(_folder, recursive: true);
    }

    private string PrefsPath => Path.Combine(_folder, JsonFilePrefStore.FileName);

    /// <summary>A prefs.json as the game writes it, with the record of <paramref name="document"/> and <paramref name="extra"/> raw members first.</summary>
    private static string PrefsText(string document, string extra = "") => "{" + extra + Record(document);

    // Where each escape lands: a member beside the record, the record's own text, a number of the record, a map of it.
    // The file's layer and the record's layer each say what they mended in one line; the original is kept
    // aside by the layer that found the damage (a copy of the file, or the record under "Gamedata.corrupt").
    public static TheoryData<string, string, int, bool, bool> LoneSurrogates() => new()
    {
        // where, the prefs.json text, MaxScore expected, file kept aside, record kept aside
        { "beside the record", PrefsText(SavedStateScope.Sample, "\"Language\":\"\\ud800\","), 340, true, false },
        { "in the record's text", PrefsText(SavedStateScope.Sample).Replace("\\\"340\\\"", "\\\"340\\ud800\\\""), 0, true, true },
        { "in a number of the record", PrefsText(SavedStateScope.Sample.Replace("\"340\"", "\"340\\ud800\"")), 0, false, true },
        { "in a map of the record", PrefsText(SavedStateScope.Sample.Replace("2024_5_7", "2024_5_\\\\udc00")), 340, false, true },
    };

    [Theory]
    [MemberData(nameof(LoneSurrogates))]
    public void A_lone_surrogate_escape_anywhere_starts_the_game_and_costs_only_its_member(string where, string prefs, int maxScore,
        bool fileAside, bool recordAside)
    {
        File.WriteAllText(PrefsPath, prefs);

        using var host = BootToHall();

        Assert.True(maxScore == GameData.MaxScore, $"{where}: MaxScore {GameData.MaxScore}: " + string.Join("\n", host.Log.Lines.Select(l => l.Message[..Math.Min(300, l.Message.Length)])));
        Assert.Equal((78, 120, 10), (GameData.SpinNumber, GameData.CacheScore, GameData.MyKey));
        Assert.Equal(where.Contains("map") ? [] : ["2024_5_7"], GameData.CompleteChallenge.Keys);
        Assert.Equal((fileAside ? 1 : 0) + (recordAside ? 1 : 0), host.Log.Errors.Count());
        var asideFiles = Directory.GetFiles(_folder, "*" + JsonFilePrefStore.CorruptInfix + "*");
        Assert.Equal(fileAside, asideFiles.Length == 1 && File.ReadAllText(asideFiles[0]) == prefs);
        Assert.Equal(recordAside, host.Prefs.HasKey(DataMgr.CorruptKey));
    }

    // Damage in a member that is not the record: the record and the other members load.
    public static TheoryData<string, byte[], string> DamagedNeighbours() => new()
    {
        // damage, the file, a word of its line
        { "bytes that are not UTF-8", Bytes("{\"Art\":\"", [0xFF, 0xFE, 0xC0], "\",", Record()), "\"Art\" mended" },
        { "nesting 10,000 deep", Bytes("{\"Art\":" + new string('[', 10_000) + new string(']', 10_000) + ",", Record()), "nested deeper" },
        { "a 3 MiB member", Bytes("{\"Art\":\"" + new string('a', 3 << 20) + "\",", Record()), "larger than" },
        { "a 3 MiB nested member", Bytes("{\"Art\":[" + string.Join(",", Enumerable.Repeat("\"abcdefgh\"", 300_000)) + "],", Record()), "larger than" },
        { "5,000 members", Bytes("{" + string.Concat(Enumerable.Range(0, 5_000).Select(i => $"\"A{i:0000}\":\"{i}\",")), Record()), "beyond the first 1024" },
        { "a name of 5,000 bytes", Bytes("{\"" + new string('n', 5_000) + "\":1,", Record()), "name is longer" },
    };

    [Theory]
    [MemberData(nameof(DamagedNeighbours))]
    public void A_damaged_member_beside_the_record_never_costs_the_record(string damage, byte[] file, string said)
    {
        File.WriteAllBytes(PrefsPath, file);

        var store = new JsonFilePrefStore(_folder, preferredKey: DataMgr.Key);

        Assert.True(SavedStateScope.Sample == store.GetString(DataMgr.Key), damage);
        // Members past the bound on their number are left out, the record is not.
        Assert.Equal(damage.Contains("members") ? -1 : 1, store.GetInt(LocalGameCfgData.openLogKEY, -1));
        var line = Assert.Single(_log.Errors);
        Assert.Contains(said, line);
        // The original is kept aside, byte for byte; the next save writes only what was kept.
        Assert.Equal(file, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_folder, "*" + JsonFilePrefStore.CorruptInfix + "*"))));
        store.Save();
        _log.Clear();
        Assert.Equal(SavedStateScope.Sample, new JsonFilePrefStore(_folder, preferredKey: DataMgr.Key).GetString(DataMgr.Key));
        Assert.Empty(_log.Errors);
        Assert.True(new FileInfo(PrefsPath).Length < JsonFilePrefStore.Bounds.MaxBytes + JsonFilePrefStore.Bounds.MaxMemberBytes);
    }

    [Fact]
    public void A_file_of_50_MB_before_the_record_is_moved_aside_whole_and_the_record_loads()
    {
        var huge = "{\"Aaa\":\"" + new string('x', 50_000_000) + "\"," + Record();
        File.WriteAllText(PrefsPath, huge);

        using var host = BootToHall();

        Assert.Equal((340, 78, 120), (GameData.MaxScore, GameData.SpinNumber, GameData.CacheScore));
        var line = Assert.Single(host.Log.Errors);
        Assert.Contains("beyond what is read", line);
        var aside = Assert.Single(Directory.GetFiles(_folder, "*" + JsonFilePrefStore.CorruptInfix + "*"));
        Assert.Equal(huge.Length, new FileInfo(aside).Length);
        // The file written back holds what was read, not the huge member.
        Assert.True(new FileInfo(PrefsPath).Length < 64 * 1024, $"{new FileInfo(PrefsPath).Length} bytes");
    }

    [Fact]
    public void A_record_with_400_thousand_completed_days_loads_its_first_ten_thousand_and_is_written_small()
    {
        var days = string.Join(",", Enumerable.Range(0, 400_000).Select(i => $"\"{2000 + i / 400}_{i / 31 % 12 + 1}_{i % 31 + 1}#{i}\":\"\""));
        var document = SavedStateScope.Sample.Replace("{\\\"2024_5_7\\\":\\\"\\\"}", JsonSerializer.Serialize("{" + days + "}", Relaxed)[1..^1]);
        File.WriteAllText(PrefsPath, PrefsText(document));

        using var host = BootToHall();

        Assert.Equal((340, 78, 120), (GameData.MaxScore, GameData.SpinNumber, GameData.CacheScore));
        Assert.InRange(GameData.CompleteChallenge.Count, 1, DataMgr.MaxCompletedDays);
        Assert.True(GameData.CompleteChallenge.ContainsKey("2000_1_1#0"));
        // One line from the file (its record cut to the bound), one from the record (its days cut to theirs).
        Assert.Equal(2, host.Log.Errors.Count());
        Assert.True(new FileInfo(PrefsPath).Length < JsonFilePrefStore.Bounds.MaxMemberBytes * 2, $"{new FileInfo(PrefsPath).Length} bytes");
    }

    public static TheoryData<string> NotPlainFiles() => OperatingSystem.IsLinux() ? ["folder", "pipe", "/dev/zero", "/dev/null"] : ["folder"];

    [Theory]
    [MemberData(nameof(NotPlainFiles))]
    public async Task Something_else_in_the_files_place_is_moved_aside_and_saves_work(string kind)
    {
        if (kind == "folder") Directory.CreateDirectory(PrefsPath);
        else if (kind == "pipe") ProcessTools.Run("mkfifo", PrefsPath);
        else File.CreateSymbolicLink(PrefsPath, kind);

        // A pipe must not block the start: the store is opened on another thread and waited for.
        var store = await Task.Run(() => new JsonFilePrefStore(_folder, preferredKey: DataMgr.Key)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Empty(store.Keys);
        Assert.Single(_log.Errors);
        Assert.NotNull(store.SetAsidePath);
        for (var i = 0; i < 5; i++)
        {
            store.SetInt("openLog", i);
            store.Save();
        }
        Assert.Null(store.SaveFailure);
        Assert.Single(_log.Errors);
        Assert.Equal(4, new JsonFilePrefStore(_folder).GetInt("openLog"));
    }

    [Fact]
    public void A_save_that_keeps_failing_is_logged_once_counted_and_reported_until_it_works_again()
    {
        var store = new JsonFilePrefStore(_folder);
        store.SetInt("openLog", 1);
        store.Save();
        // A folder where the temporary file goes makes every write fail.
        Directory.CreateDirectory(PrefsPath + JsonFilePrefStore.TempSuffix);
        for (var i = 0; i < 176; i++)
        {
            store.SetInt("openLog", 100 + i);
            store.Save();
        }

        var line = Assert.Single(_log.Errors);
        Assert.Contains(PrefsPath, line);
        Assert.Contains("the last saved file is kept", line);
        var failure = Assert.IsType<PrefSaveFailure>(store.SaveFailure);
        Assert.Equal((PrefsPath, 176), (failure.Path, failure.Attempts));
        Assert.Equal(1, new JsonFilePrefStore(_folder).GetInt("openLog"));

        Directory.Delete(PrefsPath + JsonFilePrefStore.TempSuffix);
        store.Save();
        Assert.Null(store.SaveFailure);
        Assert.Contains(_log.Infos, l => l.Contains("after 176 failed attempt(s)"));
        Assert.Equal(275, new JsonFilePrefStore(_folder).GetInt("openLog"));
    }

    private Ninefold.Platform.Hosting.HeadlessHost BootToHall()
    {
        var host = AppHost.Boot(beforeBoot: _ => Engine.Prefs = new JsonFilePrefStore(_folder, preferredKey: DataMgr.Key), date: Today);
        Assert.True(host.RunUntil(() => UIMgr.Instance.IsOpenWindow("UIHall") && !UIMgr.Instance.IsOpenWindow("UILoading"), 300),
            "the hall did not open: " + string.Join(" | ", host.Log.Errors));
        return host;
    }

    private static readonly JsonSerializerOptions Relaxed = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The record and a switch as the store writes them, closing the object.</summary>
    private static string Record(string document = SavedStateScope.Sample) =>
        "\"Gamedata\":" + JsonSerializer.Serialize(document, Relaxed) + ",\"openLog\":1}";

    private static byte[] Bytes(string head, byte[] middle, string tail, string rest) =>
        [.. Encoding.UTF8.GetBytes(head), .. middle, .. Encoding.UTF8.GetBytes(tail), .. Encoding.UTF8.GetBytes(rest)];

    private static byte[] Bytes(string head, string rest) => Encoding.UTF8.GetBytes(head + rest);
}
