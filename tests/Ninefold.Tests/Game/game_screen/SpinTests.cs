// Spin mode: the spin button, turning by a tap, and the token charged only when a turned shape lands.
using Data;

namespace Ninefold.Tests.GameScreen;

/// <summary>
/// Follows a turned shape from the tap to its landing through the game window and the shared
/// GameData, where the token count and the spin status live. Each test sets up the tray, switches
/// spin mode on with the button where it can, turns shapes by tapping their slots and then drops,
/// parks or opens the menu. A slot keeps two shapes, the one shown and the one it was dealt with,
/// and the second is what a cancelled turn goes back to.
/// </summary>
public class SpinTests
{
    [Fact]
    public void A_tap_turns_a_shape_for_free_and_the_token_is_spent_when_it_is_dropped_turned()
    {
        using var host = AppHost.OpenGame(false, arrange: () => GameData.SpinNumber = 3);
        var game = host.Game();
        Assert.Equal("3", game.SpinNumberText.Text);
        game.Offer(ShapeType.G_0, ShapeType.A_0, ShapeType.A_0);

        host.TapSlot("Shape0"); // spin mode off: only redrawn
        Assert.Equal(ShapeType.G_0, game.Shape0.shapeType);

        host.Tap("Game/SpinButton");
        Assert.True(GameData.SpinStatus);
        Assert.Equal(1, game.Shape0.GetController("Spin")!.SelectedIndex);
        Assert.True(((Ninefold.Platform.UI.UiButton)host.Get("Game/SpinButton")).Selected);

        host.TapSlot("Shape0");
        // The tap moves the shown shape on to G_1 while the base stays G_0; that difference marks
        // the shape as turned.
        Assert.Equal((ShapeType.G_1, ShapeType.G_0), (game.Shape0.shapeType, game.Shape0.BaseshapeType));
        // Still 3 after the turn: a player may turn a shape and look at it without paying.
        Assert.Equal(3, GameData.SpinNumber);
        Assert.Equal(AppHost.EmptyBoard(), game.Board());

        host.Drag("Shape0", 4, 9);

        // G_1 fills columns 3 and 4 of row 7 and columns 4 and 5 of row 8.
        Assert.Equal(["...##....", "....##..."], game.Board()[7..]);
        Assert.Equal(2, GameData.SpinNumber);
        Assert.Equal("2", game.SpinNumberText.Text);

        host.Drag("Shape1", 0, 9); // not turned: free
        Assert.Equal(2, GameData.SpinNumber);
    }

    [Fact]
    public void Out_of_tokens_a_turned_shape_lands_free_and_spin_mode_ends_returning_the_others()
    {
        // One token for three turned shapes: the first landing takes it, the second finds none
        // left.
        using var host = AppHost.OpenGame(false, arrange: () => GameData.SpinNumber = 1);
        var game = host.Game();
        game.Offer(ShapeType.B_0, ShapeType.C_0, ShapeType.H_0);
        host.Tap("Game/SpinButton");
        host.TapSlot("Shape0");
        host.TapSlot("Shape1");
        host.TapSlot("Shape2");

        host.Drag("Shape0", 0, 9);
        Assert.Equal(0, GameData.SpinNumber);
        // Reaching zero does not end the mode by itself; that happens at the next landing of a
        // turned shape.
        Assert.True(GameData.SpinStatus);

        // The turned C shape stands in column 8 over rows 6 to 8, beside the turned B shape in
        // column 0 over rows 7 and 8.
        host.Drag("Shape1", 8, 9);

        Assert.Equal("#.......#", game.Board()[8]);
        Assert.Equal("#.......#", game.Board()[7]);
        Assert.Equal("........#", game.Board()[6]);
        Assert.Equal(0, GameData.SpinNumber);
        Assert.False(GameData.SpinStatus);
        Assert.False(((Ninefold.Platform.UI.UiButton)host.Get("Game/SpinButton")).Selected);
        // The shape still in the tray falls back to its base, as no token is left to pay for its
        // turn.
        Assert.Equal(ShapeType.H_0, game.Shape2.shapeType);
        Assert.Equal(0, game.Shape2.GetController("Spin")!.SelectedIndex);
    }

    [Fact]
    public void Parking_a_turned_shape_costs_a_token_too()
    {
        using var host = AppHost.OpenGame(false, arrange: () => GameData.SpinNumber = 5);
        var game = host.Game();
        game.Offer(ShapeType.I_10, ShapeType.A_0, ShapeType.A_0);
        host.Tap("Game/SpinButton");
        host.TapSlot("Shape0");

        host.Park("Shape0");

        // In the spare slot the base is the turned shape as well, so the paid turn is final and is
        // not undone when spin mode ends.
        Assert.Equal((ShapeType.I_11, ShapeType.I_11), (game.Shape3.shapeType, game.Shape3.BaseshapeType));
        Assert.Equal(4, GameData.SpinNumber);
    }

    [Fact]
    public void Without_tokens_the_spin_button_only_writes_to_the_log()
    {
        using var host = AppHost.OpenGame(false, arrange: () => GameData.SpinNumber = 0);
        var game = host.Game();
        game.Offer(ShapeType.G_0, ShapeType.A_0, ShapeType.A_0);

        host.Tap("Game/SpinButton");
        host.TapSlot("Shape0");

        Assert.False(GameData.SpinStatus);
        Assert.Equal(ShapeType.G_0, game.Shape0.shapeType);
        // The message says that there are no spin items; the player sees no change in mode or
        // shape.
        Assert.Contains("没有旋转道具!", host.Log.Infos);
    }

    [Fact]
    public void Opening_the_menu_ends_spin_mode_and_returns_turned_shapes()
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        game.Offer(ShapeType.L_0, ShapeType.A_0, ShapeType.A_0);
        host.Tap("Game/SpinButton");
        host.TapSlot("Shape0");
        // Confirms that the shape is turned, so that L_0 after the menu is a return and not a tap
        // that did nothing.
        Assert.Equal(ShapeType.L_1, game.Shape0.shapeType);

        host.Tap("Game/n185");
        host.Tap("Game/n181/n7");

        Assert.False(GameData.SpinStatus);
        Assert.Equal(ShapeType.L_0, game.Shape0.shapeType);
        Assert.Equal(0, game.GameSettingCtrl.SelectedIndex);
    }
}
