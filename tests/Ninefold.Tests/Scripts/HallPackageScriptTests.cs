// The loading and hall packages are the output of tools/make_hall_packages.py: running it again gives the committed files.
namespace Ninefold.Tests.Scripts;

/// <summary>
/// Runs the Python generator into a temporary folder and compares its two JSON files with those
/// under assets/ui. The repository itself is only read, so a mismatch leaves the committed files as
/// they were. Dispose removes the temporary folder whether the test passes or fails.
/// </summary>
public sealed class HallPackageScriptTests : IDisposable
{
    private readonly string _out = Directory.CreateTempSubdirectory("nf-hall-packages-").FullName;

    public void Dispose() => Directory.Delete(_out, recursive: true);

    [Fact]
    public void Regenerating_the_loading_and_hall_packages_gives_the_committed_files_byte_for_byte()
    {
        var repo = RepositoryFolder();
        // The output folder is passed as the script's only argument, and the comparison below
        // expects both files directly in it.
        var (code, output) = ProcessTools.Run("python3", Path.Combine(repo, "tools", "make_hall_packages.py"), _out);
        Assert.True(code == 0, $"the script failed (exit {code}; is python3 installed?): {output}");
        foreach (var name in new[] { "UILoading.json", "UIHall.json" })
        {
            var committed = File.ReadAllBytes(Path.Combine(repo, "assets", "ui", name));
            var made = File.ReadAllBytes(Path.Combine(_out, name));
            Assert.True(committed.AsSpan().SequenceEqual(made),
                $"{name} differs from the script's output: run python3 tools/make_hall_packages.py and commit the result");
        }
    }

    private static string RepositoryFolder()
    {
        // Climbs from the test binaries towards the root until a folder holds Ninefold.slnx.
        // Parent is null at the root, which ends the loop and leads to the exception.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Ninefold.slnx"))) return d.FullName;
        throw new InvalidOperationException("the tests do not run inside the repository");
    }
}
