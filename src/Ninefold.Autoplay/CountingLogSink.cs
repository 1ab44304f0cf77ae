// A log sink for long headless runs: counts error lines and keeps only the first few.
using Ninefold.Platform.Engine;

namespace Ninefold.Autoplay;

/// <summary>Counts the error lines written to it and keeps the first <see cref="Kept"/> of them; drops the rest.</summary>
public sealed class CountingLogSink : ILogSink
{
    public const int Kept = 5;

    public long Errors { get; private set; }

    public List<string> FirstErrors { get; } = [];

    public void Write(LogLevel level, string message)
    {
        if (level != LogLevel.Error) return;
        Errors++;
        if (FirstErrors.Count < Kept) FirstErrors.Add(message);
    }
}
