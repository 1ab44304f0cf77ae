// Statistics as a player builds them: games that end, challenge days over weeks, the panel after a restart, the copied result.
using Data;
using Ninefold.Platform.Engine;
using Ninefold.Platform.Hosting;
using Ninefold.Platform.UI;
using Ninefold.TestSupport;
using UILogic;

namespace Ninefold.Tests.Hall;

/// <summary>
/// Plays whole games and daily challenges through the UI and checks the statistics they leave, in
/// GameStatistics, on the panel and on the clipboard. StartHall boots a host and waits for the
/// hall; PlayToTheEndAndGiveUp and CompleteTodaysChallenge start from the open hall and play to the
/// result panel. BackToHall leaves that panel, and must run before the next game can start. Moving
/// host.Date.Now decides the day a result is booked on, and passing on a preference store stands
/// for a restart.
/// </summary>
public class StatisticsPanelTests
{
    // No two free cells side by side or above each other: a single cell is the only shape that fits.
    private static readonly string[] Checkerboard =
    [
        "#.#.#.#.#", ".#.#.#.#.", "#.#.#.#.#", ".#.#.#.#.", "#.#.#.#.#", ".#.#.#.#.", "#.#.#.#.#", ".#.#.#.#.", "#.#.#.#.#",
    ];

    /// <summary>
    /// Cells are written as x_y: eight gems fill row 8 from x 0 to 7, and two sit at the top of
    /// column 8. Clearing that row and that column together collects all ten.
    /// </summary>
    private const string TenGems = """["0_8","1_8","2_8","3_8","4_8","5_8","6_8","7_8","8_0","8_1"]""";

    [Fact]
    public void Games_count_when_they_end_and_the_panel_shows_them_after_a_restart()
    {
        // Not a using declaration, because this host must be disposed before the second start
        // takes over its preferences.
        var host = StartHall(new DateTime(2026, 12, 21, 9, 0, 0));
        // The single cell placed adds one point, so 99 becomes 100 and, in the next game, 299
        // becomes 300.
        PlayToTheEndAndGiveUp(host, scoreBefore: 99);
        host.Date.Now = new DateTime(2026, 12, 22, 20, 0, 0);
        PlayToTheEndAndGiveUp(host, scoreBefore: 299);

        // A third game is under way when the player quits: one move that clears a row and a column.
        var game = PlayClassic(host);
        // Column 8 and row 8 lack just their shared corner, so one cell completes both and makes
        // two groups.
        game.SetBoard("........#", "........#", "........#", "........#", "........#", "........#", "........#", "........#", "########.");
        game.Offer(ShapeType.A_0, ShapeType.A_0, ShapeType.A_0);
        host.Drag("Shape0", 8, 9);
        Assert.Equal(2, GameStatistics.Current.PendingMostGroups);
        var prefs = host.Prefs;
        host.Dispose();

        using var again = StartHall(new DateTime(2026, 12, 23, 9, 0, 0), prefs);
        again.Tap("UIHall/Start/stats");

        var panel = (UiComponent)again.Get("UIHall/Statistics");
        Assert.True(panel.IsVisibleNow);
        // The scores 100 and 300 give an average and a median of 200. The unfinished third game
        // adds nothing, so its two groups still show as 0.
        Assert.Equal(
            [("played", "2"), ("best", "300"), ("average", "200"), ("median", "200"), ("groups", "0")],
            new[] { "played", "best", "average", "median", "groups" }.Select(n => (n, ((UiText)panel.GetChild(n)!).Text)));
        Assert.Equal([new ScoreEntry(new DateOnly(2026, 12, 21), 100), new ScoreEntry(new DateOnly(2026, 12, 22), 300)], GameStatistics.Current.Recent);
        // The groups of the unfinished game survive the restart as pending, apart from the
        // finished figures.
        Assert.Equal(2, GameStatistics.Current.PendingMostGroups);
        var chart = (UiComponent)panel.GetChild("chart")!;
        // Sorting by name makes the order of the children irrelevant: two points, one score line
        // and one average line.
        Assert.Equal(["avg0", "pt0", "pt1", "score0"], chart.Children.Where(c => c.Visible && c is UiGraph).Select(c => c.Name).Order(StringComparer.Ordinal));
        Assert.Equal("Best 300", ((UiText)chart.GetChild("bestLabel")!).Text);
        Assert.False(panel.GetChild("chartEmpty")!.Visible);

        again.Tap("UIHall/Statistics/close");
        Assert.False(panel.IsVisibleNow);
    }

