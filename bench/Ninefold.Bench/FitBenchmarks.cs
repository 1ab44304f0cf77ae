// The fit test of every shape kind on an empty, a half-full and an almost-full board.
using BenchmarkDotNet.Attributes;
using Data;

namespace Ninefold.Bench;

[MemoryDiagnoser]
public class FitBenchmarks
{
    private BenchGame _bench = null!;

    [Params("empty", "half", "almost-full")]
    public string Board { get; set; } = "empty";

    [GlobalSetup]
    public void Setup()
    {
        _bench = BenchGame.InGame();
        _bench.SetBoard(Boards.Named(Board));
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    /// <summary>CanPlaced for all 49 kinds; returns how many fit.</summary>
    [Benchmark]
    public int EveryShape()
    {
        var game = _bench.Game;
        var fits = 0;
        for (var t = 0; t < 49; t++)
            if (game.CanPlaced((ShapeType)t)) fits++;
        return fits;
    }
}
