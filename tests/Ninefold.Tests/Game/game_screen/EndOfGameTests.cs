// A stuck tray: the spare-slot hint, the lost panel with continue and give up, and the result panel.
using Data;
using Ninefold.Platform.Hosting;
using Ninefold.Platform.UI;
using UILogic;

namespace Ninefold.Tests.GameScreen;

/// <summary>
/// Most tests set a board where the remaining shapes cannot fit, make one last move, and follow
/// what the game does next. The drag applies the move at once, while the end panel waits for the
/// animations, so host.Settle() must run before WinOrLostCtrl is read as 2 (lost). Giving up then
/// turns it to 1 (result), and continuing or starting anew turns it back to 0. Checks placed before
/// Settle look at the animations while they still play.
/// </summary>
public class EndOfGameTests
{
    // Every row has free runs of at most four, so a bar of five fits nowhere; nothing is complete.
    private static readonly string[] NoRoomForFive =
    [
        "..#...#..",
        "....#....",
        "....#....",
        "....#....",
        "....#....",
        "....#....",
        "....#....",
        "....#....",
        "....#....",
    ];

    // A checkerboard: no two free cells above each other, nothing complete.
    internal static readonly string[] Checkerboard =
    [
        "#.#.#.#.#",
        ".#.#.#.#.",
        "#.#.#.#.#",
        ".#.#.#.#.",
        "#.#.#.#.#",
        ".#.#.#.#.",
        "#.#.#.#.#",
        ".#.#.#.#.",
        "#.#.#.#o#",
    ];

    [Fact]
    public void A_single_stuck_shape_with_an_empty_spare_slot_shows_the_hint_until_it_is_parked()
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        game.SetBoard(NoRoomForFive);
        // The null leaves the third slot empty, so after the single block is placed the bar of
        // five is the only shape left.
        game.Offer(ShapeType.A_0, ShapeType.E_0, null);

        host.Drag("Shape0", 0, 1);

        Assert.Equal(1, game.guideAnimaCtrl.SelectedIndex);
        Assert.True(game.guideAnima.IsPlaying);
        Assert.True(game.Shape1.IsGrayed);
        Assert.Equal(0, game.WinOrLostCtrl.SelectedIndex);
        var centre = HeadlessHost.CentreOf(game.Shape1);
        // The hand's path has to start at the stuck shape itself, wherever its slot lies on the
        // screen.
        Assert.Equal([centre.x, centre.y], game.guideAnima.GetValue("Start")!);
        Assert.True(host.Get("Game/guideHand").IsVisibleNow);

        host.Park("Shape1");

