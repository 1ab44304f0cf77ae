// The desktop's sound: opens the device and renders the sounds on a worker, then hands them to Raylib on the main thread.
using System.Diagnostics;
using Raylib_cs;
using Ninefold.Platform.Audio;
using Debug = Ninefold.Platform.Engine.Debug;

namespace Ninefold.Desktop.Audio;

/// <summary>
/// Plays cues through Raylib's audio device. <see cref="Prepare"/> starts a worker that opens the device and
/// synthesises every sound, so neither delays a frame; <see cref="Update"/>, called each frame on the main
/// thread, loads the samples into Raylib once the worker is done. Until then cues are skipped. Without a
/// device the game runs silent and says so once; an error from the device later silences the game, never stops it.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<string, (RenderedSound Rendered, Sound[] Sounds)> _sounds = new(StringComparer.Ordinal);
    // The cues played at least once: the first play of each is logged, once.
    private readonly HashSet<string> _heard = new(StringComparer.Ordinal);
    private Task<RenderedSound[]?>? _work;
    private long _startedAt;
    private float _volume = SoundSettings.DefaultVolume;
    private bool _ready;
    private bool _failed;

    /// <summary>True once the sounds are loaded and the device plays them.</summary>
    public bool Ready => _ready;

    public void Prepare(SoundBank bank)
    {
        if (_work is not null) return;
        _startedAt = Stopwatch.GetTimestamp();
        _work = Task.Run(() =>
        {
            AlsaMessages.Quiet();
            // Raylib's own warning about a missing device would be a second line; the game's log line says it.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            return Raylib.IsAudioDeviceReady() ? bank.Render() : null;
        });
    }

    /// <summary>On the main thread, each frame: loads the sounds once the worker has them (cheap otherwise).</summary>
    public void Update()
    {
        if (_work is not { IsCompleted: true } work || _ready || _failed) return;
        if (!work.IsCompletedSuccessfully || work.Result is not { } rendered)
        {
            _failed = true;
            var why = work.Exception?.GetBaseException().Message
                ?? (AlsaMessages.Count > 0 ? $"no audio device (ALSA reported {AlsaMessages.Count} problems)" : "no audio device");
            Debug.Log($"sound: {why}; the game runs silent");
            return;
        }
        try
        {
            foreach (var r in rendered) _sounds[r.Cue] = (r, Array.ConvertAll(r.Variants, Load));
            Raylib.SetMasterVolume(_volume);
            _ready = true;
            var ms = Stopwatch.GetElapsedTime(_startedAt).TotalMilliseconds;
            Debug.Log($"sound: ready, {rendered.Length} effects at {_volume:0.##} volume ({ms:0} ms to open the device and synthesise)");
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    public void Play(string cue, int step)
    {
        if (!_ready || !_sounds.TryGetValue(cue, out var entry)) return;
        try
        {
            Raylib.PlaySound(entry.Sounds[entry.Rendered.IndexOf(step)]);
            if (_heard.Add(cue)) Debug.Log($"sound: first {cue} played (step {step}, volume {_volume:0.##})");
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    public void SetVolume(float volume)
    {
        _volume = volume;
        if (!_ready) return;
        try
        {
            Raylib.SetMasterVolume(volume);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    public void Dispose()
    {
        // A run that ends before the worker is done waits for it, so the device is never closed while it opens.
        try
        {
            _work?.Wait();
        }
        catch (AggregateException)
        {
        }
        foreach (var (_, sounds) in _sounds.Values)
            foreach (var s in sounds) Raylib.UnloadSound(s);
        _sounds.Clear();
        _ready = false;
        if (_work is not null && Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        _work = null;
    }

    private static unsafe Sound Load(short[] samples)
    {
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = Synth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private void Fail(Exception e)
    {
        _ready = false;
        _failed = true;
        Debug.LogError($"sound: the audio device failed ({e.Message}); the game goes on silent");
    }
}
