// Remembers the engine's services and puts them back when disposed, so a test or tool can replace them for a while.
using Ninefold.Platform.Audio;

namespace Ninefold.Platform.Engine;

/// <summary>
/// Captures <see cref="Engine.Time"/>, <see cref="Engine.Clock"/>, <see cref="Engine.Random"/>,
/// <see cref="Engine.Prefs"/>, <see cref="Engine.Directories"/>, <see cref="Engine.Clipboard"/> and
/// <see cref="Engine.Audio"/> when made, and restores all of them on <see cref="Dispose"/>. Whatever is set in between is forgotten.
/// </summary>
public sealed class EngineScope : IDisposable
{
    private readonly IEngineTime _time = Engine.Time;
    private readonly IDateSource _clock = Engine.Clock;
    private readonly IRandomSource _random = Engine.Random;
    private readonly IPrefStore _prefs = Engine.Prefs;
    private readonly AppDirectories _directories = Engine.Directories;
    private readonly IClipboard _clipboard = Engine.Clipboard;
    private readonly AudioService _audio = Engine.Audio;

    public void Dispose()
    {
        Engine.Time = _time;
        Engine.Clock = _clock;
        Engine.Random = _random;
        Engine.Prefs = _prefs;
        Engine.Directories = _directories;
        Engine.Clipboard = _clipboard;
        Engine.Audio = _audio;
    }
}
