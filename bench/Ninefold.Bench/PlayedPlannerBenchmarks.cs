// The bot's choice of move over positions of a seeded self-play, as it meets them in a game.
using BenchmarkDotNet.Attributes;
using Data;
using Ninefold.Autoplay;

namespace Ninefold.Bench;

[MemoryDiagnoser]
public class PlayedPlannerBenchmarks
{
    private readonly BitboardPlanner _planner = new();
    private (BoardModel Board, ShapeType?[] Slots)[] _positions = [];

    [GlobalSetup]
    public void Setup() => _positions = PlayedPositions.Record(1000, 11);

    /// <summary>One decision on each of the 1,000 positions; returns the points of the chosen moves together.</summary>
    [Benchmark]
    public int BestOnPlayedPositions()
    {
        var points = 0;
        foreach (var (board, slots) in _positions)
            if (_planner.Best(board, slots) is { } m) points += m.Points;
        return points;
    }
}
