// The held shape under the mouse: grabbed at the pressed cell, tinted where it cannot drop, kept in the window, gliding home, turning.
using Data;
using Ninefold.Platform;
using Ninefold.Platform.Hosting;
using UILogic;

namespace Ninefold.Tests.GameScreen;

/// <summary>
/// These tests press, move and release through the headless host and compare the slot, which stays
/// in the tray, with DragItem, the copy that follows the pointer. Frames or RunFor must pass
/// wherever the game needs time to follow the input; where they are left out, the effect has to
/// come within the event itself.
/// </summary>
public class HeldShapeTests
{
    [Theory]
    [InlineData(-30, -20)]
    [InlineData(25, 15)]
    public void The_cell_grabbed_keeps_its_offset_to_the_pointer_for_the_whole_drag(float px, float py)
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        game.Offer(ShapeType.L_0, ShapeType.A_0, ShapeType.A_0);
        // The press is off the centre of the slot on purpose. A press right at a cell's centre
        // would give an offset near zero and hide a mistake in its sign.
        var press = HeadlessHost.CentreOf(game.Shape0) + new Vec2(px, py);

        host.PointerDown(press);
        host.Frames();
        var grabbed = game.Shape0.GameItemDic[game.GrabCell];
        Assert.True(grabbed.IsShow);
        var atPress = HeadlessHost.CentreOf(grabbed);
        // The offset is pointer minus cell centre, measured at the press with the shape still at
        // its size in the tray.
        Assert.Equal(press.x - atPress.x, game.GrabOffset.x, 3);
        Assert.Equal(press.y - atPress.y, game.GrabOffset.y, 3);

