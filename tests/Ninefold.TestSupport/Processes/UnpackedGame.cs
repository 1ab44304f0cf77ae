// A release archive unpacked into a temporary folder of its own, outside the source tree.
namespace Ninefold.TestSupport;

/// <summary>An unpacked release, removed with its temporary folder at the end.</summary>
public sealed class UnpackedGame(string temp, string folder) : IDisposable
{
    /// <summary>The folder of the game: the executable, its native library, its assets and install.sh.</summary>
    public string Folder { get; } = folder;

    public string Executable => Path.Combine(Folder, "ninefold");

    public void Dispose()
    {
        try
        {
            Directory.Delete(temp, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
