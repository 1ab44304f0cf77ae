// Where shapes fit, which slots gray, and when the hint or the lost panel comes up.
using Data;
using UILogic;

namespace Ninefold.Tests.Rules;

/// <summary>
/// Drives CanPlaced and ChickCanPlaced on boards with little or no room and reads the outcome from
/// two controllers. WinOrLostCtrl shows 0 for no panel, 1 for a completed day and 2 for a lost
/// game, while guideAnimaCtrl shows 1 for the hint. Shape0 to Shape2 are the tray and Shape3 is the
/// spare slot. A held shape that fits keeps the game going; with none, one stuck tray shape and an
/// empty spare slot bring the hint, and two stuck shapes lose.
/// </summary>
public class PlacementTests
{
    [Fact]
    public void Every_kind_fits_an_empty_board()
    {
        using var b = new BoardFixture();
        Assert.All(Enum.GetValues<ShapeType>(), t => Assert.True(b.Game.CanPlaced(t), t.ToString()));
    }

    [Fact]
    public void A_bar_fits_only_where_the_free_run_is_long_enough()
    {
        using var b = new BoardFixture();
        var rows = BoardFixture.Full();
        // Leaves a free run of four cells, x 0 to 3, in a single row. E_0 is too long for it, D_0
        // fits, and B_1 fails because it needs a second row.
        rows[5] = "....#####";
        b.Board(rows);

        Assert.False(b.Game.CanPlaced(ShapeType.E_0));
        Assert.True(b.Game.CanPlaced(ShapeType.D_0));
        Assert.False(b.Game.CanPlaced(ShapeType.B_1));
    }

    [Fact]
    public void The_touch_row_never_takes_a_piece()
    {
        using var b = new BoardFixture();
        b.Board(BoardFixture.Full());
        Assert.All(Enum.GetValues<ShapeType>(), t => Assert.False(b.Game.CanPlaced(t)));
    }

    /// <summary>
    /// Leaves (4, 4) as the one free field cell, so A_0 fits and the longer kinds used here are
    /// stuck. The caller disposes the fixture.
    /// </summary>
    private static BoardFixture OneHole()
    {
        var b = new BoardFixture();
        var rows = BoardFixture.Full();
        rows[4] = "####.####";
        b.Board(rows);
        return b;
    }

    [Fact]
    public void Stuck_slots_are_grayed_also_empty_ones_by_the_kind_they_last_held()
    {
        using var b = OneHole();
        b.Game.Shape0.SetInfo(ShapeType.A_0, true, false);
        b.Game.Shape1.SetInfo(ShapeType.E_0, true, false);
        b.Game.Shape2.SetInfo(ShapeType.F_0, true, false);
        // Hiding the cells empties the slot but keeps its kind, so it is still grayed. Shape3 was
        // never given a kind and stays clear.
        b.Game.Shape2.AllItemHide();

        b.Game.ChickCanPlaced();

        Assert.Equal((false, true, true), (b.Game.Shape0.IsGrayed, b.Game.Shape1.IsGrayed, b.Game.Shape2.IsGrayed));
        Assert.False(b.Game.Shape3.IsGrayed);
        // E_0 is stuck, but A_0 in Shape0 still has a place, so neither hint nor panel comes up.
        Assert.Equal((0, 0), (b.Game.WinOrLostCtrl.SelectedIndex, b.Game.guideAnimaCtrl.SelectedIndex));
    }

    [Fact]
    public void One_stuck_shape_with_an_empty_spare_slot_shows_the_hint_from_its_centre()
    {
        using var b = OneHole();
        b.Game.Shape1.SetInfo(ShapeType.C_0, true, false);

        b.Game.ChickCanPlaced();

        Assert.Equal(1, b.Game.guideAnimaCtrl.SelectedIndex);
        Assert.True(b.Game.guideAnima.IsPlaying);
        var slot = b.Game.Shape1;
        Assert.Equal([slot.X + slot.Width / 2, slot.Y + slot.Height / 2], b.Game.guideAnima.GetValue("Start")!);
        Assert.Equal(0, b.Game.WinOrLostCtrl.SelectedIndex);
    }

