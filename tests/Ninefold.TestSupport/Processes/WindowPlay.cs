// A first move played with the real mouse: play in the hall, then the first offered shape dragged onto the board.
using Ninefold.Desktop.Rendering;

namespace Ninefold.TestSupport;

public static class WindowPlay
{
    /// <summary>
    /// From the hall of a 1280 × 720 window, opens the endless game and drags the first shape to anchor (4, 6),
    /// where any shape fits on an empty board, until the saved running score is above 0. A click or a drag
    /// that comes before the window takes input is tried again.
    /// </summary>
    public static void OpenTheGameAndScoreOneDrag(DesktopProcess game, string window)
    {
        var layout = GameLayout.Find(4, 6);
        var box = Letterbox.Fit(1280, 720);
        Assert.True(game.Attempt(() => Xdo.Click(window, box.ToWindow(layout.PlayButton)), () => game.Log.Contains("screen: Game", StringComparison.Ordinal), 5, TimeSpan.FromSeconds(6)),
            "the play button did not open the game\n" + game.Describe());
        Assert.True(game.Attempt(() => Xdo.Drag(window, box.ToWindow(layout.FirstSlot), box.ToWindow(layout.Cell)), () => game.SavedNumber("CacheScore") > 0, 5, TimeSpan.FromSeconds(4)),
            "the drag did not score\n" + game.Describe());
    }
}
