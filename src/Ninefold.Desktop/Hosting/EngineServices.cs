// Installs the engine's services for a real run: clock, date, random, preference file, folders, sound and the log.
using Ninefold.Desktop.Audio;
using Ninefold.Desktop.CommandLine;
using Ninefold.Platform.Audio;
using Ninefold.Platform.Engine;
using Ninefold.Platform.UI;

namespace Ninefold.Desktop.Hosting;

/// <summary>The services a desktop run uses, installed into <see cref="Engine"/> and <see cref="Debug"/>.</summary>
public sealed class EngineServices : IDisposable
{
    private readonly FileLogSink? _fileLog;
    private readonly ConsoleErrorSink _console = new();

    private EngineServices(DesktopOptions options, string? recordKey)
    {
        Directory.CreateDirectory(options.DataDir);
        Debug.AddSink(_console);
        try
        {
            _fileLog = new FileLogSink(options.LogFile);
            Debug.AddSink(_fileLog);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"log file {options.LogFile} cannot be written: {e.Message}");
        }
        Clock = new ManualClock();
        Engine.Time = Clock;
        Engine.Clock = new SystemDateSource();
        Engine.Random = new SeededRandom();
        Engine.Prefs = new JsonFilePrefStore(options.DataDir, preferredKey: recordKey);
        Engine.Directories = new AppDirectories(options.DataDir, AppContext.BaseDirectory);
        Engine.Clipboard = new RaylibClipboard();
        UiPackage.SearchPath = Engine.Directories.UiPath;
        Engine.Audio = new AudioService(Sound, Path.Combine(options.DataDir, SoundSettings.FileName));
        if (options.Mute) Engine.Audio.MuteForThisRun();
    }

    /// <summary>The engine clock the frame loop advances.</summary>
    public ManualClock Clock { get; }

    /// <summary>The sound device behind <see cref="Engine.Audio"/>; the frame loop lets it load its sounds.</summary>
    public RaylibAudioOutput Sound { get; } = new();

    /// <summary>Creates the data folder, opens the log and installs every service.</summary>
    /// <param name="recordKey">The preference key read first from a file beyond its bounds (the game's record).</param>
    public static EngineServices Install(DesktopOptions options, string? recordKey = null) => new(options, recordKey);

    public void Dispose()
    {
        Sound.Dispose();
        Debug.RemoveSink(_console);
        if (_fileLog is null) return;
        Debug.RemoveSink(_fileLog);
        _fileLog.Dispose();
    }
}
