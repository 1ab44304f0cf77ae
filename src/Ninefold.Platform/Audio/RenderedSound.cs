// A cue's sound as 16-bit samples, one buffer per step, ready for a device.
namespace Ninefold.Platform.Audio;

/// <summary>The samples of every step of one cue at <see cref="Synth.SampleRate"/>, mono.</summary>
public sealed record RenderedSound(string Cue, int First, short[][] Variants)
{
    /// <summary>The variant that plays for <paramref name="step"/> (clamped to the steps there are).</summary>
    public int IndexOf(int step) => Math.Clamp(step - First, 0, Variants.Length - 1);
}
