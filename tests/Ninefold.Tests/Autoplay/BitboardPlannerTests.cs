// The bitboard planner against the greedy planner it replaces: the same move in every position.
using Data;
using Ninefold.Autoplay;

namespace Ninefold.Tests.Autoplay;

/// <summary>
/// Uses GreedyPlanner as the reference and requires BitboardPlanner to return an equal result,
/// including null when nothing fits. Positions come from random fills, from a game played forward
/// with the agreed moves, and from shape values outside the enum. Comparing the whole move means
/// that ties must be broken the same way too.
/// </summary>
public sealed class BitboardPlannerTests
{
    [Theory]
    [InlineData(1, 0.15)]
    [InlineData(2, 0.35)]
    [InlineData(3, 0.55)]
    [InlineData(4, 0.75)]
    [InlineData(5, 0.9)]
    public void Random_positions_get_the_move_the_greedy_planner_picks(int seed, double fill)
    {
        var random = new Random(seed);
        var kinds = Enum.GetValues<ShapeType>();
        var board = new BoardModel();
        var slots = new ShapeType?[4];
        var greedy = new GreedyPlanner();
        var bits = new BitboardPlanner();
        var moves = 0;
        // Both planners, the board and the slot array are reused throughout, so state left over
        // from an earlier position would surface as a difference.
        for (var position = 0; position < 2000; position++)
        {
            for (var x = 0; x < BoardModel.Size; x++)
                for (var y = 0; y < BoardModel.Size; y++)
                    board[x, y] = random.NextDouble() < fill;
            // One slot in five is left empty on average, the fourth included.
            for (var i = 0; i < slots.Length; i++)
                slots[i] = random.Next(5) == 0 ? null : kinds[random.Next(kinds.Length)];
            var expected = greedy.Best(board, slots);
            Assert.Equal(expected, bits.Best(board, slots));
            if (expected is not null) moves++;
        }
        // The positions must mostly have moves, or the comparison says little.
        Assert.True(moves > 200, $"only {moves} positions had a move");
    }

    [Fact]
    public void Positions_from_the_bot_playing_get_the_same_moves()
    {
        var random = new Random(11);
        var kinds = Enum.GetValues<ShapeType>();
        var board = new BoardModel();
        var greedy = new GreedyPlanner();
        var bits = new BitboardPlanner();
        var slots = new ShapeType?[4];
        for (var move = 0; move < 3000; move++)
        {
            // Only used slots are refilled; the fourth is never filled here and stays null.
            for (var i = 0; i < 3; i++) slots[i] ??= kinds[random.Next(kinds.Length)];
            var expected = greedy.Best(board, slots);
            Assert.Equal(expected, bits.Best(board, slots));
            if (expected is not { } m)
            {
                // A stuck position starts over with an empty board and new shapes, and still uses
                // up one of the 3000 rounds.
                board = new BoardModel();
                Array.Clear(slots);
                continue;
            }
            board.Place(m.Shape, m.Anchor.x, m.Anchor.y);
            slots[m.Slot] = null;
        }
    }

    /// <summary>
    /// C# lets an enum variable hold an undeclared number. No particular answer is fixed here, only
    /// that both planners give the same one.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(49)]
    public void A_value_outside_the_kinds_is_planned_as_the_game_treats_it(int value)
    {
        var board = new BoardModel();
        board[4, 4] = true;
        ShapeType?[] slots = [(ShapeType)value, null, null, null];
        Assert.Equal(new GreedyPlanner().Best(board, slots), new BitboardPlanner().Best(board, slots));
    }
}
