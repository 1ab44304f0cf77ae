// Where debug log lines go.
namespace Ninefold.Platform.Engine;

/// <summary>Receives debug log lines.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>Ordinary or error line.</summary>
public enum LogLevel
{
    Info,
    Error,
}
