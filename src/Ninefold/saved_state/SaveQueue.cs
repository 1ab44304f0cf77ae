// Collects the changes of a frame to the saved state and writes them to the preference store once, when the frame ends.
using Ninefold.Platform.Engine;

namespace Data;

/// <summary>
/// The saved state's one writer. A change asks for its entry to be written (<see cref="Request"/>); the end of
/// the frame, a pause and quitting call <see cref="Flush"/>, which builds each asked entry once from its value
/// at that moment and then writes the store once. So a move that changes the score, the level bar and the
/// board reaches the disk as one atomic replace, and nothing is built or written in a frame without changes.
/// </summary>
public static class SaveQueue
{
    private static List<ISavedEntry> _pending = new(4);
    private static List<ISavedEntry> _writing = new(4);

    /// <summary>Number of flushes that had something to write (each is one write of the store).</summary>
    public static int Writes { get; private set; }

    /// <summary>True while some change waits for the end of the frame.</summary>
    public static bool HasPending => _pending.Count > 0;

    /// <summary>Asks for <paramref name="entry"/> to be written at the end of this frame; asking twice writes it once.</summary>
    public static void Request(ISavedEntry entry)
    {
        if (!_pending.Contains(entry)) _pending.Add(entry);
    }

    /// <summary>Writes every asked entry into the store, then writes the store once. Does nothing without changes.</summary>
    public static void Flush()
    {
        if (_pending.Count == 0) return;
        // Swapped before writing: an entry that asks again while it is written is kept for the next flush.
        (_pending, _writing) = (_writing, _pending);
        var prefs = Engine.Prefs;
        try
        {
            foreach (var entry in _writing) entry.WriteTo(prefs);
        }
        finally
        {
            _writing.Clear();
        }
        prefs.Save();
        Writes++;
    }

    /// <summary>Forgets every waiting change without writing it (a fresh process, for tests).</summary>
    public static void Clear()
    {
        _pending.Clear();
        _writing.Clear();
        Writes = 0;
    }
}