    [Fact]
    public void Challenge_days_across_a_month_end_and_a_missed_day_give_the_streaks_gems_and_bars()
    {
        using var host = StartHall(new DateTime(2026, 11, 29, 9, 0, 0));
        // 29 and 30 November and 1 December make a streak of 3 across the month end. 2 December is
        // missed, so 3 December begins a new streak of 1.
        foreach (var day in new[] { new DateTime(2026, 11, 29), new(2026, 11, 30), new(2026, 12, 1), new(2026, 12, 3) })
        {
            host.Date.Now = day.AddHours(10);
            CompleteTodaysChallenge(host, day.Day);
            BackToHall(host);
        }

        var figures = GameStatistics.Figures();
        // Two December days with ten gems each give 20 this month; the 20 from November are
        // counted under their own month.
        Assert.Equal((4, 1, 3, 20), (figures.DaysCompleted, figures.CurrentStreak, figures.LongestStreak, figures.GemsThisMonth));
        Assert.Equal(20, GameStatistics.Current.GemsByMonth["2026-11"]);
        Assert.Equal([("Jul", 0), ("Aug", 0), ("Sep", 0), ("Oct", 0), ("Nov", 2), ("Dec", 2)], figures.Months);
        // Challenges do not count as games played.
        Assert.Equal(0, GameStatistics.Current.GamesPlayed);

        host.Tap("UIHall/Start/stats");
        var panel = (UiComponent)host.Get("UIHall/Statistics");
        Assert.Equal(["4", "1", "3", "20"], new[] { "days", "streak", "longest", "gems" }.Select(n => ((UiText)panel.GetChild(n)!).Text));
        var months = (UiComponent)panel.GetChild("months")!;
        // The six months run from July to December, so bars 4 and 5 are November and December;
        // months at zero show no bar.
        Assert.Equal(["bar4", "bar5"], months.Children.Where(c => c.Visible && c.Name.StartsWith("bar")).Select(c => c.Name));
    }

