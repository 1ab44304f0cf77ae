// Where the play button, a tray slot and a board cell are in design coordinates, found by a headless run of the same game.
using System.Numerics;
using Data;
using Ninefold.Platform.Hosting;
using Ninefold.Platform.UI;

namespace Ninefold.TestSupport;

/// <summary>Design points of the objects the real-window test clicks, read from the game itself rather than written down.</summary>
public sealed record GameLayout(Vector2 PlayButton, Vector2 SettingsButton, Vector2 FirstSlot, Vector2 Cell)
{
    /// <summary>Boots the real game headless, opens the hall and then a classic game, and notes the centres.</summary>
    public static GameLayout Find(int cellX, int cellY)
    {
        var host = AppHost.Boot();
        try
        {
            Assert.True(host.RunUntil(() => host.Root.TopWindow?.Name == "UIHall", 600), "the hall did not open headless");
            host.RunFor(0.5f);
            var play = new[] { "UIHall/Start/n9", "UIHall/Start/n10" }.Select(host.Find).FirstOrDefault(IsShown)
                ?? throw new InvalidOperationException("no visible play button in the hall");
            var playAt = HeadlessHost.CentreOf(play);
            var settings = HeadlessHost.CentreOf(host.Get("UIHall/Start/n16"));
            host.Tap(playAt);
            Assert.True(host.RunUntil(() => host.Root.TopWindow?.Name == "Game", 600), "the game did not open headless");
            host.RunFor(1f);
            var slot = HeadlessHost.CentreOf(host.Get("Game/Shape0"));
            var cell = HeadlessHost.CentreOf(host.Game().GameMatrix[new CellPos(cellX, cellY)]);
            return new GameLayout(new Vector2(playAt.x, playAt.y), new Vector2(settings.x, settings.y), new Vector2(slot.x, slot.y), new Vector2(cell.x, cell.y));
        }
        finally
        {
            host.Dispose();
            AppHost.ResetGame();
            UiRoot.Reset();
        }
    }

    private static bool IsShown(UiObject? o)
    {
        if (o is null) return false;
        for (var p = o; p is not null and not UiRoot; p = p.Parent)
            if (!p.IsVisibleNow) return false;
        return true;
    }
}
