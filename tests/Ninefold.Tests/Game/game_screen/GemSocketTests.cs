// A gem looks the same on a shape and on the board, and a cleared gem pops in its own colour.
using Data;
using Ninefold.Platform.UI;
using UILogic;

namespace Ninefold.Tests.Views;

/// <summary>
/// These tests compare cells with one another, or a cell with its own earlier state, so a redesign
/// of the gem colours does not break them.
/// </summary>
public class GemSocketTests
{
    private static readonly string[] GemPictures = ["socket", "gemRound", "gemRoundLight"];

    /// <summary>
    /// The order of the names is kept, so comparing the result with GemPictures demands all three
    /// pictures.
    /// </summary>
    private static string[] Shown(GameItem c, IEnumerable<string> names) => [.. names.Where(n => c.GetChild(n)!.IsVisibleNow)];

    [Fact]
    public void The_gem_cell_of_a_shape_shows_the_same_socket_and_gem_as_a_board_gem_cell()
    {
        using var ui = new GamePackageScope();
        var board = GamePackageScope.NewItem();
        board.Init();
        board.ShowThis(GemType.Round);
        var onShape = GamePackageScope.NewItem();
        onShape.Init();
        onShape.ShowThis(GemType.nil);
        // The cell is shown first as a block and then as a gem. The second call must undo the
        // block's look as well as add the gem.
        onShape.ShowThis(GemType.Round);

        Assert.Equal(GemPictures, Shown(board, GemPictures));
        Assert.Equal(GemPictures, Shown(onShape, GemPictures));
    }

    [Theory]
    [InlineData(GemType.Round, "gemRound")]
    [InlineData(GemType.Heart, "gemHeart")]
    [InlineData(GemType.Square, "gemSquare")]
    public void A_cleared_gem_pops_in_its_colour_and_a_block_after_it_pops_gold_again(GemType gem, string part)
    {
        using var ui = new GamePackageScope();
        var cell = GamePackageScope.NewItem();
        cell.Init();
        var pop = (UiGraph)cell.GetChild("pop")!;
        // Read before any gem is shown, so this is the pop's designed colour.
        var gold = pop.FillColor2;

        cell.ShowThis(gem);
        cell.HideThis(false);
        Assert.Equal(((UiGraph)cell.GetChild(part)!).FillColor, pop.FillColor2);

        // The same cell is used again: a gem colour left behind on the pop would show here.
        cell.ShowThis(GemType.nil);
        cell.HideThis(false);
        Assert.Equal(gold, pop.FillColor2);
    }
}
