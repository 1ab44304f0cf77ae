// Positions the bot meets in play: each board and tray as the bot decided on it, from one seeded self-play.
using Data;
using Ninefold.Autoplay;

namespace Ninefold.Bench;

/// <summary>
/// The bot plays a seeded run on its own board model (random trays, the planner's moves, a fresh board when
/// nothing fits) and keeps every position it decided on, so a benchmark weighs the boards play really makes:
/// mostly part-full ones, with clears now and then.
/// </summary>
public static class PlayedPositions
{
    public static (BoardModel Board, ShapeType?[] Slots)[] Record(int count, int seed)
    {
        var random = new Random(seed);
        var kinds = Enum.GetValues<ShapeType>();
        var planner = new BitboardPlanner();
        var board = new BoardModel();
        var slots = new ShapeType?[4];
        var positions = new (BoardModel, ShapeType?[])[count];
        for (var n = 0; n < count; n++)
        {
            if (slots[0] is null && slots[1] is null && slots[2] is null)
                for (var i = 0; i < 3; i++) slots[i] = kinds[random.Next(kinds.Length)];
            var copy = new BoardModel();
            copy.CopyFrom(board);
            positions[n] = (copy, [.. slots]);
            if (planner.Best(board, slots) is not { } m)
            {
                board = new BoardModel();
                Array.Clear(slots);
                continue;
            }
            board.Place(m.Shape, m.Anchor.x, m.Anchor.y);
            slots[m.Slot] = null;
        }
        return positions;
    }
}
