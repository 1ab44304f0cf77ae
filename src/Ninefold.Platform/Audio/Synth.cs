// Small building blocks of synthesised sound: plucked notes, filtered noise bursts and sweeps, added into a buffer.
namespace Ninefold.Platform.Audio;

/// <summary>
/// Writes voices into mono float buffers at <see cref="SampleRate"/>. Every voice is added, so a sound is
/// the sum of the voices written into its buffer; loudness is set afterwards by <see cref="SoundBank"/>.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    // Decay to a thousandth (-60 dB) over a voice's length.
    private static readonly float SixtyDecibels = MathF.Log(1000);

    /// <summary>A silent buffer of <paramref name="seconds"/>.</summary>
    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * SampleRate))];

    /// <summary>
    /// A soft mallet pluck: a sine with a quick attack and an exponential decay over <paramref name="length"/>
    /// seconds, plus <paramref name="harmonic"/> of its octave (which decays twice as fast).
    /// <paramref name="partial"/> replaces the octave's ratio of 2, for bell-like tones.
    /// </summary>
    public static void Pluck(float[] buffer, float start, float frequency, float length, float amplitude,
        float harmonic = 0.15f, float attack = 0.004f, float partial = 2f)
    {
        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(length * SampleRate), buffer.Length - first);
        var decay = SixtyDecibels / length;
        var w = 2 * MathF.PI * frequency / SampleRate;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var env = MathF.Exp(-decay * t) * Ramp(t, attack) * Tail(count - i);
            var tone = MathF.Sin(w * i) + harmonic * MathF.Exp(-decay * t) * MathF.Sin(partial * w * i);
            buffer[first + i] += amplitude * env * tone;
        }
    }

    /// <summary>A burst of white noise through a one-pole low-pass at <paramref name="cutoff"/> Hz, decaying over its length.</summary>
    public static void Noise(float[] buffer, float start, float length, float amplitude, float cutoff, uint seed)
    {
        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(length * SampleRate), buffer.Length - first);
        var decay = SixtyDecibels / length;
        var a = 1 - MathF.Exp(-2 * MathF.PI * cutoff / SampleRate);
        var state = seed | 1;
        var y = 0f;
        for (var i = 0; i < count; i++)
        {
            y += a * (NextNoise(ref state) - y);
            var t = i / (float)SampleRate;
            buffer[first + i] += amplitude * y * MathF.Exp(-decay * t) * Ramp(t, 0.002f) * Tail(count - i);
        }
    }

    /// <summary>
    /// A swish: noise through a band-pass whose centre glides from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/>, swelling in and out over its length.
    /// </summary>
    public static void Sweep(float[] buffer, float start, float length, float amplitude, float fromHz, float toHz, uint seed)
    {
        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(length * SampleRate), buffer.Length - first);
        var state = seed | 1;
        float low = 0, band = 0;
        const float damping = 0.7f;
        for (var i = 0; i < count; i++)
        {
            var p = i / (float)count;
            var centre = fromHz * MathF.Pow(toHz / fromHz, p);
            var f = 2 * MathF.Sin(MathF.PI * centre / SampleRate);
            // A state-variable filter, band-pass output.
            var high = NextNoise(ref state) - low - damping * band;
            band += f * high;
            low += f * band;
            buffer[first + i] += amplitude * band * MathF.Sin(MathF.PI * p);
        }
    }

    // The attack: a linear rise over the first seconds.
    private static float Ramp(float t, float attack) => attack <= 0 || t >= attack ? 1 : t / attack;

    // A 2 ms fade at a voice's end, so a cut-off tail never clicks.
    private static float Tail(int samplesLeft) => Math.Min(1f, samplesLeft / (0.002f * SampleRate));

    // White noise in -1..1 from a xorshift generator: the same seed gives the same sound on every run.
    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2 - 1;
    }
}
