// Saving the game record: building the document, and a score change written through to the preference file.
using BenchmarkDotNet.Attributes;
using Data;
using Ninefold.Platform.Engine;

namespace Ninefold.Bench;

[MemoryDiagnoser]
public class SaveBenchmarks
{
    private BenchGame _bench = null!;
    private string _folder = "";
    private IPrefStore _memory = null!;
    private IPrefStore _file = null!;

    [GlobalSetup]
    public void Setup()
    {
        // After the hall opens the record holds the month's challenge layouts, as a player's does.
        _bench = BenchGame.AtHall();
        _memory = Engine.Prefs;
        _folder = Path.Combine(Path.GetTempPath(), "ninefold-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(_folder);
        _file = new JsonFilePrefStore(_folder);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Engine.Prefs = _memory;
        _bench.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void ToMemory()
    {
        Engine.Prefs = _memory;
        DataMgr.SaveData();
        SaveQueue.Flush();
    }

    /// <summary>A new running score and the end of its frame: the document is built and the file is rewritten.</summary>
    [Benchmark]
    public void ScoreToFile()
    {
        Engine.Prefs = _file;
        GameData.CacheScore += 1;
        SaveQueue.Flush();
    }
}
