// Building the window once, showing it again, its parameter, the way to the hall, and where the drag copy is drawn.
using Data;
using Ninefold.Platform;
using Ninefold.Platform.Hosting;
using UILogic;

namespace Ninefold.Tests.GameScreen;

/// <summary>
/// Drives the game window in a headless host and checks it through the window object and the shared
/// GameData. A test opens the window, usually fixes the board with SetBoard and the tray with
/// Offer, acts by pointer gestures and then compares. ShowGame shows the same window object again,
/// so what a test arranged before it stays unless the showing resets it. The row given to the drag
/// helpers is one greater than the lowest board row the shape fills, so row 9 ends in Board()[8].
/// </summary>
public class ShowingTests
{
    [Fact]
    public void The_board_and_preview_cells_are_made_once_and_showing_again_keeps_board_score_and_spare_but_deals_anew()
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        Assert.Equal(90, game.GameMatrix.Count);
        Assert.Equal(81, game.TryDic.Count);
        // Cells lie 108 apart from an origin at 474, 54, so column 3 of row 2 is expected at 798,
        // 270.
        Assert.Equal(new Vec2(474 + 3 * 108, 54 + 2 * 108), game.GameMatrix[new CellPos(3, 2)].XY);
        Assert.All(game.TryDic, kv => Assert.Equal($"Try{kv.Key.x},{kv.Key.y}", kv.Value.Name));
        Assert.All(game.TryDic.Values, c => Assert.False(c.Visible));
        game.Offer(ShapeType.A_0, ShapeType.J_1, ShapeType.A_0);
        host.Drag("Shape0", 4, 9);
        // Parking puts J_1 into Shape3; with the square already dropped, two of the three tray
        // slots are used up before the second showing.
        host.Park("Shape1");
        // Counted after the first build, so an equal count later proves that the second showing
        // added no children to the box.
        var cells = game.Box.NumChildren;

        host.Tap("Game/n185");
        host.Tap("Game/n181/n6");
        Assert.Equal(0, game.GameSettingCtrl.SelectedIndex);
        Assert.Contains(UIMgr.Instance.mCmds, c => c.uiName == "UIHall");
        // Emptying the queue drops the request for the hall, so the check for that request has to
        // come before it.
        UIMgr.Instance.mCmds.Clear();
        var again = host.ShowGame(false);

        Assert.Same(game, again);
        Assert.Equal(cells, game.Box.NumChildren);
        Assert.Equal("....#....", game.Board()[8]);
        Assert.Equal(1, GameData.CacheScore);
        Assert.Equal(ShapeType.J_1, game.Shape3.shapeType);
        // Shape0 was dropped and Shape1 parked, so three slots that are not hidden mean a new set
        // was dealt.
        Assert.All(new[] { game.Shape0, game.Shape1, game.Shape2 }, s => Assert.False(s.HideStatus));

