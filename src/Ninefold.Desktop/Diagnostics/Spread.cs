// Median, 99th percentile and maximum of a set of durations.
namespace Ninefold.Desktop.Diagnostics;

/// <summary>A duration's median, 99th percentile and maximum, in milliseconds.</summary>
public readonly record struct Spread(double Median, double P99, double Max);
