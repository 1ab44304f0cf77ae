// The save of one scoring move: a bar dropped to complete a row, with the record written to the preference file.
using BenchmarkDotNet.Attributes;
using Data;
using Ninefold.Platform;
using Ninefold.Platform.Engine;

namespace Ninefold.Bench;

/// <summary>
/// Times the release of a drag that completes a row and the frame it ends, with the preferences in a real
/// <c>prefs.json</c>. The allocated bytes are BenchmarkDotNet's column; the file writes per move and the bytes
/// they put on disk are printed at the end of the run.
/// </summary>
[MemoryDiagnoser]
public class MoveSaveBenchmarks
{
    private BenchGame _bench = null!;
    private string _folder = "";
    private IPrefStore _memory = null!;
    private JsonFilePrefStore _file = null!;
    private Vec2 _target;
    private int _moves;
    private long _writes;
    private long _bytes;

    [GlobalSetup]
    public void Setup()
    {
        _bench = BenchGame.InGame();
        _memory = Engine.Prefs;
        _folder = Path.Combine(Path.GetTempPath(), "ninefold-bench-move-" + Environment.ProcessId);
        Directory.CreateDirectory(_folder);
        _file = new JsonFilePrefStore(_folder);
        foreach (var key in ((MemoryPrefStore)_memory).Values.Keys) _file.SetString(key, _memory.GetString(key));
        _file.Save();
        Engine.Prefs = _file;
        _target = _bench.CellCentre(4, 9);
    }

    [IterationSetup]
    public void Arrange()
    {
        // The row is one bar short; the bar is picked up and held over its place.
        _bench.SetBoard(Boards.RowToComplete);
        _bench.Offer(ShapeType.C_0);
        var stage = _bench.Host.Root.Stage;
        stage.PointerDown(_bench.SlotCentre());
        _bench.Host.Frames();
        stage.PointerMove(_target);
        _bench.Host.Frames();
    }

    /// <summary>The drop, its clear and score, and the end of its frame: everything the move writes.</summary>
    [Benchmark]
    public void ScoringMove()
    {
        var writes = _file.WriteCount;
        _bench.Host.Root.Stage.PointerUp(_target);
        _bench.Host.Frames();
        _moves++;
        _bytes += (_file.WriteCount - writes) * new FileInfo(_file.FilePath).Length;
        _writes += _file.WriteCount - writes;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_moves > 0)
            Console.WriteLine($"// move save: {_moves} moves, {(double)_writes / _moves:0.##} file writes and {_bytes / _moves} bytes written per move");
        Engine.Prefs = _memory;
        _bench.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
