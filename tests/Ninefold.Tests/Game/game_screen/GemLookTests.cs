// Gems as the player sees them: red under the drop preview, and kept on their shapes through the menu and spin mode.
using Data;
using Ninefold.Platform;
using Ninefold.Platform.Hosting;
using Ninefold.Platform.UI;
using UILogic;

namespace Ninefold.Tests.GameScreen;

/// <summary>
/// Both tests open a challenge game on a fixed day with a layout of their own, then play through
/// the headless host. The first looks at the painted colour, the second at the shape's gem state.
/// </summary>
public class GemLookTests
{
    private static readonly DateTime Today = new(2026, 12, 23, 9, 0, 0);
    private static readonly Color4 Ruby = Color4.Parse("#E5484D");

    /// <summary>
    /// The key is the day of the month and has to match Today, which is the 23rd. Each layout entry
    /// is column_row.
    /// </summary>
    private static void Layouts(string today) =>
        GameData.MapDataToDay = new Dictionary<string, string> { ["23"] = today };

    /// <summary>The colour drawn last at the centre of a cell: the topmost shown, non-transparent picture there.</summary>
    private static Color4 TopPaintAtCentre(GameItem cell)
    {
        var centre = new Vec2(cell.Width / 2, cell.Height / 2);
        // Later children are drawn over earlier ones, so the walk goes from last to first and the
        // first match is what the player sees. Hidden and fully transparent graphs are passed
        // over, and the centre is converted to the child's own space before the hit check.
        for (var i = cell.NumChildren - 1; i >= 0; i--)
        {
            if (cell.GetChildAt(i) is not UiGraph g || !g.IsVisibleNow || g.Alpha <= 0 || g.FillColor.A <= 0) continue;
            if (g.ContainsLocal(g.ParentToLocal(centre))) return g.FillColor;
        }
        // Nothing covers the centre, so the default colour is returned and a comparison with Ruby
        // fails.
        return default;
    }

    [Fact]
    public void Rubies_in_a_row_about_to_clear_stay_red_under_the_preview()
    {
        using var host = AppHost.OpenGame(true, Today, arrange: () => Layouts("""["0_8","3_8"]"""));
        var game = host.Game();
        // With gems at columns 0 and 3, these six blocks leave (8, 8) as the one gap in the bottom
        // row.
        foreach (var x in new[] { 1, 2, 4, 5, 6, 7 }) game.GameMatrix[new CellPos(x, 8)].ShowThis(GemType.nil);
        game.Offer(ShapeType.A_0, ShapeType.A_0, ShapeType.A_0);
        // The board emptied for the challenge has finished its pops and fades.
        Assert.True(host.RunUntil(() => game.GameMatrix.Values.All(c => new[] { "t0", "t1", "t2" }.All(t => c.GetTransition(t) is not { IsPlaying: true }))));

        // The anchor lies one row below the single cell, so aiming at row 9 puts the cell on (8,
        // 8) and completes the row in the preview.
        var (from, over) = host.DragPoint("Shape0", 8, 9);
        host.PointerDown(from);
        host.Frames();
        host.PointerMove(over);
        host.Frames();

        var ruby = game.GameMatrix[new CellPos(0, 8)];
        var block = game.GameMatrix[new CellPos(1, 8)];
        // Both cells must really be lit. Otherwise the ruby would be red simply because no
        // highlight was drawn over it.
        Assert.Equal((1, 1), (ruby.Light!.SelectedIndex, block.Light!.SelectedIndex));
        Assert.Equal(Ruby, TopPaintAtCentre(ruby));
        Assert.Equal(Ruby, TopPaintAtCentre(game.GameMatrix[new CellPos(3, 8)]));
        // A plain block is still lit over.
        Assert.Equal(Color4.Parse("#7FD1FF"), TopPaintAtCentre(block));
        host.PointerUp(over);
        host.Frames();
    }

    [Fact]
    public void A_gem_shape_keeps_its_gem_through_the_menu_and_spin_mode_and_lays_it_on_the_board()
    {
        using var host = AppHost.OpenGame(true, Today, arrange: () =>
        {
            Layouts("[]");
            GameData.SpinNumber = 3;
        });
        var game = host.Game();
        game.Offer(ShapeType.A_0, ShapeType.A_0, ShapeType.A_0);
        game.Shape0.SetInfo(ShapeType.G_0, true, true);
        Assert.True(game.Shape0.haveGem);
        var gem = game.Shape0.GemPos;
        // The position is noted while the shape is G_0, so this may be asked only when the shape
        // is G_0 again; the turned form G_1 need not use the same cell.
        bool GemShows() => game.Shape0.haveGem && game.Shape0.GameItemDic[gem].gemtype == GemType.Round;

        host.Tap("Game/n185");
        host.Tap("Game/n181/n7");
        Assert.True(GemShows(), "the menu took the gem");

        // Spin mode is switched on, the slot is tapped to turn G_0 into G_1, and switching the
        // mode off without a drop brings G_0 back. The gem has to survive that rebuild too.
        host.Tap("Game/SpinButton");
        host.TapSlot("Shape0");
        Assert.Equal(ShapeType.G_1, game.Shape0.shapeType);
        host.Tap("Game/SpinButton");
        Assert.False(GameData.SpinStatus);
        Assert.Equal(ShapeType.G_0, game.Shape0.shapeType);
        Assert.True(GemShows(), "spin mode off took the gem");

        host.PressKey(KeyCode.Escape);
        host.PressKey(KeyCode.Escape);
        Assert.True(GemShows(), "the menu opened by Esc took the gem");

        host.Drag("Shape0", 4, 6);
        // An 'o' in the board text stands for a gem cell, where a plain block gives '#', so the
        // gem was laid down and not turned into a block.
        Assert.Contains(game.Board(), row => row.Contains('o'));
    }
}
