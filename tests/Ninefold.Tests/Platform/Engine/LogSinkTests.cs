// A log that cannot be written (a full disk, a closed terminal) is dropped with one line; whoever logged never notices.
using Ninefold.Platform.Engine;

namespace Ninefold.Tests.Platform.Engine;

/// <summary>
/// Registers a sink whose writes fail next to one that keeps its lines, then logs through Debug.
/// The first failure must remove the bad sink and leave one error line naming it, while the other
/// sink misses nothing.
/// </summary>
public sealed class LogSinkTests : IDisposable
{
    private readonly MemoryLogSink _kept = new();
    private readonly List<ILogSink> _added = [];

    public void Dispose()
    {
        // Sinks leave Debug before they are disposed, so no line can reach a closed one.
        foreach (var sink in _added) Debug.RemoveSink(sink);
        Debug.RemoveSink(_kept);
        foreach (var sink in _added.OfType<IDisposable>()) sink.Dispose();
    }

    private sealed class BrokenSink : ILogSink
    {
        public int Calls { get; private set; }

        public void Write(LogLevel level, string message)
        {
            Calls++;
            throw new IOException("Broken pipe");
        }

        public override string ToString() => "broken sink";
    }

    /// <summary>
    /// On Linux, /dev/full fails writes as a full disk would; elsewhere only the throwing sink is
    /// tried.
    /// </summary>
    public static TheoryData<string> FailingLogs() => OperatingSystem.IsLinux() ? ["/dev/full", "broken sink"] : ["broken sink"];

    [Theory]
    [MemberData(nameof(FailingLogs))]
    public void A_failing_log_is_dropped_once_said_so_and_the_other_logs_get_every_line(string failing)
    {
        ILogSink sink = failing == "/dev/full" ? new FileLogSink("/dev/full") : new BrokenSink();
        _added.Add(sink);
        Debug.AddSink(sink);
        Debug.AddSink(_kept);

        for (var i = 0; i < 5; i++) Debug.Log("line " + i);
        Debug.LogError("an error");

        Assert.Equal(["line 0", "line 1", "line 2", "line 3", "line 4"], _kept.Infos);
        var errors = _kept.Errors.ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains(failing, errors[0]);
        Assert.Contains("no longer written", errors[0]);
        Assert.Equal("an error", errors[1]);
        // One call for six lines: it was not tried again.
        if (sink is BrokenSink broken) Assert.Equal(1, broken.Calls);
    }
}
