// One running game per data folder: an exclusive lock the operating system holds on <data>/.lock for the process.
namespace Ninefold.Desktop.Hosting;

/// <summary>
/// Holds the data folder for this process. The lock is the open file <c>.lock</c> with no sharing (on Linux
/// and macOS an exclusive <c>flock</c>), so it ends with the process however it ends: a killed game never
/// leaves the folder locked, and no stale marker has to be cleaned up. Keep the object until the game exits.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>Name of the lock file inside the data folder.</summary>
    public const string FileName = ".lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file, string path)
    {
        _file = file;
        Path = path;
    }

    /// <summary>Full path of the lock file.</summary>
    public string Path { get; }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>, creating the folder if needed. Null when another process
    /// holds it or the folder cannot be used; <paramref name="problem"/> then says which, in one line.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out string? problem)
    {
        var path = System.IO.Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = null;
            return new DataFolderLock(file, path);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            problem = $"the data folder {folder} is in use by another Ninefold; close it or choose another folder with --data-dir";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder {folder} cannot be used: {e.Message}";
        }
        return null;
    }

    // The lock of another process: EWOULDBLOCK from flock (11 on Linux, 35 on macOS), or a Windows sharing violation.
    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult == (OperatingSystem.IsMacOS() ? 35 : 11);

    /// <summary>Lets the folder go (the process ending does the same).</summary>
    public void Dispose() => _file.Dispose();
}
