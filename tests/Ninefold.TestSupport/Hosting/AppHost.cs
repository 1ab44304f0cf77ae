// Test helper: a headless host with the game's process-wide state reset, optionally with Main booted.
using Ninefold.Platform.Engine;
using Ninefold.Platform.Hosting;
using UILogic;

namespace Ninefold.TestSupport;

/// <summary>
/// Starts every game test from a clean process: <see cref="Create"/> resets the game's singletons and makes a
/// <see cref="HeadlessHost"/> (which itself resets the UI root, the package registry, time, date, random and
/// prefs); <see cref="Boot"/> also puts <see cref="Main"/> on the scene, to start on the first frame.
/// When a new singleton appears in the game, reset it in <see cref="AppState.Reset"/>. Dispose the host at the end.
/// </summary>
public static partial class AppHost
{
    /// <summary>A fresh host with the game's singletons reset; nothing booted yet.</summary>
    public static HeadlessHost Create(DateTime? date = null, int seed = 1, IPrefStore? prefs = null, string? dataPath = null)
    {
        ResetGame();
        return new HeadlessHost(date, seed, prefs, dataPath);
    }

    /// <summary>
    /// A fresh host with <see cref="Main"/> booted. <paramref name="loadingWindow"/> replaces the loading
    /// window's class (a stub); <paramref name="beforeBoot"/> runs on the host first, for instance to add
    /// packages from text.
    /// </summary>
    public static HeadlessHost Boot(Type? loadingWindow = null, Action<HeadlessHost>? beforeBoot = null,
        DateTime? date = null, int seed = 1, IPrefStore? prefs = null, string? dataPath = null)
    {
        var host = Create(date, seed, prefs, dataPath);
        Main.LoadingWindowClass = loadingWindow;
        beforeBoot?.Invoke(host);
        host.Boot<Main>();
        return host;
    }

    /// <summary>Forgets the game's process-wide objects (the application's one reset).</summary>
    public static void ResetGame() => AppState.Reset();
}
