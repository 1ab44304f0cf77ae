// Boots the whole game without a window: a fresh process state, in-memory preferences, the real entry.
using Ninefold.Platform.Engine;
using Ninefold.Platform.Hosting;
using UILogic;

namespace Ninefold.Autoplay;

/// <summary>
/// Starts the game's entry on a <see cref="HeadlessHost"/> whose preferences live in memory, so nothing
/// touches the player's save. The game's process-wide objects (window manager, record) start afresh.
/// </summary>
public static class HeadlessGame
{
    /// <summary>A host with the entry booted; the loading window opens on the first frame, the hall a second later.</summary>
    public static HeadlessHost Boot(int seed, DateTime? date = null)
    {
        AppState.Reset();
        var host = new HeadlessHost(date, seed, new MemoryPrefStore());
        host.Boot<Main>();
        return host;
    }

    /// <summary>Steps frames until the hall is the top window; false if it does not come within <paramref name="maxFrames"/>.</summary>
    public static bool RunToHall(HeadlessHost host, int maxFrames = 600) =>
        host.RunUntil(() => host.Root.TopWindow is UIHall { IsShowing: true }, maxFrames);
}
