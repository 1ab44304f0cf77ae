// The daily challenge: today's gems seeded from the month's layouts, ten gems collected, the result panel.
using Data;
using Ninefold.Platform.Hosting;
using Ninefold.Platform.UI;
using UILogic;

namespace Ninefold.Tests.GameScreen;

/// <summary>
/// Each test opens a headless game with a fixed clock and writes the month's layouts into GameData
/// before the screen starts, because the gems are seeded as the game opens. Moves then go through
/// the host's pointer helpers, and the checks read the board, the counter and the saved GameData.
/// GameData is static, so what a test expects there depends on what the host and its arrange
/// callback set up first.
/// </summary>
public class ChallengeTests
{
    /// <summary>
    /// The day of the month selects the layout, here key "23", and the whole date becomes the
    /// completion key "2026_12_23".
    /// </summary>
    private static readonly DateTime Today = new(2026, 12, 23, 9, 0, 0);

    // Eight gems along the last row and more at the top of the right column.
    private const string TenGems = """["0_8","1_8","2_8","3_8","4_8","5_8","6_8","7_8","8_0","8_1"]""";
    /// <summary>
    /// The extra gem at 8_2 lets one move collect eleven, which shows that the counter stops at
    /// 10/10.
    /// </summary>
    private const string ElevenGems = """["0_8","1_8","2_8","3_8","4_8","5_8","6_8","7_8","8_0","8_1","8_2"]""";

    /// <summary>
    /// Day 22 holds a gem at 0_0 as a decoy: reading the wrong day would light the top left cell
    /// and fail the board checks.
    /// </summary>
    private static void Layouts(string today) =>
        GameData.MapDataToDay = new Dictionary<string, string> { ["22"] = """["0_0"]""", ["23"] = today };

