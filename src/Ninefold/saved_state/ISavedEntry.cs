// One entry of the saved state that has a change waiting for the end of the frame.
using Ninefold.Platform.Engine;

namespace Data;

/// <summary>An entry of the saved state (the record document, a board in progress) that writes itself when the frame ends.</summary>
public interface ISavedEntry
{
    /// <summary>Puts the entry's current value into the store (or removes its key); the store is written afterwards.</summary>
    void WriteTo(IPrefStore prefs);
}
