// One major pentatonic scale, so any two of the game's notes sound well together.
namespace Ninefold.Platform.Audio;

/// <summary>Frequencies of the major pentatonic scale on C4: degree 0 is C4, 5 is C5, -5 is C3.</summary>
public static class PentatonicScale
{
    public const float Root = 261.63f;

    private static readonly int[] Semitones = [0, 2, 4, 7, 9];

    /// <summary>The frequency of scale degree <paramref name="degree"/>, in Hz.</summary>
    public static float Note(int degree)
    {
        var octave = (int)Math.Floor(degree / 5.0);
        var step = degree - octave * 5;
        return Root * MathF.Pow(2, octave + Semitones[step] / 12f);
    }
}
