// Uniform random integers with both ends of the range included.
namespace Ninefold.Platform.Engine;

/// <summary>A uniform generator of integers.</summary>
public interface IRandomSource
{
    /// <summary>A uniform integer in <paramref name="min"/>..<paramref name="max"/>, both included.</summary>
    int Range(int min, int max);
}

/// <summary>Random integers from <see cref="System.Random"/>, seeded or not.</summary>
public sealed class SeededRandom : IRandomSource
{
    private readonly Random _random;

    public SeededRandom(int seed) => _random = new Random(seed);
    public SeededRandom() => _random = new Random();

    public int Range(int min, int max)
    {
        if (max < min) (min, max) = (max, min);
        return (int)_random.NextInt64(min, (long)max + 1);
    }
}
