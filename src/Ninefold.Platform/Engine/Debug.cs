// The engine's debug log: ordinary and error lines, fanned out to the registered sinks.
namespace Ninefold.Platform.Engine;

/// <summary>The debug log. Lines go to every registered sink.</summary>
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
            foreach (var sink in Sinks) sink.Write(level, message);
        }
    }
}
