// The audio service beside the clock and the random source: the game raises named cues, the host decides where they sound.
using Ninefold.Platform.Engine;

namespace Ninefold.Platform.Audio;

/// <summary>
/// Plays the game's cues through an <see cref="IAudioOutput"/> and owns the player's volume and mute. The
/// settings are read from their file when the service is made and written by <see cref="SaveSettings"/>,
/// only when the player changed something; a mute asked for on the command line lasts for the run and is
/// not written unless the player changes the mute as well.
/// </summary>
public sealed class AudioService
{
    private readonly IAudioOutput _output;
    private readonly string? _settingsPath;
    private readonly bool _savedMuted;
    private float _volume;
    private bool _muted;
    private bool _muteChosen;
    private bool _dirty;

    /// <param name="output">Where the cues go.</param>
    /// <param name="settingsPath">The settings file, or null to keep the settings in memory only.</param>
    public AudioService(IAudioOutput output, string? settingsPath)
    {
        _output = output;
        _settingsPath = settingsPath;
        var settings = settingsPath is null ? new SoundSettings() : SoundSettings.Load(settingsPath);
        _volume = settings.Volume;
        _muted = _savedMuted = settings.Muted;
        Apply();
    }

    /// <summary>A service that keeps nothing and sounds nowhere (before a host installs its own).</summary>
    public static AudioService Silent() => new(new CueRecorder(new ManualClock()), null);

    public IAudioOutput Output => _output;

    /// <summary>The player's volume, 0..1 (70 % unless the player chose another).</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var v = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : _volume;
            if (v == _volume) return;
            _volume = v;
            _dirty = true;
            Apply();
        }
    }

    public bool Muted
    {
        get => _muted;
        set
        {
            _muteChosen = true;
            if (value == _muted) return;
            _muted = value;
            _dirty = true;
            Apply();
        }
    }

    /// <summary>The level the output plays at: the volume, or 0 while muted.</summary>
    public float EffectiveVolume => _muted ? 0 : _volume;

    /// <summary>Raised after the volume or the mute changed, wherever the change came from (a key, a panel).</summary>
    public event Action? Changed;

    /// <summary>Mutes this run without touching the remembered setting (the command line's mute).</summary>
    public void MuteForThisRun()
    {
        if (_muted) return;
        _muted = true;
        Apply();
    }

    /// <summary>Flips the mute and remembers it at once.</summary>
    public void ToggleMute()
    {
        Muted = !Muted;
        SaveSettings();
    }

    /// <summary>Hands the game's sound set to the output, which may prepare it in the background.</summary>
    public void Load(SoundBank bank) => _output.Prepare(bank);

    /// <summary>
    /// Plays variant <paramref name="step"/> of <paramref name="cue"/>. A muted service still sends it: the
    /// output plays it at volume 0, so unmuting never meets a half-played state and a muted run shows its cues.
    /// </summary>
    public void Play(string cue, int step = 0) => _output.Play(cue, step);

    /// <summary>Writes the settings file when the player changed the volume or the mute since the last write.</summary>
    public void SaveSettings()
    {
        if (!_dirty || _settingsPath is null) return;
        _dirty = false;
        new SoundSettings { Volume = _volume, Muted = _muteChosen ? _muted : _savedMuted }.Save(_settingsPath);
    }

    private void Apply()
    {
        _output.SetVolume(EffectiveVolume);
        Changed?.Invoke();
    }
}
