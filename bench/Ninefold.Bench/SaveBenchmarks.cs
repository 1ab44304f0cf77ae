// Saving the game record: building the document, the save of a scoring move, and a score change written through to the preference file.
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
        // After the hall opens the record holds the month's challenge layouts, as a player's does; the
        // endless game is open so that a move has a board to save.
        _bench = BenchGame.InGame();
        _memory = Engine.Prefs;
        _folder = Path.Combine(Path.GetTempPath(), "ninefold-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(_folder);
        _file = new JsonFilePrefStore(_folder);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// record document: {DataMgr.BuildDocument().Length} characters, board record: {BoardSaves.Endless.Write(_bench.Game.Snapshot()).Length}");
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

    /// <summary>
    /// What the end of a scoring move's frame writes to the store of a simulation: the new running score and
    /// level-bar score in the record, and the board in progress.
    /// </summary>
    [Benchmark]
    public void ScoringMoveToMemory() => ScoringMove(_memory);

    /// <summary>The same save written through to the preference file.</summary>
    [Benchmark]
    public void ScoringMoveToFile() => ScoringMove(_file);

    private void ScoringMove(IPrefStore store)
    {
        Engine.Prefs = store;
        GameData.CacheScore += 18;
        GameData.CheckpointScore += 18;
        _bench.Game.BoardChanged();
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
