// The steps of a start, each noted with the moment it finished, for the log and the stats file.
using System.Diagnostics;
using System.Globalization;

namespace Ninefold.Desktop.Diagnostics;

/// <summary>
/// Steps of the start-up noted on any thread (the worker reads files while the main thread opens the
/// window). Times are told in milliseconds since the process started, the same origin as the frame
/// statistics' first-frame figure.
/// </summary>
public static class StartupTrace
{
    private static readonly List<(string Step, long At)> Marks = [];

    /// <summary>Notes that <paramref name="step"/> has just finished.</summary>
    public static void Mark(string step)
    {
        var now = Stopwatch.GetTimestamp();
        lock (Marks) Marks.Add((step, now));
    }

    /// <summary>Milliseconds from the start of the process until now.</summary>
    public static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>The steps noted so far, in the order they finished, with their time since the process started.</summary>
    public static IReadOnlyList<(string Step, double Ms)> Steps()
    {
        var now = Stopwatch.GetTimestamp();
        var origin = SinceProcessStart();
        lock (Marks)
            return Marks.OrderBy(m => m.At).Select(m => (m.Step, origin - (now - m.At) * 1000.0 / Stopwatch.Frequency)).ToArray();
    }

    /// <summary>One line for the log: "start-up: main 61 ms, window 240 ms, ...".</summary>
    public static string Describe(IReadOnlyList<(string Step, double Ms)> steps) =>
        "start-up: " + string.Join(", ", steps.Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.Step} {s.Ms:0} ms")));
}
