// The stage's hit test on the game screen at rest: over board cells, tray slots, buttons and empty parts.
using BenchmarkDotNet.Attributes;
using Data;
using Ninefold.Platform;

namespace Ninefold.Bench;

[MemoryDiagnoser]
public class HitTestBenchmarks
{
    private const int Points = 16;
    private BenchGame _bench = null!;
    private readonly Vec2[] _points = new Vec2[Points];

    [GlobalSetup]
    public void Setup()
    {
        _bench = BenchGame.InGame();
        _bench.SetBoard(Boards.RowToComplete);
        _bench.Offer(ShapeType.C_0);
        var random = new Random(3);
        for (var i = 0; i < Points; i++)
        {
            _points[i] = (i % 4) switch
            {
                0 => _bench.CellCentre(random.Next(9), random.Next(9)),
                1 => _bench.SlotCentre(),
                _ => new Vec2(random.NextSingle() * 1920, random.NextSingle() * 1080),
            };
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    /// <summary>One hit test (the time is per point).</summary>
    [Benchmark(OperationsPerInvoke = Points)]
    public object? HitTest()
    {
        var stage = _bench.Host.Root.Stage;
        object? last = null;
        for (var i = 0; i < Points; i++) last = stage.HitTest(_points[i]);
        return last;
    }
}
