// The icon is the output of tools/make_icon.py: running it again gives the committed SVG and PNGs.
namespace Ninefold.Tests.Scripts;

/// <summary>
/// Draws the icon set into a temporary folder with the Python script and compares it with
/// assets/icon, first by file names and then by content. The expected names come from the committed
/// folder, so a new size needs no change here.
/// </summary>
[Trait("Category", "Slow")]
public sealed class IconScriptTests : IDisposable
{
    private readonly string _out = Directory.CreateTempSubdirectory("nf-icon-").FullName;

    public void Dispose() => Directory.Delete(_out, recursive: true);

    [Fact]
    public void Redrawing_the_icon_gives_the_committed_pictures_byte_for_byte()
    {
        var repo = ReleaseArchives.SourceTree;
        var (code, output) = ProcessTools.Run("python3", Path.Combine(repo, "tools", "make_icon.py"), "--out", _out);
        Assert.True(code == 0, $"the script failed (exit {code}; is python3 installed?): {output}");
        var committed = Path.Combine(repo, "assets", "icon");
        // Directory.GetFiles promises no order, so both lists are sorted before they are compared.
        var names = Directory.GetFiles(committed).Select(Path.GetFileName).Order().ToArray();
        // Equal lists mean that a file missing on either side fails here, and that the loop below
        // finds each name in both folders.
        Assert.Equal(names, Directory.GetFiles(_out).Select(Path.GetFileName).Order());
        Assert.Contains("ninefold.svg", names);
        foreach (var name in names)
            Assert.True(File.ReadAllBytes(Path.Combine(committed, name!)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(_out, name!))),
                $"{name} differs from the script's output: run python3 tools/make_icon.py and commit the result");
    }
}
