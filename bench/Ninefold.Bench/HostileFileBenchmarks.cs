// Opening the preference file: a player's file, one with a 50 MB member before the record, and one that is a
// record of 400,000 completed days; the bounds keep the time and memory of the last two near the first.
using BenchmarkDotNet.Attributes;
using Data;
using Ninefold.Platform.Engine;

namespace Ninefold.Bench;

[MemoryDiagnoser]
public class HostileFileBenchmarks
{
    private readonly Dictionary<string, string> _folders = [];

    [Params("player", "50 MB member", "400k days")]
    public string File { get; set; } = "player";

    [GlobalSetup]
    public void Setup()
    {
        var record = "{\"GameLevel\":\"0\",\"SpinNumber\":\"78\",\"SpinKey\":\"5\",\"CacheScore\":\"120\",\"MaxScore\":\"340\"," +
            "\"CheckpointScore\":\"60\",\"LastDay\":\"7\",\"LastMonth\":\"5\",\"LastYear\":\"2024\",\"Playing\":\"False\"," +
            "\"TodayChallenge\":\"True\",\"MyKey\":\"10\",\"CheckpointLevel\":\"1\",\"CompleteChallenge\":\"{DAYS}\"}";
        string Quoted(string text) => System.Text.Json.JsonSerializer.Serialize(text);
        var player = record.Replace("{DAYS}", "{\\\"2024_5_7\\\":\\\"\\\"}");
        var days = "{" + string.Join(",", Enumerable.Range(0, 400_000).Select(i => $"\\\"{2000 + i / 372}_{i / 31 % 12 + 1}_{i % 31 + 1}\\\":\\\"\\\"")) + "}";
        var texts = new Dictionary<string, string>
        {
            ["player"] = "{\"Gamedata\":" + Quoted(player) + "}",
            ["50 MB member"] = "{\"Aaa\":\"" + new string('x', 50_000_000) + "\",\"Gamedata\":" + Quoted(player) + "}",
            ["400k days"] = "{\"Gamedata\":" + Quoted(record.Replace("{DAYS}", days)) + "}",
        };
        foreach (var (name, text) in texts)
        {
            var folder = Path.Combine(Path.GetTempPath(), $"ninefold-bench-hostile-{Environment.ProcessId}-{_folders.Count}");
            Directory.CreateDirectory(folder);
            System.IO.File.WriteAllText(Path.Combine(folder, JsonFilePrefStore.FileName), text);
            _folders[name] = folder;
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var folder in _folders.Values) Directory.Delete(folder, recursive: true);
    }

    /// <summary>Opens the store read-only in effect: the file is put back before each open, so each is a first read.</summary>
    [Benchmark]
    public int Open()
    {
        var folder = _folders[File];
        foreach (var aside in Directory.GetFiles(folder, "*" + JsonFilePrefStore.CorruptInfix + "*"))
            System.IO.File.Move(aside, Path.Combine(folder, JsonFilePrefStore.FileName), overwrite: true);
        var store = new JsonFilePrefStore(folder, () => DateTime.UnixEpoch, preferredKey: DataMgr.Key);
        return store.GetString(DataMgr.Key).Length;
    }
}
