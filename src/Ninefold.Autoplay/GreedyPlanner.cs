// Chooses the bot's move: the placement that scores most, then the one that leaves the fewest isolated holes.
using Data;

namespace Ninefold.Autoplay;

/// <summary>
/// A greedy player that looks one move ahead. Ties go to the earlier slot, then the smaller column,
/// then the smaller row of the anchor, so the choice is always the same for the same position.
/// </summary>
public sealed class GreedyPlanner
{
    private readonly BoardModel _trial = new();

    /// <summary>
    /// The best placement of the shapes in <paramref name="slots"/> (index = slot, null = empty) on
    /// <paramref name="board"/>, or null when none fits anywhere.
    /// </summary>
    public Placement? Best(BoardModel board, ReadOnlySpan<ShapeType?> slots)
    {
        Placement? best = null;
        for (var slot = 0; slot < slots.Length; slot++)
        {
            if (slots[slot] is not { } shape) continue;
            for (var x = 0; x < BoardModel.Size; x++)
                for (var y = 0; y <= BoardModel.Size; y++)
                {
                    if (!board.Fits(shape, x, y)) continue;
                    _trial.CopyFrom(board);
                    var points = _trial.Place(shape, x, y);
                    var isolated = _trial.IsolatedEmptyCells();
                    if (best is { } b && (points < b.Points || (points == b.Points && isolated >= b.Isolated))) continue;
                    best = new Placement(slot, shape, new CellPos(x, y), points, isolated);
                }
        }
        return best;
    }
}
