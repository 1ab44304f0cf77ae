// The engine's services in one place; the host installs them before the scene starts.
using Ninefold.Platform.Audio;

namespace Ninefold.Platform.Engine;

/// <summary>Process-wide engine services. The host sets them; tests replace them with fakes.</summary>
public static class Engine
{
    public static IEngineTime Time { get; set; } = new ManualClock();
    public static IDateSource Clock { get; set; } = new SystemDateSource();
    public static IRandomSource Random { get; set; } = new SeededRandom();
    public static IPrefStore Prefs { get; set; } = new MemoryPrefStore();
    public static AppDirectories Directories { get; set; } = AppDirectories.ForTemp();
    public static AudioService Audio { get; set; } = AudioService.Silent();
    public static IClipboard Clipboard { get; set; } = new MemoryClipboard();
}
