// The real desktop game as a child process: from its build folder or from a copy of it, on a given data folder.
using System.Diagnostics;
using System.Text;

namespace Ninefold.TestSupport;

/// <summary>One run of <c>dotnet Ninefold.Desktop.dll</c>, its output collected; killed if still running at dispose.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();

    private GameProcess(Process process) => _process = process;

    /// <summary>The build folder of the desktop game.</summary>
    public static string BuildFolder => Path.GetDirectoryName(DesktopProcess.ExecutablePath)!;

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    public string Errors { get { lock (_stderr) return _stderr.ToString(); } }

    public string Output { get { lock (_stdout) return _stdout.ToString(); } }

    /// <summary>The lines written to the error stream, blank ones left out.</summary>
    public string[] ErrorLines => Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>Starts the game of <paramref name="folder"/> (default: the build folder) on <paramref name="dataDir"/>.</summary>
    public static GameProcess Start(string dataDir, IEnumerable<string>? args = null, string? folder = null,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        info.ArgumentList.Add(Path.Combine(folder ?? BuildFolder, "Ninefold.Desktop.dll"));
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataDir);
        foreach (var a in args ?? []) info.ArgumentList.Add(a);
        foreach (var (k, v) in environment ?? new Dictionary<string, string?>())
        {
            if (v is null) info.Environment.Remove(k);
            else info.Environment[k] = v;
        }
        var process = new Process { StartInfo = info };
        var game = new GameProcess(process);
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (game._stdout) game._stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (game._stderr) game._stderr.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return game;
    }

    /// <summary>Waits for the end; false when still running after <paramref name="timeout"/>.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) return false;
        _process.WaitForExit();
        return true;
    }

    /// <summary>Ends the process at once with SIGKILL: no handler, no flush, no clean-up runs.</summary>
    public void KillHard()
    {
        if (OperatingSystem.IsWindows()) _process.Kill();
        else ProcessTools.Run("kill", "-KILL", Id.ToString());
        _process.WaitForExit();
    }

    public string Describe() => $"exit {(_process.HasExited ? _process.ExitCode : -1)}\nstdout:\n{Output}\nstderr:\n{Errors}";

    /// <summary>A copy of the build folder whose design packages <paramref name="change"/> may alter.</summary>
    public static string CopyBuild(Action<string> change)
    {
        var target = Directory.CreateTempSubdirectory("ninefold-build-").FullName;
        Copy(BuildFolder, target);
        change(Path.Combine(target, "assets", "ui"));
        return target;
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
    }
}
