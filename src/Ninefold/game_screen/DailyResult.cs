// What the result panel of a completed daily challenge remembers for its "Copy result" button.
namespace UILogic;

/// <summary>The day, score and gems of the challenge run that just completed.</summary>
public readonly record struct DailyResult(DateOnly Date, int Score, int Gems, int Target);
