// The figures of a headless run of the bot: speed, moves and the spread of the final scores.
namespace Ninefold.Autoplay;

/// <summary>What <see cref="Simulation.Run"/> measured. Scores are in the order the games ended.</summary>
public sealed record SimulationResult
{
    public required int Games { get; init; }
    public required int Seed { get; init; }
    public required IReadOnlyList<int> Scores { get; init; }
    public required long Moves { get; init; }
    public required long Parks { get; init; }
    public required long Continues { get; init; }
    public required long Restarts { get; init; }
    public required long Frames { get; init; }
    public required double Seconds { get; init; }

    /// <summary>Moves whose outcome on the board or in the score differed from the bot's own rules.</summary>
    public required long Mismatches { get; init; }
    public required IReadOnlyList<string> MismatchNotes { get; init; }

    /// <summary>Error lines the game wrote to its log during the run.</summary>
    public required long ErrorLines { get; init; }
    public required IReadOnlyList<string> FirstErrors { get; init; }

    public double GamesPerSecond => Seconds > 0 ? Games / Seconds : 0;
    public double MovesPerSecond => Seconds > 0 ? Moves / Seconds : 0;
    public int Median => Percentile(0.5);
    public int P90 => Percentile(0.9);
    public int Max => Scores.Count > 0 ? Scores.Max() : 0;
    public double MeanMovesPerGame => Games > 0 ? (double)Moves / Games : 0;

    /// <summary>Nearest-rank percentile of the final scores (0 without games).</summary>
    public int Percentile(double p)
    {
        if (Scores.Count == 0) return 0;
        var sorted = Scores.Order().ToArray();
        var rank = Math.Max(1, (int)Math.Ceiling(Math.Clamp(p, 0, 1) * sorted.Length));
        return sorted[rank - 1];
    }
}