    [Fact]
    public void The_challenge_opens_on_todays_gems_with_an_empty_spare_slot_and_a_zero_counter()
    {
        // The game starts as an endless one so that the challenge has a used board and a filled
        // spare slot to replace.
        using var host = AppHost.OpenGame(false, Today, arrange: () => Layouts("""["2_5","6_5","0_7","8_7"]"""));
        var game = host.Game();
        game.SetBoard("#########", ".........", ".........", ".........", ".........", ".........", ".........", ".........", "....#....");
        game.Offer(ShapeType.A_0, ShapeType.A_0, ShapeType.A_0);
        host.Park("Shape0");
        Assert.False(game.Shape3.HideStatus);

        game = host.ShowGame(true);

        Assert.True(game.Ischallenge);
        Assert.Equal(1, game.challengeCtrl.SelectedIndex);
        // An entry reads column_row, counted from zero at the top left: "2_5" is the third cell of
        // the sixth row.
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
        Assert.Equal("0/10", game.gemnumLabel.Text);
        Assert.True(game.gemnumLabel.IsVisibleNow);
        Assert.True(game.Shape3.HideStatus);
        Assert.Equal(GemType.Round, game.challengetraget!.gemtype);
        Assert.True(game.challengetraget.IsVisibleNow);
        Assert.Contains("True", host.Log.Infos);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not json")]
    public void A_day_without_a_readable_layout_gives_an_empty_board(string? today)
    {
        using var host = AppHost.OpenGame(true, Today, arrange: () =>
        {
            // For null the layouts are left as the host set them up; the other case stores text
            // under today's key that cannot be parsed.
            if (today is not null) Layouts(today);
        });
        Assert.Equal(AppHost.EmptyBoard(), host.Game().Board());
        Assert.Equal("0/10", host.Game().gemnumLabel.Text);
    }

    [Fact]
    public void Only_readable_cells_of_the_playing_field_are_seeded()
    {
        // Only "1_1" and "7_7" survive. The others fail on a non-number, one part, three parts,
        // column 9, row 9 (the touch row below the field), a negative column and a number instead
        // of a string. "7_7" stands last to show that a bad entry does not stop the ones after it.
        using var host = AppHost.OpenGame(true, Today, arrange: () => Layouts("""["1_1","x_2","3","4_4_4","9_0","2_9","-1_3",5,"7_7"]"""));
        Assert.Equal(
        [
            ".........",
            ".o.......",
            ".........",
            ".........",
            ".........",
            ".........",
            ".........",
            ".......o.",
            ".........",
        ], host.Game().Board());
    }

    [Theory]
    [InlineData(TenGems)]
    [InlineData(ElevenGems)]
    public void Clearing_ten_gems_completes_the_day_once_and_shows_the_final_score_including_that_move(string layout)
    {
        using var host = AppHost.OpenGame(true, Today, arrange: () => Layouts(layout));
        var game = host.Game();
        Assert.Equal("oooooooo.", game.Board()[8]);
        // Fills the rest of the right column with plain blocks. Cells already shown are skipped,
        // or the eleventh gem at 8_2 would be overwritten.
        for (var y = 2; y < 8; y++)
            if (!game.GameMatrix[new CellPos(8, y)].IsShow) game.GameMatrix[new CellPos(8, y)].ShowThis(GemType.nil);
        game.Offer(ShapeType.A_0, ShapeType.C_0, ShapeType.A_0);

        // Anchor row 9 lands the block on row 8. Cell (8, 8) completes the last row and the right
        // column together, so 8 + 2 gems go in one move, or 8 + 3 with the longer layout.
        host.Drag("Shape0", 8, 9);

        Assert.Equal(AppHost.EmptyBoard(), game.Board());
        // These checks come before any waiting: the day is recorded and saved with the move
        // itself, not when the animations end.
        Assert.Equal(["2026_12_23"], GameData.CompleteChallenge.Keys);
        Assert.True(GameData.TodayChallenge);
        Assert.False(GameData.Playing);
        // The dictionary is saved as a JSON string inside the outer JSON, hence the doubled
        // escaping.
        Assert.Contains("\"CompleteChallenge\":\"{\\\"2026_12_23\\\":\\\"\\\"}\"", host.Prefs.GetString(DataMgr.Key));

        // Gems fly above every card; the counter takes each in as it lands and never reads past the target;
        // the result panel opens only once the last one has landed.
        var screen = game.ContentPane!;
        // Child index is the drawing order, so a gem must lie above the highest index among the
        // cards.
        var cards = new[] { "scoreCard", "levelCard", "gemCard", "card0", "card1", "card2", "card3" }.Max(n => screen.GetChildIndex(host.Get("Game/" + n)));
        var counts = new List<string>();
        // Starts at -1 so that the later check for 0 also proves that the handler ran.
        var flyingWhenOpened = -1;
        game.WinOrLostCtrl.OnChanged.Add(() => flyingWhenOpened = Flying(game).Count);
        Assert.NotEmpty(Flying(game));
        Assert.All(Flying(game), g => Assert.True(screen.GetChildIndex(g) > cards, "a gem flies under a card"));
        Assert.True(host.RunUntil(() =>
        {
            // Keeps a reading only when the text changes, so the list holds the steps of the
            // counter and not one entry per frame.
            if (counts.Count == 0 || counts[^1] != game.gemnumLabel.Text) counts.Add(game.gemnumLabel.Text);
            return game.WinOrLostCtrl.SelectedIndex == 1;
        }, 200));
        Assert.Equal(0, flyingWhenOpened);
        Assert.Equal("0/10", counts[0]);
        Assert.Equal("10/10", counts[^1]);
        // More than two readings means that at least one value was seen between 0/10 and 10/10.
        Assert.True(counts.Count > 2, "the counter jumped: " + string.Join(" ", counts));
        // Sorted by the number before the slash, since as text "10/10" would come before "2/10".
        // An unchanged order means the counter never went back.
        Assert.Equal(counts.OrderBy(c => int.Parse(c.Split('/')[0])), counts);

        var win = (UiComponent)host.Get("Game/Win");
        Assert.True(win.IsVisibleNow);
        Assert.Equal("41", ((UiText)win.GetChild("n13")!).Text);
        Assert.Equal(1, win.GetController("ch")!.SelectedIndex);
        Assert.Equal(0, GameData.CacheScore);
        Assert.Equal(41, GameData.MaxScore);
        // The last tray is the tray of the winning move, the shape just placed included.
        Assert.Equal([ShapeType.A_0, ShapeType.C_0, ShapeType.A_0], new[] { "Shape0", "Shape1", "Shape2" }.Select(n => ((ShapeItem)win.GetChild(n)!).shapeType));
        Assert.All(new[] { "Shape0", "Shape1", "Shape2" }, n => Assert.False(((ShapeItem)win.GetChild(n)!).HideStatus));
        Assert.True(game.ContentPane!.GetTransition("gemPop")!.IsPlaying);
    }

    /// <summary>
    /// The gem icon beside the counter is a GameItem on the same pane, so it has to be left out.
    /// </summary>
    private static List<GameItem> Flying(Game game) =>
        [.. game.ContentPane!.Children.OfType<GameItem>().Where(g => g != game.challengetraget)];

    [Fact]
    public void Restart_in_the_challenge_seeds_the_gems_again_and_resets_the_counter()
    {
        using var host = AppHost.OpenGame(true, Today, arrange: () => Layouts("""["0_8","8_8"]"""));
        var game = host.Game();
        // With gems at both ends, only column 4 of the last row stays free; the block dropped
        // there clears the row and collects two gems.
        foreach (var x in new[] { 1, 2, 3, 5, 6, 7 }) game.GameMatrix[new CellPos(x, 8)].ShowThis(GemType.nil);
        game.Offer(ShapeType.A_0, ShapeType.A_0, ShapeType.A_0);
        host.Drag("Shape0", 4, 9);
        Assert.Equal(AppHost.EmptyBoard(), game.Board());
        // The counter rises only as gems land, so the test waits for it before restarting.
        Assert.True(host.RunUntil(() => game.gemnumLabel.Text == "2/10"));
        // Taken after the scoring move: the restart must zero the running score but leave the best
        // score alone.
        var best = GameData.MaxScore;

        host.Tap("Game/n185");
        host.Tap("Game/n181/n5");

        Assert.True(game.Ischallenge);
        Assert.Equal("o.......o", game.Board()[8]);
        Assert.Equal(AppHost.EmptyBoard()[..8], game.Board()[..8]);
        Assert.Equal("0/10", game.gemnumLabel.Text);
        Assert.Equal(0, GameData.CacheScore);
        Assert.Equal(best, GameData.MaxScore);
    }

    [Fact]
    public void The_endless_game_after_a_challenge_is_a_game_of_its_own_not_the_challenge_board()
    {
        using var host = AppHost.OpenGame(true, Today, arrange: () => Layouts("""["2_5","6_5"]"""));

        // No move is made in the challenge, so its two seeded gems are still on the board when the
        // endless game takes over.
        var game = host.ShowGame(false);

        Assert.False(game.Ischallenge);
        Assert.Equal(0, game.challengeCtrl.SelectedIndex);
        Assert.False(game.gemnumLabel.IsVisibleNow);
        Assert.Equal(AppHost.EmptyBoard(), game.Board());
        Assert.Equal(0, GameData.CacheScore);
        Assert.True(GameData.Playing);
    }
}
