// Esc on the game screen: it lets go of a held shape, opens and closes the menu, and does nothing on the end panels.
using Data;
using Ninefold.Platform.Hosting;
using Ninefold.Platform.UI;

namespace Ninefold.Tests.GameScreen;

/// <summary>
/// Plays the game screen through a headless host with real pointer and key input, then checks the
/// board, tray, score and panels. What Esc does depends on the state it meets, so each test first
/// brings the screen into one: a shape in hand, a shape pressed, no shape held, or an end panel
/// showing. PressKey returns whether the key was handled.
/// </summary>
public class BackKeyTests
{
    [Theory]
    [InlineData(ShapeType.A_0, false, 8, 1)] // would fill the gap and clear the top row
    [InlineData(ShapeType.G_0, true, 4, 6)] // turned in spin mode: a drop would spend a token
    public void Esc_while_a_shape_is_held_puts_it_back_and_the_release_places_and_charges_nothing(ShapeType dealt, bool turn, int x, int y)
    {
        // Three spin tokens are set up so that the check for 3 at the end would reveal one being
        // spent.
        using var host = AppHost.OpenGame(false, arrange: () => GameData.SpinNumber = 3);
        var game = host.Game();
        // The top row lacks its last cell alone. Columns count from 0 and drop rows from 1, so the
        // drop at 8, 1 would fill it.
        game.SetBoard(
            "########.",
            ".........", ".........", ".........", ".........", ".........", ".........", ".........", ".........");
        game.Offer(dealt, ShapeType.A_0, ShapeType.A_0);
        if (turn)
        {
            // Tapping the button enters spin mode, and tapping the slot then turns its shape.
            host.Tap("Game/SpinButton");
            host.TapSlot("Shape0");
        }
        // Read after the turn, so it can differ from the dealt shape.
        var held = game.Shape0.shapeType;
        var board = game.Board();

        host.PointerDown(HeadlessHost.CentreOf(game.Shape0));
        host.Frames();
        host.PointerMove(host.CellCentre(x, y));
        host.Frames();
        // The slot is hidden while its shape is in the hand, which proves the drag had begun
        // before Esc.
        Assert.True(game.Shape0.HideStatus);
        Assert.True(host.PressKey(KeyCode.Escape));
        // The pointer is still down after Esc. This move and the release belong to a drag that has
        // ended and must neither place the shape nor light up cells.
        host.PointerMove(host.CellCentre(x, y + 1));
        host.Frames();
        host.PointerUp(host.CellCentre(x, y));
        host.Frames();
        // The shape is still on its way back here, so its final state is checked after the glide
        // time has passed.
        Assert.True(game.IsGliding);
        host.RunFor(UILogic.Game.GlideSeconds);

        Assert.Equal(board, game.Board());
        // The turned shape keeps its turn and its base stays the dealt one, so cancelling does not
        // undo a spin.
        Assert.Equal((held, dealt, false), (game.Shape0.shapeType, game.Shape0.BaseshapeType, game.Shape0.HideStatus));
        Assert.Equal(0, GameData.CacheScore);
        Assert.Equal(3, GameData.SpinNumber);
        Assert.True(game.DragItem.HideStatus);
        Assert.All(game.GameMatrix.Values, c => Assert.Equal(0, c.Light!.SelectedIndex));
        // This Esc was used up by letting go of the shape and must not open the menu as well.
        Assert.Equal(0, game.GameSettingCtrl.SelectedIndex);

        // The shape plays normally afterwards.
        host.Drag("Shape0", x, y);
        Assert.NotEqual(board, game.Board());
    }

    /// <summary>
    /// In spin mode a press and release on the slot would turn the shape. Esc between the two
    /// cancels that turn, and here too the menu stays closed.
    /// </summary>
    [Fact]
    public void Esc_on_a_shape_pressed_but_not_moved_leaves_it_in_its_slot_unturned()
    {
        using var host = AppHost.OpenGame(false, arrange: () => GameData.SpinNumber = 3);
        var game = host.Game();
        game.Offer(ShapeType.G_0, ShapeType.A_0, ShapeType.A_0);
        host.Tap("Game/SpinButton");

        host.PointerDown(HeadlessHost.CentreOf(game.Shape0));
        host.Frames();
        host.PressKey(KeyCode.Escape);
        host.PointerUp(HeadlessHost.CentreOf(game.Shape0));
        host.Frames();

        Assert.Equal((ShapeType.G_0, false), (game.Shape0.shapeType, game.Shape0.HideStatus));
        Assert.Equal(0, game.GameSettingCtrl.SelectedIndex);
    }

    [Fact]
    public void Esc_opens_the_menu_and_closes_it_again()
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();

        Assert.True(host.PressKey(KeyCode.Escape));
        Assert.Equal(1, game.GameSettingCtrl.SelectedIndex);
        Assert.True(host.Get("Game/n181").IsVisibleNow);

        Assert.True(host.PressKey(KeyCode.Escape));
        Assert.Equal(0, game.GameSettingCtrl.SelectedIndex);

        // Esc with a modifier is not "back".
        Assert.False(host.PressKey(KeyCode.Escape, KeyModifiers.Shift));
        Assert.Equal(0, game.GameSettingCtrl.SelectedIndex);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void The_end_panels_are_modal_and_Esc_does_nothing_there(int panel)
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        // On a chequered board no two free cells touch, so only the single-cell A_0 fits. Once it
        // is placed, the two D_1 shapes have nowhere to go and the lost panel, index 2, appears.
        game.SetBoard(
            "#.#.#.#.#", ".#.#.#.#.", "#.#.#.#.#", ".#.#.#.#.", "#.#.#.#.#",
            ".#.#.#.#.", "#.#.#.#.#", ".#.#.#.#.", "#.#.#.#.#");
        game.Offer(ShapeType.D_1, ShapeType.D_1, ShapeType.A_0);
        host.Drag("Shape2", 1, 1);
        Assert.True(host.RunUntil(() => game.WinOrLostCtrl.SelectedIndex == 2));
        if (panel == 1)
        {
            // The second panel is reached from the lost panel by its button, as a player would get
            // there.
            host.Tap("Game/Lost/n0");
            Assert.Equal(1, game.WinOrLostCtrl.SelectedIndex);
        }
        var board = game.Board();

        // False means the key was not handled; the frames after it would show a menu or panel
        // change that came late.
        Assert.False(host.PressKey(KeyCode.Escape));
        host.Frames(30);

        Assert.Equal(0, game.GameSettingCtrl.SelectedIndex);
        Assert.Equal(panel, game.WinOrLostCtrl.SelectedIndex);
        Assert.Equal(board, game.Board());
        Assert.Equal((ShapeType.D_1, ShapeType.D_1), (game.Shape0.shapeType, game.Shape1.shapeType));
    }
}
