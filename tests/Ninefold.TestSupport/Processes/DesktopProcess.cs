// The real desktop game as a child process: from its build folder or a copy of it, its output and log collected.
using System.Diagnostics;

namespace Ninefold.TestSupport;

/// <summary>
/// The real game started with <c>dotnet Ninefold.Desktop.dll</c> from its own build folder (next to this
/// test project's build, same configuration) or from a copy of it. <see cref="Start(string, IEnumerable{string}, IReadOnlyDictionary{string, string?}?, string?)"/>
/// runs it on a temporary data folder removed at the end; <see cref="StartOn"/> on a folder the test owns,
/// which stays. Killed if still running at dispose.
/// </summary>
public sealed class DesktopProcess : IDisposable
{
    private readonly Process _process;
    private readonly System.Text.StringBuilder _stdout = new();
    private readonly System.Text.StringBuilder _stderr = new();

    private DesktopProcess(Process process, string dataDir)
    {
        _process = process;
        DataDir = dataDir;
    }

    public string DataDir { get; }

    /// <summary>When set, the data folder stays after the end (for a second run on the same data).</summary>
    public bool KeepDataDir { get; set; }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    /// <summary>The build folder of the desktop game.</summary>
    public static string BuildFolder => Path.GetDirectoryName(ExecutablePath)!;

    /// <summary>The lines written to the error stream, blank ones left out.</summary>
    public string[] ErrorLines => Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public string Output { get { lock (_stdout) return _stdout.ToString(); } }

    public string Errors { get { lock (_stderr) return _stderr.ToString(); } }

    public string LogFile => Path.Combine(DataDir, "ninefold.log");

    public string Log => File.Exists(LogFile) ? ReadShared(LogFile) : "";

    /// <summary>Where the desktop build is: src/Ninefold.Desktop/bin/&lt;config&gt;/&lt;tfm&gt;/Ninefold.Desktop.dll.</summary>
    public static string ExecutablePath
    {
        get
        {
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var tfm = here.Name;
            var config = here.Parent!.Name;
            for (var d = here; d is not null; d = d.Parent)
            {
                if (!File.Exists(Path.Combine(d.FullName, "Ninefold.slnx"))) continue;
                return Path.Combine(d.FullName, "src", "Ninefold.Desktop", "bin", config, tfm, "Ninefold.Desktop.dll");
            }
            return Path.Combine(AppContext.BaseDirectory, "Ninefold.Desktop.dll");
        }
    }

