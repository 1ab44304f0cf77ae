// Where the audio service sends its sounds: a real device on the desktop, a recorder in headless runs.
namespace Ninefold.Platform.Audio;

/// <summary>The sink behind <see cref="AudioService"/>. Every call comes from the main thread and must never throw.</summary>
public interface IAudioOutput
{
    /// <summary>The game's sound set; an output may render it in the background and play nothing until it is ready.</summary>
    void Prepare(SoundBank bank);

    /// <summary>Plays variant <paramref name="step"/> of <paramref name="cue"/> (a sound that is not ready is skipped).</summary>
    void Play(string cue, int step);

    /// <summary>The level every sound is played at, 0 (silent) to 1.</summary>
    void SetVolume(float volume);
}
