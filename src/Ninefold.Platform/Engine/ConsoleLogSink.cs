// Log lines to standard output and standard error.
namespace Ninefold.Platform.Engine;

/// <summary>Writes ordinary lines to stdout and errors to stderr.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public override string ToString() => "on the terminal";

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) Console.Error.WriteLine("[error] " + message);
        else Console.WriteLine(message);
    }
}