    [Fact]
    public void Copy_result_puts_the_day_the_figures_and_the_final_board_on_the_clipboard_and_says_so()
    {
        // The day before is completed too, so the copied figures rest on two days in a row.
        using var host = StartHall(new DateTime(2026, 12, 22, 9, 0, 0));
        CompleteTodaysChallenge(host, 22);
        BackToHall(host);
        host.Date.Now = new DateTime(2026, 12, 23, 21, 0, 0);
        CompleteTodaysChallenge(host, 23, leftOver: true);

        host.Tap("Game/Win/copyResult");

        // The whole text is compared, line ends included, so any change to the wording or the
        // board drawing needs a new fixture.
        var expected = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "fixtures", "statistics", "daily-result.txt"));
        Assert.Equal(expected, host.Clipboard.Text);
        var button = (UiButton)host.Get("Game/Win/copyResult");
        Assert.Equal("Copied", button.Title);
        // The confirmation is temporary: after two seconds the button has its old title back.
        host.RunFor(2f);
        Assert.Equal("Copy result", button.Title);
    }

    [Fact]
    public void Damaged_statistics_start_the_panel_from_zero_and_keep_the_damaged_text()
    {
        // The text is valid JSON, but "many" cannot be read as a number of games.
        var prefs = new MemoryPrefStore();
        prefs.SetString(GameStatistics.Key, """{"Version":1,"GamesPlayed":"many"}""");
        using var host = StartHall(new DateTime(2026, 12, 23, 9, 0, 0), prefs);

        host.Tap("UIHall/Start/stats");

        Assert.Equal("0", ((UiText)host.Get("UIHall/Statistics/played")).Text);
        Assert.True(host.Get("UIHall/Statistics/chartEmpty").IsVisibleNow);
        // The damaged text is kept unchanged under a second key, and the one error logged names
        // that key.
        Assert.Equal("""{"Version":1,"GamesPlayed":"many"}""", prefs.GetString(GameStatistics.CorruptKey));
        Assert.Single(host.Log.Errors, e => e.Contains(GameStatistics.CorruptKey));
    }

    /// <summary>
    /// Boots and waits until the loading window is gone as well, since it overlaps with the hall
    /// for a moment. Without a given store the run starts from an empty one. The caller owns the
    /// host and must dispose it.
    /// </summary>
    private static HeadlessHost StartHall(DateTime date, IPrefStore? prefs = null)
    {
        var host = AppHost.Boot(date: date, prefs: prefs ?? new MemoryPrefStore());
        Assert.True(host.RunUntil(() => UIMgr.Instance.IsOpenWindow("UIHall") && !UIMgr.Instance.IsOpenWindow("UILoading"), 200));
        return host;
    }

    // The hall's Play, or Continue when a game is in progress.
    private static Game PlayClassic(HeadlessHost host)
    {
        host.Tap(host.Get("UIHall/Start/n9").IsVisibleNow ? "UIHall/Start/n9" : "UIHall/Start/n10");
        Assert.True(host.RunUntil(() => UIMgr.Instance.mCmds.Count == 0 && UIMgr.Instance.IsOpenWindow("Game"), 20));
        return host.Game();
    }

    private static void BackToHall(HeadlessHost host)
    {
        host.Tap("Game/Win/n26");
        // One frame lets the tap take effect first; otherwise a queue that is still empty could
        // pass for a finished change.
        host.Frames();
        Assert.True(host.RunUntil(() => UIMgr.Instance.mCmds.Count == 0, 20));
    }

    // Fills a checkerboard, places the single cell that still fits, and gives up on the lost panel.
    private static void PlayToTheEndAndGiveUp(HeadlessHost host, int scoreBefore)
    {
        var game = PlayClassic(host);
        GameData.CacheScore = scoreBefore;
        // The array is shared by all tests, so the top row is changed in a copy.
        var board = (string[])Checkerboard.Clone();
        board[0] = ".#.#.#.#.";
        game.SetBoard(board);
        game.Offer(ShapeType.E_1, ShapeType.D_1, ShapeType.A_0);
        host.Drag("Shape2", 0, 1);
        Assert.True(host.RunUntil(() => host.Get("Game/Lost").IsVisibleNow, 120));
        // The counter and the list of recent scores must agree at this point, before the game is
        // given up.
        Assert.Equal(0, GameStatistics.Current.GamesPlayed - GameStatistics.Current.Recent.Count);
        host.Tap("Game/Lost/n0");
        Assert.True(host.RunUntil(() => host.Get("Game/Win").IsVisibleNow, 120));
        BackToHall(host);
    }

    // Opens today's challenge on ten gems, fills the right column and drops the last cell: ten gems, the result panel.
    private static void CompleteTodaysChallenge(HeadlessHost host, int day, bool leftOver = false)
    {
        // Replaces the whole month with one day, which must be the day of the host's current date
        // for the challenge to find it.
        GameData.MapDataToDay = new Dictionary<string, string> { [day.ToString()] = TenGems };
        host.Tap("UIHall/EveryDay/ChallengePlay");
        Assert.True(host.RunUntil(() => UIMgr.Instance.mCmds.Count == 0 && UIMgr.Instance.IsOpenWindow("Game"), 20));
        var game = host.Game();
        Assert.True(game.Ischallenge);
        // Rows 2 to 7 of column 8 join the gems in rows 0 and 1, which leaves the corner (8, 8) as
        // the one gap.
        for (var y = 2; y < 8; y++) game.GameMatrix[new CellPos(8, y)].ShowThis(GemType.nil);
        if (leftOver)
        {
            // These two cells lie outside row 8 and column 8, so the final clear leaves them on
            // the board.
            game.GameMatrix[new CellPos(0, 0)].ShowThis(GemType.nil);
            game.GameMatrix[new CellPos(1, 0)].ShowThis(GemType.nil);
        }
        game.Offer(ShapeType.A_0, ShapeType.C_0, ShapeType.A_0);
        // The second number is one more than the row: 8, 9 drops the cell at (8, 8).
        host.Drag("Shape0", 8, 9);
        Assert.True(host.RunUntil(() => host.Get("Game/Win").IsVisibleNow, 120));
    }
}
