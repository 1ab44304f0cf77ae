// Error lines of the debug log echoed to the terminal.
using Ninefold.Platform.Engine;

namespace Ninefold.Desktop.Hosting;

/// <summary>Writes only error lines, to standard error.</summary>
public sealed class ConsoleErrorSink : ILogSink
{
    public override string ToString() => "on the terminal";

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) Console.Error.WriteLine("ninefold: " + message);
    }
}
