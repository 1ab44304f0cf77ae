// A run of the game as its host sees it: the game may ask to close, and hears when the window comes back.
namespace Ninefold.Platform.Hosting;

/// <summary>What <see cref="IGameDescription.Enter"/> hands back to the host for the length of the run.</summary>
public interface IGameSession : IDisposable
{
    /// <summary>Raised when the game asks to close the app; the host closes its window.</summary>
    event Action? ExitRequested;

    /// <summary>The host calls this when its window is restored after a minimise or regains the focus.</summary>
    void Resumed();
}
