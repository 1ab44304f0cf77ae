// The game's set of sounds: recipes by cue, rendered to 16-bit samples scaled to each recipe's peak.
namespace Ninefold.Platform.Audio;

/// <summary>Recipes by cue. <see cref="Render"/> is pure work without shared state, so it may run off the main thread.</summary>
public sealed class SoundBank(IReadOnlyList<SoundRecipe> recipes)
{
    public IReadOnlyList<SoundRecipe> Recipes { get; } = recipes;

    public bool Contains(string cue)
    {
        foreach (var r in Recipes)
            if (r.Cue == cue) return true;
        return false;
    }

    /// <summary>Renders every step of every recipe, each scaled so its loudest sample is the recipe's peak.</summary>
    public RenderedSound[] Render()
    {
        var sounds = new RenderedSound[Recipes.Count];
        for (var i = 0; i < sounds.Length; i++)
        {
            var r = Recipes[i];
            var variants = new short[r.Last - r.First + 1][];
            for (var s = 0; s < variants.Length; s++) variants[s] = ToSamples(r.Render(r.First + s), r.Peak);
            sounds[i] = new RenderedSound(r.Cue, r.First, variants);
        }
        return sounds;
    }

    /// <summary>Scales <paramref name="buffer"/> so its largest magnitude is <paramref name="peak"/> of full scale, as 16-bit samples.</summary>
    public static short[] ToSamples(float[] buffer, float peak)
    {
        var max = 0f;
        foreach (var v in buffer) max = Math.Max(max, Math.Abs(v));
        var gain = max > 0 ? Math.Clamp(peak, 0, 1) * short.MaxValue / max : 0;
        var samples = new short[buffer.Length];
        for (var i = 0; i < buffer.Length; i++)
            samples[i] = (short)Math.Clamp(MathF.Round(buffer[i] * gain), -short.MaxValue, short.MaxValue);
        return samples;
    }
}
