// The release archives of tools/package.sh: where they are, the version they carry, and unpacking one.
using System.Reflection;

namespace Ninefold.TestSupport;

/// <summary>The archives <c>dist/ninefold-&lt;version&gt;-&lt;rid&gt;</c> named by <c>NINEFOLD_DIST</c>.</summary>
public static class ReleaseArchives
{
    public const string Variable = "NINEFOLD_DIST";

    /// <summary>The platforms a release is built for, each with its archive's ending.</summary>
    public static readonly (string Rid, string Extension)[] Platforms =
        [("linux-x64", ".tar.gz"), ("win-x64", ".zip"), ("osx-x64", ".tar.gz"), ("osx-arm64", ".tar.gz")];

    /// <summary>The folder of the archives, or null when the variable is not set.</summary>
    public static string? Folder => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } dir ? Path.GetFullPath(dir) : null;

    /// <summary>Why a test of the archives cannot run here, or null when it can.</summary>
    public static string? SkipReason(bool needsWindow, IEnumerable<string> programs)
    {
        if (Folder is null) return $"no release archives: set {Variable} to the folder of tools/package.sh's archives (as .ci/run does)";
        if (!OperatingSystem.IsLinux()) return "the release archives are unpacked and run on Linux";
        if (needsWindow && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "no display: DISPLAY is not set (run the tests under xvfb-run -a, as .ci/run does)";
        return programs.FirstOrDefault(p => !ProcessTools.OnPath(p)) is { } missing ? $"{missing} is not installed" : null;
    }

    /// <summary>The game's version as the build stamped it (the project's one version).</summary>
    public static string Version =>
        typeof(Ninefold.Desktop.CommandLine.DesktopCommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;

    /// <summary>The source tree these tests were built from (the folder of Ninefold.slnx).</summary>
    public static string SourceTree
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Ninefold.slnx"))) return d.FullName;
            throw new InvalidOperationException("no Ninefold.slnx above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The name of a platform's archive and of the folder inside it.</summary>
    public static string Name(string rid) => $"ninefold-{Version}-{rid}";

    public static string PathOf(string rid) =>
        Path.Combine(Folder ?? throw new InvalidOperationException(Variable + " is not set"), Name(rid) + Platforms.Single(p => p.Rid == rid).Extension);

    /// <summary>Unpacks the Linux archive into a new temporary folder, as a player does; returns the game's folder in it.</summary>
    public static UnpackedGame UnpackLinux()
    {
        var temp = Directory.CreateTempSubdirectory("nf-release-").FullName;
        var (code, _) = ProcessTools.Run("tar", "-xzf", PathOf("linux-x64"), "-C", temp);
        if (code != 0) throw new InvalidOperationException($"tar could not unpack {PathOf("linux-x64")} (exit {code})");
        return new UnpackedGame(temp, Path.Combine(temp, Name("linux-x64")));
    }
}
