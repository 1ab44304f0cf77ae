// One finished endless game as the statistics keep it: the day it ended and its final score.
namespace Data;

/// <summary>The day a game ended and the score it ended with.</summary>
public readonly record struct ScoreEntry(DateOnly Date, int Score);
