// The drop preview while a shape is carried across the board: at every place exactly what a drop there would fill and clear is lit.
using Data;
using Ninefold.Platform.Hosting;
using UILogic;

namespace Ninefold.Tests.GameScreen;

public class DropPreviewTests
{
    // Row 0 misses its first three cells, row 8 its middle three: a lying bar of three completes either.
    private static readonly string[] Board =
    [
        "...######",
        ".........",
        ".........",
        ".........",
        ".........",
        ".........",
        ".........",
        ".........",
        "###...###",
    ];

    private static readonly string[] Nothing = [.. Enumerable.Repeat(".........", 9)];
    private static readonly string[] RowEight = [.. Enumerable.Repeat(".........", 8), "*********"];
    private static readonly string[] RowZero = ["*********", .. Enumerable.Repeat(".........", 8)];
    private static readonly string[] BarOnly = [".........", ".........", ".........", ".........", "....***..", .. Enumerable.Repeat(".........", 4)];

    [Fact]
    public void Carried_from_place_to_place_the_shape_lights_what_each_place_would_clear_and_nothing_it_left()
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        game.SetBoard(Board);
        game.Offer(ShapeType.C_0, ShapeType.A_0, ShapeType.A_0);
        host.PointerDown(HeadlessHost.CentreOf(game.Shape0));
        host.Frames();

        // Anchor cell (x, 9) puts the bar on row 8, (x, 1) on row 0, (x, 5) on row 4; -1 carries it over the tray.
        foreach (var (x, y, lit) in new[] { (4, 9, RowEight), (1, 1, RowZero), (5, 5, BarOnly), (4, 9, RowEight), (4, 9, RowEight), (-1, 0, Nothing), (1, 1, RowZero), (-1, 0, Nothing) })
        {
            host.PointerMove(x < 0 ? HeadlessHost.CentreOf(game.Shape2) : host.DragPoint("Shape0", x, y).To);
            host.Frames();
            Assert.Equal(lit, Lit(game));
        }

        host.PointerUp(HeadlessHost.CentreOf(game.Shape2));
        host.Frames();
        Assert.Equal(Nothing, Lit(game));
        Assert.Equal(Board, game.Board());
    }

    // The field's lit cells as nine rows, '*' lit; the touch row is never lit.
    private static string[] Lit(Game game)
    {
        Assert.All(Enumerable.Range(0, 9), x => Assert.Equal(0, game.GameMatrix[new CellPos(x, 9)].Light!.SelectedIndex));
        return [.. Enumerable.Range(0, 9).Select(y => new string([.. Enumerable.Range(0, 9).Select(x => game.GameMatrix[new CellPos(x, y)].Light!.SelectedIndex == 1 ? '*' : '.')]))];
    }
}
