// The engine's debug log: ordinary and error lines, fanned out to the registered sinks.
namespace Ninefold.Platform.Engine;

/// <summary>
/// The debug log. Lines go to every registered sink. A sink that throws (a full disk, a closed terminal)
/// is dropped at once, the other sinks get one line saying so, and the caller never sees the failure.
/// </summary>
public static class Debug
{
    private static readonly List<ILogSink> Sinks = [];
    private static readonly Lock Gate = new();

    public static void Log(object? message) => Write(LogLevel.Info, message?.ToString() ?? "Null");

    public static void LogError(object? message) => Write(LogLevel.Error, message?.ToString() ?? "Null");

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            if (!Sinks.Contains(sink)) Sinks.Add(sink);
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) Sinks.Remove(sink);
    }

    public static void ClearSinks()
    {
        lock (Gate) Sinks.Clear();
    }

    private static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            var dropped = WriteAll(level, message);
            // Saying so may fail on another sink too; each pass drops at least one sink, so this ends.
            while (dropped is { } note) dropped = WriteAll(LogLevel.Error, note);
        }
    }

    // Writes to every sink; drops those that fail and returns the line that says so (null when none failed).
    private static string? WriteAll(LogLevel level, string message)
    {
        string? note = null;
        for (var i = 0; i < Sinks.Count; i++)
        {
            try
            {
                Sinks[i].Write(level, message);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                var sink = Sinks[i];
                Sinks.RemoveAt(i--);
                note = (note is null ? "" : note + "; ") + $"the log {sink} failed ({e.Message}) and is no longer written";
            }
        }
        return note;
    }
}
