// Log lines kept in memory, for tests.
namespace Ninefold.Platform.Engine;

/// <summary>Keeps every line written, in order.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;

    public IEnumerable<string> Errors => _lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public IEnumerable<string> Infos => _lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message);

    public void Write(LogLevel level, string message) => _lines.Add((level, message));

    public void Clear() => _lines.Clear();
}
