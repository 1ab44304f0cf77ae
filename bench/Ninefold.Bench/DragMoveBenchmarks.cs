// One finger move during a drag: the stage's hit test and the move handler with its clear preview.
using BenchmarkDotNet.Attributes;
using Data;
using Ninefold.Platform;

namespace Ninefold.Bench;

[MemoryDiagnoser]
public class DragMoveBenchmarks
{
    private BenchGame _bench = null!;
    private Vec2 _a, _b;
    private bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        _bench = BenchGame.InGame();
        // A bar of three over (4, 9) completes row 8, so the preview lights a whole row; over (4, 8) it does not fit.
        _bench.SetBoard(Boards.RowToComplete);
        _bench.Offer(ShapeType.C_0);
        _a = _bench.AnchorPoint(4, 9);
        _b = _bench.AnchorPoint(4, 8);
        var stage = _bench.Host.Root.Stage;
        stage.PointerDown(_bench.SlotCentre());
        _bench.Host.Frames();
        stage.PointerMove(_a);
        _bench.Host.Frames();
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    /// <summary>A pointer move event: hit test, then the drag handler with highlights and preview.</summary>
    [Benchmark]
    public void MoveEvent()
    {
        _flip = !_flip;
        _bench.Host.Root.Stage.PointerMove(_flip ? _a : _b);
    }

    /// <summary>The drag handler alone, at the last touch position.</summary>
    [Benchmark]
    public void Handler() => _bench.Game.onDragMove(null);
}
