// The pause menu and the lost panel arrive with their fade each time they open.
using Data;
using Ninefold.Platform.UI;

namespace Ninefold.Tests.GameScreen;

/// <summary>
/// Opens each panel as a player would, the menu by a tap and the lost panel by a losing drop, then
/// checks that its "in" transition is running and that its alpha is 1 after 0.4 seconds.
/// </summary>
public class PanelArrivalTests
{
    [Fact]
    public void The_menu_and_the_lost_panel_fade_in_when_they_open()
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        var menu = (UiComponent)host.Get("Game/n181");
        var lost = (UiComponent)host.Get("Game/Lost");

        host.Tap("Game/n185");
        Assert.True(menu.GetTransition("in")!.IsPlaying);
        host.RunFor(0.4f);
        Assert.Equal(1f, menu.Alpha, 3);
        host.Tap("Game/n181/n7");

        game.SetBoard("#.#.#.#.#", ".#.#.#.#.", "#.#.#.#.#", ".#.#.#.#.", "#.#.#.#.#", ".#.#.#.#.", "#.#.#.#.#", ".#.#.#.#.", "#.#.#.#.#");
        // Shape2 fills the gap at (1, 0), one row above the finger. The two D_1 bars left over
        // find no four free cells in line on this board, so the game is lost.
        game.Offer(ShapeType.D_1, ShapeType.D_1, ShapeType.A_0);
        host.Drag("Shape2", 1, 1);
        host.Settle();

        Assert.Equal(2, game.WinOrLostCtrl.SelectedIndex);
        Assert.True(lost.GetTransition("in")!.IsPlaying);
        host.RunFor(0.4f);
        Assert.Equal(1f, lost.Alpha, 3);
    }
}
