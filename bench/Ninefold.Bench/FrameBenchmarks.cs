// A headless frame of each screen: the hall at rest, the game at rest, the game while a shape is dragged.
using BenchmarkDotNet.Attributes;
using Data;
using Ninefold.Platform;

namespace Ninefold.Bench;

[MemoryDiagnoser]
public class FrameBenchmarks
{
    private BenchGame _hall = null!;
    private BenchGame _game = null!;
    private Vec2 _a, _b;
    private bool _flip;

    [GlobalSetup(Target = nameof(HallAtRest))]
    public void SetupHall() => _hall = BenchGame.AtHall();

    [GlobalSetup(Targets = [nameof(GameAtRest), nameof(GameDuringDrag)])]
    public void SetupGame()
    {
        _game = BenchGame.InGame();
        // Over (4, 9) the bar completes row 8 and the preview lights it; over (4, 8) it does not fit.
        _game.SetBoard(Boards.RowToComplete);
        _game.Offer(ShapeType.C_0);
        _a = _game.AnchorPoint(4, 9);
        _b = _game.AnchorPoint(4, 8);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _hall?.Dispose();
        _game?.Dispose();
    }

    [Benchmark]
    public void HallAtRest() => _hall.Host.Frames();

    [Benchmark]
    public void GameAtRest() => _game.Host.Frames();

    /// <summary>A frame of a drag: one finger move (hit test, handler, preview), then the frame step.</summary>
    [Benchmark]
    public void GameDuringDrag()
    {
        var stage = _game.Host.Root.Stage;
        if (!_game.Game.IsTouching) stage.PointerDown(_game.SlotCentre());
        _flip = !_flip;
        stage.PointerMove(_flip ? _a : _b);
        _game.Host.Frames();
    }
}
