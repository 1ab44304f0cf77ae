// The game's sounds, synthesised: soft mallet plucks on one major pentatonic scale, a little filtered noise.
using Ninefold.Platform.Audio;
using static Ninefold.Platform.Audio.PentatonicScale;

namespace UILogic;

/// <summary>
/// One calm, warm set of effects. Degrees count steps of the pentatonic scale from C4 (5 is C5). Peaks are
/// shares of full scale: the clear is the loudest, and a drop, the largest clear, a key and a level-up that
/// all start in the same frame still add up to less than full scale.
/// </summary>
public static class GameSounds
{
    public const float ClearPeak = 0.34f;

    public static SoundBank Bank() => new(
    [
        new SoundRecipe(Cue.PickUp, 0.12f, _ => PickUp()),
        new SoundRecipe(Cue.Drop, 0.20f, _ => Drop()),
        new SoundRecipe(Cue.CannotDrop, 0.15f, _ => CannotDrop()),
        new SoundRecipe(Cue.Clear, ClearPeak, Clear, 1, Cue.MaxClearStep),
        new SoundRecipe(Cue.GemLanded, 0.20f, Gem, 1, Cue.MaxGemStep),
        new SoundRecipe(Cue.KeyEarned, 0.18f, _ => Key()),
        new SoundRecipe(Cue.LevelUp, 0.22f, _ => LevelUp()),
        new SoundRecipe(Cue.LostPanel, 0.20f, _ => Lost()),
        new SoundRecipe(Cue.ResultPanel, 0.26f, _ => Result()),
        new SoundRecipe(Cue.Button, 0.10f, _ => Button()),
        new SoundRecipe(Cue.Turn, 0.12f, _ => Swish(900, 3200, 11)),
        new SoundRecipe(Cue.Park, 0.12f, _ => Swish(3200, 900, 23)),
    ]);

    // A short soft tick, high: 40 ms.
    private static float[] PickUp()
    {
        var b = Synth.Buffer(0.04f);
        Synth.Pluck(b, 0, Note(12), 0.04f, 1, harmonic: 0.05f, attack: 0.002f);
        Synth.Noise(b, 0, 0.012f, 0.2f, 4000, 3);
        return b;
    }

    // A wooden tock: a low pluck and a short burst of low-passed noise, 90 ms.
    private static float[] Drop()
    {
        var b = Synth.Buffer(0.09f);
        Synth.Pluck(b, 0, Note(-3), 0.09f, 1, harmonic: 0.3f, attack: 0.002f);
        Synth.Noise(b, 0, 0.025f, 0.9f, 1800, 7);
        return b;
    }

    // A muted low thud, 80 ms.
    private static float[] CannotDrop()
    {
        var b = Synth.Buffer(0.08f);
        Synth.Pluck(b, 0, Note(-5), 0.08f, 1, harmonic: 0.05f, attack: 0.006f);
        Synth.Noise(b, 0, 0.03f, 0.5f, 500, 5);
        return b;
    }

    // A three-note pluck chord; each extra group lifts it one scale step and lengthens it, with a shimmer above.
    private static float[] Clear(int groups)
    {
        var extra = groups - 1;
        var length = extra == 0 ? 0.3f : Math.Min(0.4f + 0.1f * (extra - 1), 0.7f);
        var b = Synth.Buffer(length);
        var root = 5 + extra;
        for (var i = 0; i < 3; i++)
            Synth.Pluck(b, 0.012f * i, Note(root + 2 * i), length - 0.012f * i, 1, harmonic: 0.12f);
        if (extra > 0)
        {
            // The shimmer: the chord's top an octave up, twice, slightly apart.
            Synth.Pluck(b, 0.05f, Note(root + 9), length - 0.05f, 0.35f, harmonic: 0, attack: 0.02f);
            Synth.Pluck(b, 0.09f, Note(root + 9) * 1.004f, length - 0.09f, 0.3f, harmonic: 0, attack: 0.02f);
        }
        return b;
    }

    // A bright bell note a scale step higher for each gem of the move, 250 ms.
    private static float[] Gem(int place)
    {
        var b = Synth.Buffer(0.25f);
        Synth.Pluck(b, 0, Note(10 + place - 1), 0.25f, 1, harmonic: 0.35f, attack: 0.002f, partial: 2.76f);
        return b;
    }

    // Two rising notes, 300 ms.
    private static float[] Key()
    {
        var b = Synth.Buffer(0.3f);
        Synth.Pluck(b, 0, Note(7), 0.16f, 1);
        Synth.Pluck(b, 0.12f, Note(9), 0.18f, 1);
        return b;
    }

    // A short rising arpeggio, 600 ms.
    private static float[] LevelUp()
    {
        var b = Synth.Buffer(0.6f);
        int[] degrees = [5, 7, 8, 10];
        for (var i = 0; i < degrees.Length; i++) Synth.Pluck(b, 0.1f * i, Note(degrees[i]), 0.6f - 0.1f * i, 1);
        return b;
    }

    // A gentle falling pair, 500 ms.
    private static float[] Lost()
    {
        var b = Synth.Buffer(0.5f);
        Synth.Pluck(b, 0, Note(4), 0.25f, 1, harmonic: 0.08f, attack: 0.01f);
        Synth.Pluck(b, 0.2f, Note(1), 0.3f, 1, harmonic: 0.08f, attack: 0.01f);
        return b;
    }

    // A warm major arpeggio, 800 ms.
    private static float[] Result()
    {
        var b = Synth.Buffer(0.8f);
        int[] degrees = [0, 2, 3, 5, 7];
        for (var i = 0; i < degrees.Length; i++) Synth.Pluck(b, 0.09f * i, Note(degrees[i]), 0.8f - 0.09f * i, 1, harmonic: 0.1f);
        return b;
    }

    // A very short click, 30 ms.
    private static float[] Button()
    {
        var b = Synth.Buffer(0.03f);
        Synth.Pluck(b, 0, Note(10), 0.03f, 1, harmonic: 0, attack: 0.001f);
        Synth.Noise(b, 0, 0.006f, 0.4f, 3000, 13);
        return b;
    }

    // A soft swish of noise whose band glides between two pitches, 120 ms.
    private static float[] Swish(float fromHz, float toHz, uint seed)
    {
        var b = Synth.Buffer(0.12f);
        Synth.Sweep(b, 0, 0.12f, 1, fromHz, toHz, seed);
        return b;
    }
}