    [Fact]
    public void The_looping_hint_stops_at_the_next_check_once_its_page_is_off()
    {
        using var b = OneHole();
        b.Game.Shape1.SetInfo(ShapeType.C_0, true, false);
        b.Game.ChickCanPlaced();
        b.Advance(2f);
        // Still playing after two seconds, so the animation does not end by itself.
        Assert.True(b.Game.guideAnima.IsPlaying);

        // Turning the page off does not stop the animation; the next check does. A_0 is put in the
        // tray so that this check has no reason to start the hint again.
        b.Game.guideAnimaCtrl.SelectedIndex = 0;
        b.Game.Shape3.SetInfo(ShapeType.C_0, true, false);
        b.Game.Shape1.AllItemHide();
        b.Game.Shape0.SetInfo(ShapeType.A_0, true, false);
        b.Game.ChickCanPlaced();

        Assert.False(b.Game.guideAnima.IsPlaying);
    }

    [Fact]
    public void Two_stuck_shapes_lose_the_game_and_gray_the_field_but_not_the_touch_row()
    {
        using var b = OneHole();
        b.Game.Shape0.SetInfo(ShapeType.C_0, true, false);
        b.Game.Shape2.SetInfo(ShapeType.K_0, true, false);

        b.Game.ChickCanPlaced();

        Assert.Equal(0, b.Game.guideAnimaCtrl.SelectedIndex);
        Assert.True(b[0, 0].GetTransition("t1")!.IsPlaying);
        Assert.True(b[8, 8].GetTransition("t1")!.IsPlaying);
        // The gray fade "t1" runs on the field's corners but not on the touch row.
        Assert.False(b[4, 9].GetTransition("t1")!.IsPlaying);
        // The lost panel follows the fade, so the player sees the stuck board first.
        Assert.Equal(0, b.Game.WinOrLostCtrl.SelectedIndex);
        b.Advance(0.4f);
        Assert.Equal(2, b.Game.WinOrLostCtrl.SelectedIndex);
    }

    [Fact]
    public void One_stuck_shape_and_a_spare_shape_that_fits_nowhere_lose_the_game()
    {
        using var b = OneHole();
        b.Game.Shape0.SetInfo(ShapeType.C_0, true, false);
        // The spare slot is taken by a shape that is stuck too, so the way out that the hint would
        // show is closed.
        b.Game.Shape3.SetInfo(ShapeType.B_0, true, false);

        b.Game.ChickCanPlaced();
        b.Advance(0.4f);

        Assert.True(b.Game.Shape3.IsGrayed);
        Assert.Equal(2, b.Game.WinOrLostCtrl.SelectedIndex);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_spare_shape_that_fits_keeps_the_game_going(int stuck)
    {
        using var b = OneHole();
        ShapeItem[] tray = [b.Game.Shape0, b.Game.Shape1, b.Game.Shape2];
        // Fills one or three tray slots with stuck shapes. Even a wholly stuck tray does not lose
        // while Shape3 fits.
        for (var i = 0; i < stuck; i++) tray[i].SetInfo(ShapeType.C_0, true, false);
        b.Game.Shape3.SetInfo(ShapeType.A_0, true, false);

        b.Game.ChickCanPlaced();

        Assert.False(b.Game.Shape3.IsGrayed);
        Assert.Equal((0, 0), (b.Game.WinOrLostCtrl.SelectedIndex, b.Game.guideAnimaCtrl.SelectedIndex));
        Assert.False(b[0, 0].GetTransition("t1")!.IsPlaying);
    }

    [Fact]
    public void An_empty_tray_is_not_a_lost_game()
    {
        using var b = new BoardFixture();
        b.Board(BoardFixture.Full());

        // No slot holds a shape, so nothing counts as stuck, although the board is full.
        b.Game.ChickCanPlaced();

        Assert.Equal((0, 0), (b.Game.WinOrLostCtrl.SelectedIndex, b.Game.guideAnimaCtrl.SelectedIndex));
    }

    [Fact]
    public void While_the_result_panel_is_open_the_check_only_grays()
    {
        using var b = OneHole();
        b.Game.Shape0.SetInfo(ShapeType.C_0, true, false);
        b.Game.Shape1.SetInfo(ShapeType.C_0, true, false);
        // Page 1 is already open. Two stuck shapes would otherwise turn it to 2, so the check must
        // leave the page alone.
        b.Game.WinOrLostCtrl.SelectedIndex = 1;

        b.Game.ChickCanPlaced();

        Assert.True(b.Game.Shape0.IsGrayed && b.Game.Shape1.IsGrayed);
        Assert.Equal((1, 0), (b.Game.WinOrLostCtrl.SelectedIndex, b.Game.guideAnimaCtrl.SelectedIndex));
    }
}
