// The pages on which a display or grayed gear is on: a bit per page for the usual few, a set beyond.
using System.Collections;
using System.Numerics;

namespace Ninefold.Platform.UI;

/// <summary>A set of page numbers; pages 0 to 63 are looked up as one bit, so applying a page costs no hashing.</summary>
public sealed class PageSet : IEnumerable<int>
{
    private ulong _low;
    private HashSet<int>? _high;

    /// <summary>Counts pages added to any set: gathered gear links keep a copy of their sets' low bits and are gathered again when this moves.</summary>
    internal static int Edits;

    /// <summary>Pages 0 to 63 as bits.</summary>
    internal ulong Low => _low;

    public int Count => BitOperations.PopCount(_low) + (_high?.Count ?? 0);

    /// <summary>Adds a page; returns false when it was there already.</summary>
    public bool Add(int page)
    {
        if ((uint)page < 64)
        {
            var bit = 1UL << page;
            if ((_low & bit) != 0) return false;
            _low |= bit;
            Interlocked.Increment(ref Edits);
            return true;
        }
        Interlocked.Increment(ref Edits);
        return (_high ??= []).Add(page);
    }

    public bool Contains(int page) => (uint)page < 64 ? (_low & (1UL << page)) != 0 : _high?.Contains(page) == true;

    public IEnumerator<int> GetEnumerator()
    {
        for (var p = 0; p < 64; p++)
            if ((_low & (1UL << p)) != 0) yield return p;
        if (_high is null) yield break;
        foreach (var p in _high) yield return p;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
