// From the hall into the game window: the endless game from the start panel, today's challenge from the calendar.
using Data;
using UILogic;

namespace Ninefold.Tests.Hall;

/// <summary>
/// Starts games from the hall and checks which kind opened and with which board. Each test taps a
/// button, then calls OpenedGame, which waits for the window queue and returns the game on top. The
/// kind of game travels as a bool in the window's parameter, true for the daily challenge, and
/// shows up again in Ischallenge.
/// </summary>
public class HallToGameTests
{
    /// <summary>
    /// Opening is queued, so this runs the host until the queue is empty and the game is open. It
    /// also checks that the game lies on top while the hall stays open beneath it.
    /// </summary>
    private static Game OpenedGame(Ninefold.Platform.Hosting.HeadlessHost host)
    {
        Assert.True(host.RunUntil(() => UIMgr.Instance.mCmds.Count == 0 && UIMgr.Instance.IsOpenWindow("Game"), 10));
        var game = host.Game();
        Assert.Same(game, host.Root.TopWindow);
        Assert.True(UIMgr.Instance.IsOpenWindow("UIHall"));
        return game;
    }

    [Fact]
    public void Play_opens_the_endless_game_and_continue_returns_to_it_after_a_visit_to_the_hall()
    {
        using var host = HallStart.Boot(new DateTime(2026, 12, 23, 9, 0, 0));
        host.Tap("UIHall/Start/n9");
        var game = OpenedGame(host);
        Assert.False(game.Ischallenge);
        Assert.False((bool)game.mParamData!);
        Assert.True(GameData.Playing);

        HallStart.ReturnToHall(host);
        Assert.Same(HallStart.Hall, host.Root.TopWindow);
        // Index 1 is the state with a game to go back to, in which n10 must bring up the same Game
        // object and not a new one.
        Assert.Equal(1, HallStart.Hall.StartCom.GetController("newgame")!.SelectedIndex);
        host.Tap("UIHall/Start/n10");
        Assert.Same(game, OpenedGame(host));
        Assert.False(game.Ischallenge);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void The_challenge_button_opens_todays_challenge_with_todays_gems_whichever_month_is_shown()
    {
        using var host = HallStart.Boot(new DateTime(2026, 12, 23, 9, 0, 0), () =>
        {
            (GameData.LastYear, GameData.LastMonth, GameData.LastDay) = (2026, 12, 23);
            // The last start date is today, so the start-up date rules keep these layouts. Day 22
            // has different cells, so picking the wrong day would show on the board.
            GameData.MapDataToDay = new Dictionary<string, string>
            {
                ["22"] = "[\"1_1\",\"7_1\",\"3_2\",\"5_2\"]",
                ["23"] = "[\"2_5\",\"0_7\",\"6_5\",\"8_7\"]",
            };
        });
        host.Tap("UIHall/EveryDay/left");
        Assert.Equal("2026.11", HallStart.Hall.ymlabel.Text);
        host.Tap("UIHall/EveryDay/ChallengePlay");
        var game = OpenedGame(host);
        Assert.True(game.Ischallenge);
        Assert.True((bool)game.mParamData!);
        // Each entry is "column_row" counted from 0: "2_5" puts a gem in the third place of the
        // sixth row, and "6_5" mirrors it.
        Assert.Equal(
        [
            ".........",
            ".........",
            ".........",
            ".........",
            ".........",
            "..o...o..",
            ".........",
            "o.......o",
            ".........",
        ], game.Board());
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void A_first_start_plays_the_generated_layout_of_the_day()
    {
        using var host = HallStart.Boot(new DateTime(2026, 12, 23, 9, 0, 0), seed: 11);
        var layout = JArray.Parse(GameData.MapDataToDay["23"]);
        // Repeat hands out the same array nine times, so each row is cloned; otherwise marking one
        // gem would mark it in all nine rows.
        var expected = Enumerable.Repeat(".........".ToCharArray(), 9).Select(r => (char[])r.Clone()).ToArray();
        for (var i = 0; i < layout.Count; i++)
        {
            var xy = ExtJson.OptString(layout, i, "").Split('_').Select(int.Parse).ToArray();
            // The row comes first in the board but second in the entry, so the two parts are
            // swapped here.
            expected[xy[1]][xy[0]] = 'o';
        }
        host.Tap("UIHall/EveryDay/ChallengePlay");
        Assert.Equal(expected.Select(r => new string(r)), OpenedGame(host).Board());
    }
}
