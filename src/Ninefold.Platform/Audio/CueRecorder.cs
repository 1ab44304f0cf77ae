// The headless output: remembers every cue with its frame, and the volume the device would play at.
using Ninefold.Platform.Engine;

namespace Ninefold.Platform.Audio;

/// <summary>Records cues instead of playing them, so tests can read what a player would have heard and when.</summary>
public sealed class CueRecorder(IEngineTime time) : IAudioOutput
{
    // Long headless runs (the bot's simulations) keep only the first cues, so recording never grows without end.
    public const int Capacity = 4096;

    private readonly List<PlayedCue> _played = new(256);

    /// <summary>Every cue that reached the output, oldest first (muted ones too; up to <see cref="Capacity"/>).</summary>
    public IReadOnlyList<PlayedCue> Played => _played;

    /// <summary>The level the last <see cref="SetVolume"/> asked for.</summary>
    public float Volume { get; private set; } = 1;

    public SoundBank? Bank { get; private set; }

    public void Prepare(SoundBank bank) => Bank = bank;

    public void Play(string cue, int step)
    {
        if (_played.Count < Capacity) _played.Add(new PlayedCue(cue, step, time.FrameCount));
    }

    public void SetVolume(float volume) => Volume = volume;

    /// <summary>Forgets the cues recorded so far.</summary>
    public void Clear() => _played.Clear();
}