        Assert.Equal(0, game.guideAnimaCtrl.SelectedIndex);
        Assert.False(game.guideAnima.IsPlaying);
        Assert.False(host.Get("Game/guideHand").IsVisibleNow);
        Assert.Equal(ShapeType.E_0, game.Shape3.shapeType);
        // Parking the last shape empties the tray, so three new shapes are dealt.
        Assert.All(new[] { game.Shape0, game.Shape1, game.Shape2 }, s => Assert.False(s.HideStatus));
    }

    [Fact]
    public void A_lost_game_continued_clears_the_top_three_rows_and_plays_on()
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        game.SetBoard(Checkerboard);
        game.Offer(ShapeType.D_1, ShapeType.D_1, ShapeType.A_0);

        // The block lands on cell (1, 0) and completes nothing, so both D_1 shapes stay stuck.
        host.Drag("Shape2", 1, 1);
        // Must be read before Settle, while the graying transition t1 is still playing; continuing
        // plays t2 instead.
        Assert.All(Field(game), c => Assert.Equal("t1", LastGrayAnimation(c)));
        host.Settle();

        Assert.Equal(2, game.WinOrLostCtrl.SelectedIndex);
        Assert.True(host.Get("Game/Lost").IsVisibleNow);

        host.Tap("Game/Lost/n10");

        Assert.Equal(0, game.WinOrLostCtrl.SelectedIndex);
        Assert.Equal([".........", ".........", "........."], game.Board()[..3]);
        Assert.Equal(Checkerboard[3..], game.Board()[3..]);
        Assert.All(Field(game), c => Assert.Equal("t2", LastGrayAnimation(c)));
        // Clearing rows 0 to 2 joins them to the free cells of row 3, which gives standing runs of
        // four, such as column 0, rows 0 to 3. That is enough for D_1.
        Assert.False(game.Shape0.IsGrayed);
    }

    [Fact]
    public void A_losing_move_shows_its_clear_the_gray_board_and_its_key_before_the_lost_panel_opens()
    {
        using var host = AppHost.OpenGame(false, arrange: () => GameData.CheckpointScore = 95);
        var game = host.Game();
        // The single cell completes the bottom row; what is left has no two free cells above each other.
        var rows = (string[])Checkerboard.Clone();
        // Changed on a clone, because the Checkerboard array is shared by the tests. Once the row
        // clears, no column has more than two free cells in a run (column 0, rows 7 and 8), far
        // too few for E_1.
        rows[8] = "########.";
        game.SetBoard(rows);
        game.Offer(ShapeType.A_0, ShapeType.E_1, ShapeType.E_1);
        var keys = GameData.MyKey;

        host.Drag("Shape0", 8, 9);

        // The stored key count rises with the move, while the number on screen is checked only
        // when the panel opens.
        Assert.Equal(keys + 10, GameData.MyKey);
        Assert.Equal(".........", game.Board()[8]);
        // Covers the three things the panel has to wait for: the key animation, the clearing cells
        // and the graying board.
        bool Moving() => game.KeyAnima!.IsPlaying || Field(game).Any(c => c.HideAnima!.IsPlaying || c.GetTransition("t1")!.IsPlaying);
        Assert.True(Moving());
        // Both start with values that fail the checks below, so the test cannot pass unless the
        // handler runs.
        var movingWhenOpened = true;
        var keyCountWhenOpened = "";
        // Samples the state at the moment the controller changes; after Settle it would be too
        // late to tell what was still moving.
        game.WinOrLostCtrl.OnChanged.Add(() => (movingWhenOpened, keyCountWhenOpened) = (Moving(), game.KeyNumberText!.Text));
        // The menu stays at hand while the move settles.
        Assert.True(host.PressKey(KeyCode.Escape));
        Assert.Equal(1, game.GameSettingCtrl.SelectedIndex);

        host.Settle();

        Assert.Equal(2, game.WinOrLostCtrl.SelectedIndex);
        Assert.False(movingWhenOpened);
        Assert.Equal((keys + 10).ToString(), keyCountWhenOpened);
        // The menu opened during the wait is closed again by the time the lost panel is up.
        Assert.Equal(0, game.GameSettingCtrl.SelectedIndex);
    }

    [Fact]
    public void A_shape_held_while_the_last_move_settles_is_let_go_before_the_lost_panel_opens()
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        game.SetBoard(Checkerboard);
        game.Offer(ShapeType.D_1, ShapeType.D_1, ShapeType.A_0);
        host.Drag("Shape2", 1, 1);
        // The move has already decided the end, but the panel is still waiting to open.
        Assert.True(game.EndPanelPending);

        // The player picks up a stuck shape while the board fades: the drag is theirs until they let go.
        var from = HeadlessHost.CentreOf(game.Shape0);
        host.PointerDown(from);
        host.Frames();
        host.PointerMove(host.CellCentre(4, 4));
        // A full second passes with the pointer down: the held shape alone keeps the panel back.
        host.RunFor(1f);
        Assert.Equal(0, game.WinOrLostCtrl.SelectedIndex);
        Assert.True(game.IsTouching);

        host.PointerUp(host.CellCentre(4, 4));
        host.Settle();

        Assert.Equal(2, game.WinOrLostCtrl.SelectedIndex);
        // Row 0 is left out because it holds the block placed before; the other rows show that the
        // released shape was not placed.
        Assert.Equal(Checkerboard[1..], game.Board()[1..]);
    }

    [Fact]
    public void A_continue_that_still_leaves_nothing_to_play_keeps_the_lost_panel_open()
    {
        using var host = AppHost.OpenGame(false);
        // This helper offers bars of five. The continue opens runs of four at most, so the game is
        // lost again at once.
        var game = LoseOnTheCheckerboard(host);
        Assert.Equal(2, game.WinOrLostCtrl.SelectedIndex);

        host.Tap("Game/Lost/n10");
        Assert.All(Field(game), c => Assert.Equal("t1", LastGrayAnimation(c)));
        host.Settle();

        Assert.Equal(2, game.WinOrLostCtrl.SelectedIndex);
        Assert.True(host.Get("Game/Lost").IsVisibleNow);
        Assert.Equal([".........", ".........", "........."], game.Board()[..3]);
    }

    [Theory]
    [InlineData(0, "Best Score Ever!", 1)]
    [InlineData(500, "Nice Moves!", 500)]
    public void Giving_up_shows_the_final_score_tray_and_board_and_ends_the_game(int bestBefore, string message, int bestAfter)
    {
        // The final score is 1, so a best of 0 becomes 1 and a best of 500 stays.
        using var host = AppHost.OpenGame(false, arrange: () => GameData.MaxScore = bestBefore);
        var game = host.Game();
        game.SetBoard(Checkerboard);
        game.Offer(ShapeType.E_1, ShapeType.D_1, ShapeType.A_0);
        host.Drag("Shape2", 1, 1);
        host.Settle();

        host.Tap("Game/Lost/n0");

        Assert.Equal(1, game.WinOrLostCtrl.SelectedIndex);
        Assert.True(host.Get("Game/Win").IsVisibleNow);
        Assert.False(host.Get("Game/Lost").IsVisibleNow);
        var win = (UiComponent)host.Get("Game/Win");
        Assert.Equal("1", ((UiText)win.GetChild("n13")!).Text);
        Assert.Equal("[color=#FFECAC,#FFE87D]" + message + "[/color]", ((UiText)win.GetChild("n25")!).Text);
        Assert.Equal(1, win.GetController("newRecord")!.SelectedIndex);
        Assert.Equal(0, win.GetController("ch")!.SelectedIndex);
        Assert.Equal("Game Over", ((UiText)win.GetChild("title")!).Text);
        Assert.Equal(bestAfter, GameData.MaxScore);
        Assert.Equal(0, GameData.CacheScore);
        Assert.False(GameData.Playing);

        Assert.Equal(ShapeType.E_1, ((ShapeItem)win.GetChild("Shape0")!).shapeType);
        Assert.Equal(ShapeType.D_1, ((ShapeItem)win.GetChild("Shape1")!).shapeType);
        // The shape just placed, so the last tray shows the move that ended the game.
        Assert.Equal((ShapeType.A_0, false), (((ShapeItem)win.GetChild("Shape2")!).shapeType, ((ShapeItem)win.GetChild("Shape2")!).HideStatus));
        var final = (string[])Checkerboard.Clone();
        // The checkerboard's top row with the last block at column 1: "#.#.#.#.#" becomes
        // "###.#.#.#".
        final[0] = "###.#.#.#";
        Assert.Equal(final, AppHost.Rows((UiComponent)win.GetChild("n12")!));
    }

    [Fact]
    public void Play_again_starts_a_new_game_on_an_empty_board()
    {
        using var host = AppHost.OpenGame(false);
        var game = LoseOnTheCheckerboard(host);
        host.Tap("Game/Lost/n0");

        host.Tap("Game/Win/n6");

        Assert.Equal(0, game.WinOrLostCtrl.SelectedIndex);
        Assert.Equal(AppHost.EmptyBoard(), game.Board());
        Assert.All(new[] { game.Shape0, game.Shape1, game.Shape2 }, s => Assert.False(s.HideStatus || s.IsGrayed));
        Assert.True(game.Shape3.HideStatus);
        Assert.Equal("0", game.ScoreText.Text);
        Assert.All(Field(game), c => Assert.Equal("t2", LastGrayAnimation(c)));

        host.Drag("Shape0", 4, 9);
        // The dealt shape is not known, so the test asks only that something was placed, which
        // proves that the board takes input again.
        Assert.NotEqual(AppHost.EmptyBoard(), game.Board());
    }

    [Fact]
    public void The_result_panel_goes_back_to_the_hall_with_a_fresh_board()
    {
        using var host = AppHost.OpenGame(false);
        var game = LoseOnTheCheckerboard(host);
        host.Tap("Game/Lost/n0");

        host.PointerDown(HeadlessHost.CentreOf(host.Get("Game/Win/n26")));
        host.PointerUp(HeadlessHost.CentreOf(host.Get("Game/Win/n26")));

        Assert.Equal(0, game.WinOrLostCtrl.SelectedIndex);
        Assert.Equal(AppHost.EmptyBoard(), game.Board());
        // Looks for the queued command to show the hall, not for the hall itself.
        Assert.Contains(UIMgr.Instance.mCmds, c => c.uiName == "UIHall" && c.cmdType == UIMgr.CommandType.Show);
    }

    // A single block dropped on the checkerboard leaves two standing bars of five that fit nowhere: the lost panel opens.
    private static Game LoseOnTheCheckerboard(HeadlessHost host)
    {
        var game = host.Game();
        game.SetBoard(Checkerboard);
        game.Offer(ShapeType.E_1, ShapeType.E_1, ShapeType.A_0);
        host.Drag("Shape2", 1, 1);
        // Needed before callers tap anything on the lost panel, which opens only when the
        // animations are over.
        host.Settle();
        return game;
    }

    /// <summary>
    /// GameMatrix also holds the touch row at y = 9, which is not part of the playing field.
    /// </summary>
    private static IEnumerable<GameItem> Field(Game game) => game.GameMatrix.Where(kv => kv.Key.y < 9).Select(kv => kv.Value);

    /// <summary>
    /// Tells which transition is playing now, and gives null once both have ended, so it has to be
    /// called before the host settles.
    /// </summary>
    private static string? LastGrayAnimation(GameItem cell) =>
        cell.GetTransition("t1")!.IsPlaying ? "t1" : cell.GetTransition("t2")!.IsPlaying ? "t2" : null;
}
