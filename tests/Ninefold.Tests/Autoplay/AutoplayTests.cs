// The bot: its choice of move on a known board, and whole headless games through the real game code.
using Data;
using Ninefold.Autoplay;

namespace Ninefold.Tests.Performance;

/// <summary>
/// Checks three layers of the bot: the greedy planner on hand-drawn boards, whole seeded
/// simulations, and an AutoPlayer ticking against a booted headless game. The planner tests build a
/// BoardModel from text rows and compare the chosen slot, anchor and points with figures worked out
/// by hand. The live tests open a game, set its board and offered shapes, then alternate one bot
/// tick with the host's frames, because the bot's input takes effect only as the game runs. Checker
/// is shared by both kinds of test as a board where hardly anything fits.
/// </summary>
public sealed class AutoplayTests
{
    [Fact]
    public void Planner_takes_the_move_that_clears_most()
    {
        // The single block completes row 0 (11 points); the lying bar of three at the bottom right
        // completes row 8 and the bottom-right box together (43 points).
        var board = Board(
            "########.",
            "........#",
            "........#",
            "........#",
            "........#",
            "........#",
            "......###",
            "......###",
            "######...");
        // Column 8 lacks its top and its bottom cell, so neither move completes it and the two
        // scores stay at 11 and 43.
        var move = new GreedyPlanner().Best(board, [ShapeType.A_0, ShapeType.C_0, null, null]);

        Assert.NotNull(move);
        Assert.Equal(1, move.Value.Slot);
        // An anchor lies one row below the cell it places in these shapes: the bar covers (6, 8)
        // to (8, 8) from anchor (7, 9).
        Assert.Equal(new CellPos(7, 9), move.Value.Anchor);
        // Three cells placed, plus ten times the square of the two groups completed: 3 + 40 = 43.
        Assert.Equal(3 + 10 * 2 * 2, move.Value.Points);
    }

    [Fact]
    public void Planner_breaks_ties_by_fewer_isolated_holes()
    {
        // A single block scores 1 anywhere; in the corner gap it fills the only isolated hole.
        var board = Board(
            ".#.......",
            "#........",
            ".........",
            ".........",
            ".........",
            ".........",
            ".........",
            ".........",
            ".........");
        // The corner (0, 0) is closed in by its two taken neighbours and the board's edges; every
        // other free cell touches a free one.
        Assert.Equal(1, board.IsolatedEmptyCells());
        var move = new GreedyPlanner().Best(board, [ShapeType.A_0, null, null, null]);
        // Anchor (0, 1) fills cell (0, 0), one row above it.
        Assert.Equal(new CellPos(0, 1), move?.Anchor);
        Assert.Equal(0, move?.Isolated);
    }

    [Fact]
    public void Planner_finds_nothing_when_no_shape_fits()
    {
        var board = Board(Checker);
        Assert.Null(new GreedyPlanner().Best(board, [ShapeType.B_0, ShapeType.B_1, ShapeType.F_0, null]));
        // B_0 was just shown not to fit, so this move can only come from O_0 in the last slot,
        // past two empty ones.
        Assert.NotNull(new GreedyPlanner().Best(board, [ShapeType.B_0, null, null, ShapeType.O_0]));
    }

    [Fact]
    public void Headless_games_complete_with_legal_moves_only()
    {
        // The seed is fixed, so a failure here can be replayed with the same games.
        var run = Simulation.Run(games: 3, seed: 11);

        Assert.Equal(3, run.Games);
        Assert.All(run.Scores, s => Assert.True(s > 0));
        Assert.True(run.Moves >= 3 * 10);
        // Every drop landed where the bot aimed, with the score its own copy of the rules predicted.
        Assert.Equal(0, run.Mismatches);
        Assert.Empty(run.MismatchNotes);
        Assert.Equal(0, run.ErrorLines);
        // This is the total over the run, equal to the number of games played.
        Assert.Equal(3, run.Continues);
    }

    [Fact]
    public void Simulation_figures_are_consistent_and_repeatable()
    {
        var progress = new List<int>();
        // Two runs share a seed and a third differs, which tells repeatable play apart from a seed
        // that is ignored. Only scores and moves are compared between runs, since elapsed time
        // varies.
        var first = Simulation.Run(games: 4, seed: 5, new SyncProgress(progress.Add));
        var again = Simulation.Run(games: 4, seed: 5);
        var other = Simulation.Run(games: 4, seed: 6);

        Assert.Equal(first.Scores, again.Scores);
        Assert.Equal(first.Moves, again.Moves);
        Assert.NotEqual(first.Scores, other.Scores);
        Assert.Equal([1, 2, 3, 4], progress);
        Assert.True(first.Median <= first.P90 && first.P90 <= first.Max);
        Assert.Equal(first.Scores.Max(), first.Max);
        // The rate is checked against the run's own Seconds, to six decimals, so it holds however
        // fast the machine is.
        Assert.Equal(first.Moves / first.Seconds, first.MovesPerSecond, 6);
        Assert.Equal(4 / first.Seconds, first.GamesPerSecond, 6);
    }

