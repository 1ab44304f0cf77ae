// The bot's choice of move for three offered shapes on an empty, a half-full and an almost-full board.
using BenchmarkDotNet.Attributes;
using Data;
using Ninefold.Autoplay;

namespace Ninefold.Bench;

[MemoryDiagnoser]
public class PlannerBenchmarks
{
    private readonly BitboardPlanner _planner = new();
    private readonly BoardModel _board = new();
    private readonly ShapeType?[] _slots = [ShapeType.C_0, ShapeType.L_0, ShapeType.D_0, null];

    [Params("empty", "half", "almost-full")]
    public string Board { get; set; } = "empty";

    [GlobalSetup]
    public void Setup()
    {
        var rows = Boards.Named(Board);
        for (var y = 0; y < BoardModel.Size; y++)
            for (var x = 0; x < BoardModel.Size; x++)
                _board[x, y] = rows[y][x] == '#';
    }

    /// <summary>One decision: every anchor of every offered shape weighed.</summary>
    [Benchmark]
    public Placement? Best() => _planner.Best(_board, _slots);
}
