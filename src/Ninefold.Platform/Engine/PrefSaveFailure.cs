// Why the preference store could not write its file: where, why, and how many attempts in a row failed.
namespace Ninefold.Platform.Engine;

/// <summary>A save that failed: the file that could not be written, the reason in a few words, and the
/// number of saves in a row that have failed for that reason.</summary>
public sealed class PrefSaveFailure(string path, string reason)
{
    /// <summary>The file that could not be written.</summary>
    public string Path { get; } = path;

    /// <summary>Why, as the system said it ("No space left on device").</summary>
    public string Reason { get; } = reason;

    /// <summary>Saves in a row that failed for this reason.</summary>
    public int Attempts { get; internal set; } = 1;
}
