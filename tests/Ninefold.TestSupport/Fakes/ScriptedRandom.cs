// A random source that hands out planned numbers and checks the range each was asked for.
using Ninefold.Platform.Engine;

namespace Ninefold.TestSupport;

public sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<(int Min, int Max, int Value)> _planned = new();

    public List<(int Min, int Max)> Asked { get; } = [];

    /// <summary>Plans the next draw: it must ask for <paramref name="min"/>..<paramref name="max"/> and gets <paramref name="value"/>.</summary>
    public ScriptedRandom Then(int min, int max, int value)
    {
        _planned.Enqueue((min, max, value));
        return this;
    }

    public int Range(int min, int max)
    {
        Asked.Add((min, max));
        if (!_planned.TryDequeue(out var p)) throw new InvalidOperationException($"unplanned draw in {min}..{max}");
        if (p.Min != min || p.Max != max) throw new InvalidOperationException($"draw asked {min}..{max}, planned {p.Min}..{p.Max}");
        return p.Value;
    }

    public int Left => _planned.Count;
}

/// <summary>Installs a random source for one test and puts the previous one back.</summary>
public sealed class RandomScope : IDisposable
{
    private readonly IRandomSource _previous = Engine.Random;

    public RandomScope(IRandomSource source) => Engine.Random = source;

    public void Dispose() => Engine.Random = _previous;
}
