// A whole move as the pointer makes it: press on a slot, one move over the board, release; each call lays the board and the tray again.
using BenchmarkDotNet.Attributes;
using Data;
using Ninefold.Platform;
using Ninefold.TestSupport;

namespace Ninefold.Bench;

[MemoryDiagnoser]
public class WholeMoveBenchmarks
{
    private BenchGame _bench = null!;
    private Vec2 _press, _clears, _blocked;

    /// <summary>The dropped shape is the tray's last, so the drop deals a new tray.</summary>
    [Params(false, true)]
    public bool LastOfTray { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _bench = BenchGame.InGame();
        LayAndOffer();
        _press = _bench.SlotCentre();
        // A bar of three over (4, 9) completes row 8; over (4, 8) it does not fit.
        _clears = _bench.AnchorPoint(4, 9);
        _blocked = _bench.AnchorPoint(4, 8);
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    /// <summary>Only laying the board and the tray, to subtract from the moves.</summary>
    [Benchmark(Baseline = true)]
    public void LayAndOffer()
    {
        _bench.SetBoard(Boards.RowToComplete);
        var game = _bench.Game;
        AppHost.Put(game.Shape0, ShapeType.C_0);
        AppHost.Put(game.Shape1, LastOfTray ? null : ShapeType.A_0);
        AppHost.Put(game.Shape2, LastOfTray ? null : ShapeType.A_0);
    }

    /// <summary>The bar dropped where it completes row 8: placing, clearing, scoring, the fit check and the save's snapshot.</summary>
    [Benchmark]
    public void DropThatClears() => Move(_clears);

    /// <summary>The bar let go where it does not fit: it glides back to its slot.</summary>
    [Benchmark]
    public void DropThatReturns() => Move(_blocked);

    private void Move(Vec2 to)
    {
        LayAndOffer();
        var stage = _bench.Host.Root.Stage;
        stage.PointerDown(_press);
        stage.PointerMove(to);
        stage.PointerUp(to);
    }
}