    /// <summary>Starts the game with <paramref name="args"/> after the data folder option; <paramref name="environment"/> changes its variables (null removes one).</summary>
    public static DesktopProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null) =>
        Start(NewDataDir(), args, environment);

    /// <summary>A fresh temporary data folder path (not created).</summary>
    public static string NewDataDir() => Path.Combine(Path.GetTempPath(), "nf-window-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Starts the game on the data folder <paramref name="dataDir"/>, which is removed at the end;
    /// <paramref name="executable"/> is a build's assembly (default: this build's) or a published executable.
    /// </summary>
    public static DesktopProcess Start(string dataDir, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null,
        string? executable = null)
    {
        // A build's assembly runs under dotnet; a published executable (no .dll) runs by itself.
        executable ??= ExecutablePath;
        var assembly = executable.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var info = new ProcessStartInfo(assembly ? "dotnet" : executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        if (assembly) info.ArgumentList.Add(executable);
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataDir);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (k, v) in environment)
            {
                if (v is null) info.Environment.Remove(k);
                else info.Environment[k] = v;
            }
        var process = new Process { StartInfo = info };
        var p = new DesktopProcess(process, dataDir);
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (p._stdout) p._stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (p._stderr) p._stderr.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return p;
    }

    /// <summary>
    /// Starts the game of <paramref name="folder"/> (default: the build folder) on <paramref name="dataDir"/>, which
    /// the test owns: it is left in place, so several runs can share it.
    /// </summary>
    public static DesktopProcess StartOn(string dataDir, IEnumerable<string>? args = null, string? folder = null,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        var game = Start(dataDir, args ?? [], environment, Path.Combine(folder ?? BuildFolder, "Ninefold.Desktop.dll"));
        game.KeepDataDir = true;
        return game;
    }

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

    /// <summary>Waits for the exit; false when the game is still running after <paramref name="timeout"/>.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) return false;
        _process.WaitForExit();
        return true;
    }

    public int ExitCode => _process.ExitCode;

    /// <summary>Ends the process at once with SIGKILL: no handler, no flush, no clean-up runs.</summary>
    public void KillHard()
    {
        if (OperatingSystem.IsWindows()) _process.Kill();
        else ProcessTools.Run("kill", "-KILL", Id.ToString());
        _process.WaitForExit();
    }

    /// <summary>Sends SIGTERM, as a desktop session does when it ends.</summary>
    public void Terminate() => ProcessTools.Run("kill", "-TERM", Id.ToString());

    /// <summary>Waits until the log has a line containing <paramref name="text"/>.</summary>
    public bool WaitForLog(string text, TimeSpan timeout) => WaitFor(() => Log.Contains(text, StringComparison.Ordinal), timeout);

    /// <summary>
    /// Polls <paramref name="condition"/> (on the log, the saved files, the screen) until it holds; false when it
    /// does not within <paramref name="timeout"/> or the game has exited without it.
    /// </summary>
    public bool WaitFor(Func<bool> condition, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < end)
        {
            if (condition()) return true;
            if (_process.HasExited) return condition();
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>
    /// Tries <paramref name="act"/> until <paramref name="done"/> holds within <paramref name="each"/>, at most
    /// <paramref name="attempts"/> times: a click or drag that came before the window took input is repeated.
    /// </summary>
    public bool Attempt(Action act, Func<bool> done, int attempts, TimeSpan each)
    {
        for (var i = 0; i < attempts; i++)
        {
            act();
            if (WaitFor(done, each)) return true;
        }
        return false;
    }

    /// <summary>
    /// The path of the shot taken <paramref name="count"/> captures after the newest one in <paramref name="shots"/>
    /// now (a run with --screenshot-dir), once its writing is logged (the log may lag behind the files, so the
    /// files say which shots already exist); null when it is not written within <paramref name="timeout"/>.
    /// </summary>
    public string? NextShot(string shots, int count, TimeSpan timeout)
    {
        var newest = Directory.Exists(shots) ? Directory.GetFiles(shots, "ninefold-*.png").Length : 0;
        var path = Path.Combine(shots, $"ninefold-{newest + count:000}.png");
        return WaitForLog("screenshot written: " + path, timeout) ? path : null;
    }

    /// <summary>A whole-number member of the record saved in prefs.json ("Gamedata"); null while nothing is saved.</summary>
    public int? SavedNumber(string member)
    {
        var path = Path.Combine(DataDir, "prefs.json");
        if (!File.Exists(path)) return null;
        try
        {
            using var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(path));
            if (!prefs.RootElement.TryGetProperty("Gamedata", out var data)) return null;
            using var record = System.Text.Json.JsonDocument.Parse(data.GetString()!);
            if (!record.RootElement.TryGetProperty(member, out var value)) return null;
            return value.ValueKind == System.Text.Json.JsonValueKind.Number ? value.GetInt32() : int.Parse(value.GetString()!);
        }
        catch (IOException)
        {
            return null;
        }
    }

    public string Describe() => $"exit {(_process.HasExited ? _process.ExitCode : -1)}\nstdout:\n{Output}\nstderr:\n{Errors}\nlog:\n{Log}";

    private static string ReadShared(string path)
    {
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var r = new StreamReader(s);
        return r.ReadToEnd();
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
        if (KeepDataDir) return;
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