        foreach (var to in new[] { new Vec2(1200, 500), new Vec2(700, 300), new Vec2(900, 700) })
        {
            host.PointerMove(to);
            host.RunFor(0.2f);
            // GrabCell is a key into the cells of DragItem as well as of the slot. With an offset
            // of (10, 5), a pointer at (1200, 500) would need that cell's centre at (1190, 495).
            var held = HeadlessHost.CentreOf(game.DragItem.GameItemDic[game.GrabCell]);
            Assert.Equal(to.x - game.GrabOffset.x, held.x, 2);
            Assert.Equal(to.y - game.GrabOffset.y, held.y, 2);
        }
        host.PointerUp(new Vec2(900, 700));
        host.Frames();
    }

    [Fact]
    public void Over_a_place_it_does_not_fit_the_held_shape_is_tinted_and_lights_no_cells()
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        // Rows are given from the top, so the eighth string puts the one block at (4, 7).
        game.SetBoard(".........", ".........", ".........", ".........", ".........", ".........", ".........", "....#....", ".........");
        game.Offer(ShapeType.C_1, ShapeType.A_0, ShapeType.A_0);
        host.PointerDown(HeadlessHost.CentreOf(game.Shape0));
        host.Frames();

        // C_1 is three cells standing upright. At anchor (4, 9) it would cover column 4 from row 6
        // to row 8 and hit the block at (4, 7), while at column 2 below it fits and lights three
        // cells.
        host.PointerMove(host.DragPoint("Shape0", 4, 9).To);
        host.Frames();
        Assert.True(game.DragBlocked);
        Assert.True(game.DragItem.Grayed);
        // With no target cells recorded, a release here has nothing to place.
        Assert.Null(game.CurrentSetGrid);
        Assert.All(game.GameMatrix.Values, c => Assert.Equal(0, c.Light!.SelectedIndex));

        host.PointerMove(host.DragPoint("Shape0", 2, 9).To);
        host.Frames();
        Assert.False(game.DragBlocked);
        Assert.False(game.DragItem.Grayed);
        Assert.Equal(3, game.GameMatrix.Values.Count(c => c.Light!.SelectedIndex == 1));

        // Carried over the tray it is not over the board: no tint.
        host.PointerMove(HeadlessHost.CentreOf(game.Shape2));
        host.Frames();
        Assert.False(game.DragBlocked);

        host.PointerMove(host.DragPoint("Shape0", 4, 9).To);
        // Released with no frame after the move, while the shape is over the blocked place again.
        // The tint has to be gone after the refused drop, or the next shape carried would start
        // out gray.
        host.PointerUp(host.DragPoint("Shape0", 4, 9).To);
        host.Frames();
        Assert.False(game.DragItem.Grayed);
        Assert.Equal(1f, game.DragItem.Alpha);
    }

    /// <summary>
    /// The pointer goes to the bottom right, top left and top right corners of a 1920 by 1080
    /// window, where following it exactly would push the shape outside.
    /// </summary>
    [Theory]
    [InlineData(1919, 1079)]
    [InlineData(1, 1)]
    [InlineData(1919, 2)]
    public void The_held_shape_never_sticks_out_past_the_window(float x, float y)
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        game.Offer(ShapeType.D_0, ShapeType.A_0, ShapeType.A_0);
        host.PointerDown(HeadlessHost.CentreOf(game.Shape0));
        host.Frames();
        host.PointerMove(new Vec2(x, y));
        host.RunFor(0.3f);

        // Cells that are not shown are left out, since an empty part of the shape's grid may lie
        // past the edge. Two opposite corners are taken in window coordinates, so scale counts,
        // and the 0.01 is for rounding.
        foreach (var cell in game.DragItem.GameItemDic.Values.Where(c => c.IsShow))
        {
            var a = cell.LocalToGlobal(default);
            var b = cell.LocalToGlobal(new Vec2(cell.Width, cell.Height));
            Assert.InRange(a.x, -0.01f, 1920.01f);
            Assert.InRange(b.x, -0.01f, 1920.01f);
            Assert.InRange(a.y, -0.01f, 1080.01f);
            Assert.InRange(b.y, -0.01f, 1080.01f);
        }
        host.PointerUp(new Vec2(x, y));
        host.Frames();
    }

    [Theory]
    [InlineData("Shape0")]
    [InlineData("Shape2")]
    public void A_shape_released_off_the_board_glides_back_onto_its_card(string slotName)
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        game.Offer(ShapeType.G_0, ShapeType.H_0, ShapeType.J_1);
        var slot = (ShapeItem)host.Get("Game/" + slotName);

        host.Drag(HeadlessHost.CentreOf(slot), new Vec2(300, 700));

        // The slot holds its shape again at once, but stays at alpha 0 while DragItem glides, so
        // the shape is not seen twice. Code asking whether a slot is filled must therefore use
        // HideStatus and not Alpha.
        Assert.False(slot.HideStatus);
        Assert.True(game.IsGliding);
        Assert.Equal(0f, slot.Alpha);
        // The extra 0.05 seconds carries the run past the glide's last frame.
        host.RunFor(Game.GlideSeconds + 0.05f);
        Assert.False(game.IsGliding);
        Assert.Equal(1f, slot.Alpha);
        Assert.True(game.DragItem.HideStatus);
        // It ended exactly where the card draws the shape, at the card's size.
        var pivot = new Vec2(game.DragItem.PivotX * game.DragItem.Width, game.DragItem.PivotY * game.DragItem.Height);
        // One local point, the pivot, is mapped through both objects. If it meets in the window
        // and the scales agree, the handover from DragItem to the slot is not seen as a jump.
        var landed = slot.LocalToGlobal(pivot);
        Assert.Equal(landed.x, game.DragItem.LocalToGlobal(pivot).x, 2);
        Assert.Equal(landed.y, game.DragItem.LocalToGlobal(pivot).y, 2);
        Assert.Equal(slot.ScaleX, game.DragItem.ScaleX, 3);
    }

    [Fact]
    public void A_parked_shape_glides_into_the_spare_slot_and_a_new_drag_lands_a_glide_at_once()
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        game.Offer(ShapeType.G_0, ShapeType.A_0, ShapeType.A_0);

        host.Park("Shape0");

        Assert.Equal(ShapeType.G_0, game.Shape3.shapeType);
        Assert.True(game.IsGliding);
        Assert.Equal(0f, game.Shape3.Alpha);

        host.PointerDown(HeadlessHost.CentreOf(game.Shape1));
        // No frame runs between the press and this check: the press itself must finish the old
        // glide and show Shape3, because the new drag needs DragItem.
        Assert.False(game.IsGliding);
        Assert.Equal(1f, game.Shape3.Alpha);
        host.PointerUp(HeadlessHost.CentreOf(game.Shape1));
        host.Frames();
    }

    [Fact]
    public void A_turn_in_spin_mode_starts_a_quarter_back_and_settles()
    {
        using var host = AppHost.OpenGame(false, arrange: () => GameData.SpinNumber = 3);
        var game = host.Game();
        game.Offer(ShapeType.G_0, ShapeType.A_0, ShapeType.A_0);
        host.Tap("Game/SpinButton");

        host.PointerDown(HeadlessHost.CentreOf(game.Shape0));
        host.PointerUp(HeadlessHost.CentreOf(game.Shape0));

        Assert.Equal(ShapeType.G_1, game.Shape0.shapeType);
        // The shape is already G_1 here, and only its drawing is turned back by 90 degrees so that
        // it starts out looking like G_0. Placement rules can use the new form before the turn has
        // been played.
        Assert.Equal(-90f, game.Shape0.Rotation);
        host.Frames();
        // After some frames the turn has begun but need not be over. The upper limit of 5 leaves
        // room for a small swing past zero.
        Assert.InRange(game.Shape0.Rotation, -89.9f, 5f);
        host.RunFor(Game.TurnSeconds);
        Assert.Equal(0f, game.Shape0.Rotation);

        host.TapSlot("Shape1"); // a shape that looks the same every way round does not turn
        Assert.Equal(0f, game.Shape1.Rotation);
    }
}
