// What the display probe found, holding its connection to the display until the window has its own.
namespace Ninefold.Desktop.Hosting;

/// <summary>
/// <see cref="Problem"/> is null when a window can be opened, otherwise the line to tell. Disposing closes the
/// probe's connection to the display, if it still has one.
/// </summary>
public sealed class DisplayCheck(string? problem, IDisposable? connection = null) : IDisposable
{
    public string? Problem { get; } = problem;

    public void Dispose() => connection?.Dispose();
}
