// Log lines appended to a file in the data folder.
namespace Ninefold.Platform.Engine;

/// <summary>Appends timestamped lines to a log file, flushing each line.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        Path = path;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public string Path { get; }

    public void Write(LogLevel level, string message)
    {
        var tag = level == LogLevel.Error ? "ERROR" : "INFO ";
        _writer.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {tag} {message}");
    }

    public override string ToString() => "file " + Path;

    /// <summary>Closes the file; lines still buffered after a failed write are given up.</summary>
    public void Dispose()
    {
        try
        {
            _writer.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The disk refused the last lines; the game has been told when they failed.
        }
    }
}