    /// <summary>
    /// Nearest rank picks an actual score from the sorted list, with no averaging. For four scores
    /// the median is rank 2 (half of 4), giving 20, and the 90th percentile is rank 4 (3.6 rounded
    /// up), giving 40. The second row is unsorted on purpose of the check: taking scores in the
    /// given order would yield 10 as the median.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5 }, 5, 5, 5)]
    [InlineData(new[] { 40, 10, 30, 20 }, 20, 40, 40)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 5, 9, 10)]
    public void Score_spread_uses_nearest_rank(int[] scores, int median, int p90, int max)
    {
        var r = new SimulationResult
        {
            Games = scores.Length, Seed = 0, Scores = scores, Moves = 0, Parks = 0, Continues = 0, Restarts = 0,
            Frames = 0, Seconds = 1, Mismatches = 0, MismatchNotes = [], ErrorLines = 0, FirstErrors = [],
        };
        Assert.Equal((median, p90, max), (r.Median, r.P90, r.Max));
    }

    [Fact]
    public void Bot_parks_a_stuck_shape_in_the_spare_slot()
    {
        using var host = HeadlessGame.Boot(seed: 2);
        var game = HeadlessPlay.OpenGame(host);
        // Only single cells are free, none next to another: the lying bar of five fits nowhere.
        game.SetBoard(Checker);
        // The spare slot has to be empty first, or there would be nowhere to park.
        game.Shape3.AllItemHide();
        game.Offer(null, ShapeType.E_0, null);
        var bot = new AutoPlayer(host.Root.Stage, AutoplayPace.Headless);

        // More ticks than one park should need, so a repeated park would show in the tally.
        for (var i = 0; i < 3; i++)
        {
            bot.Tick(1 / 60f);
            host.Frames();
        }

        Assert.Equal(1, bot.Tally.Parks);
        Assert.Equal(0, bot.Tally.Mismatches);
        Assert.False(game.Shape3.HideStatus);
        Assert.Equal(ShapeType.E_0, game.Shape3.shapeType);
        // Parking moves a shape between slots and must leave the board as it was.
        Assert.Equal(Checker, game.Board());
    }

    [Fact]
    public void Stopping_mid_drag_puts_the_shape_back()
    {
        using var host = HeadlessGame.Boot(seed: 2);
        var game = HeadlessPlay.OpenGame(host);
        game.SetBoard(EmptyRows);
        game.Offer(ShapeType.F_0, null, null);
        var bot = new AutoPlayer(host.Root.Stage, new AutoplayPace(0, 1, 0));
        for (var i = 0; i < 10; i++)
        {
            bot.Tick(1 / 60f);
            host.Frames();
        }
        // Proves the stop below really lands in mid-drag; otherwise the test could pass without a
        // shape ever being lifted.
        Assert.True(game.IsMoveing);
        Assert.True(game.Shape0.HideStatus);

        bot.Stop();
        // Ticking goes on after Stop, for 120 / 60 = 2 seconds of bot time, so the release and the
        // shape's return can play out before the state is read.
        for (var i = 0; i < 120; i++)
        {
            bot.Tick(1 / 60f);
            host.Frames();
        }

        Assert.True(bot.Stopped);
        Assert.False(game.IsTouching);
        Assert.False(game.Shape0.HideStatus);
        Assert.Equal(ShapeType.F_0, game.Shape0.shapeType);
        Assert.Equal(EmptyRows, game.Board());
        // An abandoned drag must not count as a move.
        Assert.Equal(0, bot.Tally.Moves);
    }

    /// <summary>
    /// Cells with an even x + y are taken: 41 taken, 40 free, and no row, column or box is full.
    /// </summary>
    private static readonly string[] Checker =
    [
        "#.#.#.#.#",
        ".#.#.#.#.",
        "#.#.#.#.#",
        ".#.#.#.#.",
        "#.#.#.#.#",
        ".#.#.#.#.",
        "#.#.#.#.#",
        ".#.#.#.#.",
        "#.#.#.#.#",
    ];

    private static readonly string[] EmptyRows = BoardText.EmptyRows();

    /// <summary>
    /// The first string is row y = 0 and the position within a string is x, so the drawings read as
    /// the board looks from the top.
    /// </summary>
    private static BoardModel Board(params string[] rows)
    {
        var board = new BoardModel();
        var taken = BoardText.Taken(rows);
        for (var y = 0; y < 9; y++)
            for (var x = 0; x < 9; x++)
                board[x, y] = taken[x, y];
        return board;
    }

    /// <summary>
    /// Progress&lt;T&gt; posts its callbacks, which could then arrive late or out of order; this
    /// one reports within the call, so the list is complete when Run returns.
    /// </summary>
    private sealed class SyncProgress(Action<int> report) : IProgress<int>
    {
        public void Report(int value) => report(value);
    }
}
