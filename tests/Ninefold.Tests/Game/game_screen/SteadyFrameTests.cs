// Frames in which nothing changes allocate no managed memory; a drag move allocates a small bounded amount.
using Data;
using Ninefold.Autoplay;
using Ninefold.Platform.Hosting;
using UILogic;

namespace Ninefold.Tests.Performance;

/// <summary>
/// Measures managed memory allocated on the test's thread while the game rests or a shape is
/// dragged. Each test brings its own host to the hall or the game, lets it settle, and only then
/// measures through AllocatedDuring. The settling comes first because opening animations and
/// first-time work allocate, which would hide what a steady frame costs.
/// </summary>
public sealed class SteadyFrameTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessGame.Boot(seed: 3);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Hall_at_rest_allocates_nothing()
    {
        Assert.True(HeadlessGame.RunToHall(_host));
        _host.RunFor(3);
        Assert.Equal(0, AllocatedDuring(() => _host.Frames(300)));
    }

    [Fact]
    public void Game_at_rest_allocates_nothing()
    {
        OpenGame();
        _host.RunFor(3);
        Assert.Equal(0, AllocatedDuring(() => _host.Frames(300)));
    }

    [Fact]
    public void Drag_move_with_preview_allocates_little()
    {
        var game = OpenGame();
        game.SetBoard(
            "##..##..#",
            ".##..##..",
            "#..##..##",
            "##..##..#",
            ".##..##..",
            "#..##..##",
            "##..##..#",
            ".##..##..",
            "###...###");
        game.Shape0.SetInfo(ShapeType.C_0, true, false);
        var stage = _host.Root.Stage;
        var press = HeadlessHost.CentreOf(game.Shape0);
        // C_0 fits the gap in columns 3 to 5 of row 8 and completes that row.
        var completes = game.DragPointFor(game.Shape0, press, new CellPos(4, 9));
        // One row higher, column 5 of row 7 is taken, so the shape does not fit there.
        var blocked = game.DragPointFor(game.Shape0, press, new CellPos(4, 8));
        stage.PointerDown(press);
        _host.Frames();
        // Warms up both cases, so that work done only the first time stays out of the measurement.
        for (var i = 0; i < 20; i++) stage.PointerMove(i % 2 == 0 ? completes : blocked);

        const int moves = 200;
        var bytes = AllocatedDuring(() =>
        {
            for (var i = 0; i < moves; i++) stage.PointerMove(i % 2 == 0 ? completes : blocked);
        });
        // The average per move is limited, not each single move; 200 moves may allocate about 200
        // KB together.
        Assert.InRange(bytes / moves, 0, 1024);

        // The measured moves alternate a previewed drop that completes row 8 with a place it does not fit.
        stage.PointerMove(completes);
        Assert.Equal(3, game.CurrentSetGrid?.Count);
        // Column 0 is not under the shape, so its light shows that the whole row is marked as
        // about to clear.
        Assert.Equal(1, game.GameMatrix[new CellPos(0, 8)].Light?.SelectedIndex);
        stage.PointerMove(blocked);
        Assert.Null(game.CurrentSetGrid);
    }

    private Game OpenGame() => HeadlessPlay.OpenGame(_host);

    /// <summary>
    /// The delegate is created before the first reading and so is not counted. The counter only
    /// grows, so a collection during the work does not distort the difference.
    /// </summary>
    private static long AllocatedDuring(Action work)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
