// Helpers for these tests: the real game booted headless, opened from the hall, with boards as nine rows.
using Data;
using Ninefold.Desktop.Autoplay;
using Ninefold.Platform.Hosting;
using UILogic;

namespace Ninefold.Tests.Performance;

public static class HeadlessPlay
{
    /// <summary>Boots the game, waits for the hall and opens the endless game from it.</summary>
    public static Game OpenGame(HeadlessHost host)
    {
        Assert.True(HeadlessGame.RunToHall(host));
        UIMgr.Instance.ShowWindow("Game", typeof(Game), param: false);
        host.Frames(3);
        return Assert.IsType<Game>(host.Root.TopWindow);
    }

    /// <summary>Sets the field from nine rows ('.' empty, '#' block).</summary>
    public static void SetBoard(this Game game, params string[] rows)
    {
        for (var y = 0; y < 9; y++)
            for (var x = 0; x < 9; x++)
            {
                var cell = game.GameMatrix[new CellPos(x, y)];
                cell.HideThis(true);
                if (rows[y][x] == '#') cell.ShowThis(GemType.nil);
            }
    }

    public static string[] Rows(this Game game)
    {
        var rows = new string[9];
        for (var y = 0; y < 9; y++)
        {
            var chars = new char[9];
            for (var x = 0; x < 9; x++) chars[x] = game.GameMatrix[new CellPos(x, y)].IsShow ? '#' : '.';
            rows[y] = new string(chars);
        }
        return rows;
    }

    /// <summary>Offers the kinds in the tray slots as freshly dealt; null leaves a slot empty.</summary>
    public static void Offer(this Game game, ShapeType? a, ShapeType? b, ShapeType? c)
    {
        foreach (var (slot, type) in new[] { (game.Shape0, a), (game.Shape1, b), (game.Shape2, c) })
        {
            slot.IsGrayed = false;
            if (type is { } t) slot.SetInfo(t, true, false);
            else slot.AllItemHide();
        }
    }
}
