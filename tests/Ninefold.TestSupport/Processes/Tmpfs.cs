// A small memory-backed file system mounted for one test, to run the game on a disk that fills up.
namespace Ninefold.TestSupport;

/// <summary>
/// A tmpfs of a given size mounted on a fresh temporary folder (needs root, as in CI); <see cref="Fill"/>
/// takes all its free space and <see cref="Free"/> gives it back. Dispose unmounts it.
/// </summary>
public sealed class Tmpfs : IDisposable
{
    private const string Filler = "filler";

    private Tmpfs(string path) => Path = path;

    /// <summary>The mount point.</summary>
    public string Path { get; }

    /// <summary>Why a tmpfs cannot be mounted here, or null when it can (tried once per run).</summary>
    public static string? Refusal => LazyRefusal.Value;

    private static readonly Lazy<string?> LazyRefusal = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return "a tmpfs is mounted only on Linux";
        try
        {
            using var probe = Mount(64);
            return null;
        }
        catch (InvalidOperationException e)
        {
            return e.Message;
        }
    });

    /// <summary>Mounts a tmpfs of <paramref name="kib"/> KiB; throws when the system refuses.</summary>
    public static Tmpfs Mount(int kib)
    {
        var path = Directory.CreateTempSubdirectory("ninefold-tmpfs-").FullName;
        var (code, _, error) = Run("mount", "-t", "tmpfs", "-o", $"size={kib}k", "tmpfs", path);
        if (code == 0) return new Tmpfs(path);
        Directory.Delete(path);
        throw new InvalidOperationException($"mounting a tmpfs was refused (mount -t tmpfs needs root: exit {code}: {error.Trim()})");
    }

    /// <summary>Writes a filler file until the file system is full.</summary>
    public void Fill()
    {
        using var stream = new FileStream(System.IO.Path.Combine(Path, Filler), FileMode.Append, FileAccess.Write, FileShare.None, 1);
        var chunk = new byte[4096];
        try
        {
            while (true) stream.Write(chunk);
        }
        catch (IOException)
        {
            // Full.
        }
    }

    /// <summary>Removes the filler: the space is free again.</summary>
    public void Free() => File.Delete(System.IO.Path.Combine(Path, Filler));

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static (int Code, string Output, string Error) Run(string program, params string[] args)
    {
        var info = new System.Diagnostics.ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        try
        {
            using var p = System.Diagnostics.Process.Start(info)!;
            var output = p.StandardOutput.ReadToEndAsync();
            var error = p.StandardError.ReadToEndAsync();
            p.WaitForExit();
            return (p.ExitCode, output.Result, error.Result);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, "", e.Message);
        }
    }
}