        game.Offer(ShapeType.A_0, ShapeType.A_0, ShapeType.A_0);
        host.Drag("Shape0", 0, 9);
        Assert.Equal("#...#....", game.Board()[8]);
        // If a showing added its handlers again, these counts would be 2 and one gesture would be
        // handled twice.
        Assert.Equal(1, game.Shape0.OnTouchBegin.Count);
        Assert.Equal(1, game.OnTouchEnd.Count);
    }

    [Fact]
    public void A_showing_without_a_boolean_is_logged_and_plays_the_endless_game()
    {
        // The parameter is text where a boolean is expected; the window must still open, taking it
        // as false.
        using var host = AppHost.OpenGame("yes");
        var game = host.Game();

        Assert.False(game.Ischallenge);
        Assert.Equal(0, game.challengeCtrl.SelectedIndex);
        Assert.True(GameData.Playing);
        Assert.Contains(host.Log.Errors, e => e.Contains("boolean"));
        Assert.Contains("False", host.Log.Infos);
    }

    [Fact]
    public void A_hint_left_from_before_is_cleared_when_the_window_is_shown_again()
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        game.SetBoard("..#...#..", "....#....", "....#....", "....#....", "....#....", "....#....", "....#....", "....#....", "....#....");
        game.Offer(ShapeType.A_0, ShapeType.E_0, null);
        host.Drag("Shape0", 0, 1);
        // The hint has to be on at this point, or the zero after the second showing would prove
        // nothing.
        Assert.Equal(1, game.guideAnimaCtrl.SelectedIndex);

        game.SetBoard(AppHost.EmptyBoard());
        host.ShowGame(false);

        Assert.Equal(0, game.guideAnimaCtrl.SelectedIndex);
        Assert.False(game.guideAnima.IsPlaying);
    }

    [Theory]
    [InlineData(3, 6, 0, 0)]
    [InlineData(3, 6, 40, -30)]
    [InlineData(5, 9, -50, 40)]
    public void Over_the_board_the_held_shape_lies_on_the_cells_it_would_fill_lifted_about_the_grabbed_cell(int x, int y, float dx, float dy)
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        game.Offer(ShapeType.J_2, ShapeType.A_0, ShapeType.A_0);
        // The offset moves the finger away from the exact drop point, so the test also covers a
        // shape that is not held squarely over its cells.
        var finger = host.DragPoint("Shape0", x, y).To + new Vec2(dx, dy);

        host.PointerDown(HeadlessHost.CentreOf(game.Shape0));
        host.Frames();
        host.PointerMove(finger);
        // Gives the pick-up animation time to end, so that the scale has reached LiftScale before
        // positions are measured.
        host.RunFor(0.2f);

        Assert.Equal((Game.LiftScale, Game.LiftScale), (game.DragItem.ScaleX, game.DragItem.ScaleY));
        var shown = game.DragItem.GameItemDic.Values.Where(c => c.IsShow).ToList();
        Assert.Equal(5, shown.Count);
        Assert.Equal(game.CurrentSetGrid!.ToHashSet(), shown.Select(c => c.Lposition).ToHashSet());
        var grabbed = game.DragItem.GameItemDic[game.GrabCell];
        var grabDrawn = HeadlessHost.CentreOf(grabbed);
        // The grabbed cell follows the finger exactly, less the offset at which it was grabbed; it
        // is the fixed point for the cells checked below.
        Assert.Equal(finger.x - game.GrabOffset.x, grabDrawn.x, 3);
        Assert.Equal(finger.y - game.GrabOffset.y, grabDrawn.y, 3);
        var grabTarget = HeadlessHost.CentreOf(game.GameMatrix[grabbed.Lposition]);
        foreach (var cell in shown)
        {
            var drawn = HeadlessHost.CentreOf(cell);
            var target = HeadlessHost.CentreOf(game.GameMatrix[cell.Lposition]);
            // Distances from the grabbed cell are the board's distances times LiftScale: a cell
            // whose target lies d to the right is drawn d * LiftScale to the right.
            Assert.Equal(grabDrawn.x + (target.x - grabTarget.x) * Game.LiftScale, drawn.x, 2);
            Assert.Equal(grabDrawn.y + (target.y - grabTarget.y) * Game.LiftScale, drawn.y, 2);
        }
        host.PointerUp(finger);
        host.Frames();
    }

    [Fact]
    public void The_drag_copy_grows_from_tray_size_when_it_is_picked_up()
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        game.Offer(ShapeType.K_0, ShapeType.A_0, ShapeType.A_0);

        host.PointerDown(HeadlessHost.CentreOf(game.Shape0));
        host.Frames();
        var over = host.DragPoint("Shape0", 4, 6).To;
        host.PointerMove(over);

        // No frame has run since the move, so the copy still has the tray scale and the animation
        // has only started.
        Assert.Equal(game.Shape0.ScaleX, game.DragItem.ScaleX);
        Assert.True(game.DragItemScale.IsPlaying);
        host.RunFor(0.2f);
        Assert.Equal(Game.LiftScale, game.DragItem.ScaleX);
        host.PointerUp(over);
        host.Frames();
        Assert.Equal(["....#....", "...###...", "....#...."], game.Board()[3..6]);
    }

    [Fact]
    public void After_a_showing_the_shapes_that_fit_nowhere_look_it()
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        // Only the bottom right corner has free cells that touch: columns 7 and 8 of row 8, and
        // column 8 of row 7. Larger shapes therefore fit nowhere.
        game.SetBoard("#.#.#.#.#", ".#.#.#.#.", "#.#.#.#.#", ".#.#.#.#.", "#.#.#.#.#", ".#.#.#.#.", "#.#.#.#.#", ".#.#.#.#.", "#.#.#.#..");
        game.Offer(ShapeType.A_0, ShapeType.D_1, ShapeType.D_1);

        host.ShowGame(false);

        var slots = new[] { game.Shape0, game.Shape1, game.Shape2 }.Where(s => !s.HideStatus).ToList();
        Assert.NotEmpty(slots);
        // The showing deals its own shapes over the offered ones, so the expected look is worked
        // out from CanPlaced for each slot instead of being written down.
        Assert.All(slots, s => Assert.Equal(!game.CanPlaced(s.shapeType), s.IsGrayed));
        Assert.Contains(slots, s => s.IsGrayed);
    }

    [Fact]
    public void The_key_count_is_read_again_at_every_showing_so_an_exchange_in_the_hall_shows()
    {
        using var host = HallStart.Boot(new DateTime(2026, 12, 23), () => GameData.MyKey = 150);
        var game = HallStart.Open(host, "Start/n9");
        Assert.Equal("150", game.KeyNumberText!.Text);
        HallStart.LeaveGame(host);

        host.Tap("UIHall/Start/n13");
        // The exchange costs 100 keys, 150 - 50, while the game window is closed; its label must
        // follow at the next opening.
        Assert.Equal(50, GameData.MyKey);
        game = HallStart.Open(host, "Start/n10");

        Assert.Equal("50", game.KeyNumberText!.Text);
    }
}
