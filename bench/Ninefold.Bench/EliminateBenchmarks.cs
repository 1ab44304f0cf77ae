// Clearing a board with 0, 3 and 27 complete groups; each call first lays the board again (the baseline).
using BenchmarkDotNet.Attributes;

namespace Ninefold.Bench;

[MemoryDiagnoser]
public class EliminateBenchmarks
{
    private BenchGame _bench = null!;
    private string[] _rows = [];

    [Params(0, 3, 27)]
    public int Groups { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _bench = BenchGame.InGame();
        _rows = Groups switch { 0 => Boards.Half, 3 => Boards.ThreeGroups, _ => Boards.Full };
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    /// <summary>Only laying the board, to subtract from <see cref="LayAndEliminate"/>.</summary>
    [Benchmark(Baseline = true)]
    public void LayBoard() => _bench.SetBoard(_rows);

    /// <summary>Lays the board, then Eliminate as after a one-cell move (scores and saves).</summary>
    [Benchmark]
    public void LayAndEliminate()
    {
        _bench.SetBoard(_rows);
        _bench.Game.Eliminate(1);
    }
}
