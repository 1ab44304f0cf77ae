// install.sh from the Linux release: the game, its launcher entry and its icons go where the desktop finds them, and come out again.
namespace Ninefold.Tests.Release;

[Trait("Category", "Slow")]
public sealed class InstallTests
{
    private static readonly int[] IconSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    [ReleaseArchiveFact(false, "desktop-file-validate")]
    public void Install_puts_the_game_its_entry_and_icons_under_the_prefix_and_uninstall_removes_exactly_those()
    {
        using var release = ReleaseArchives.UnpackLinux();
        // A space in the prefix: the entry has to quote the executable's path.
        var prefix = Directory.CreateTempSubdirectory("nf-prefix ").FullName;
        try
        {
            // A file of the player's own in the same folders stays through install and uninstall.
            var own = Path.Combine(prefix, "share", "applications", "mine.desktop");
            Directory.CreateDirectory(Path.GetDirectoryName(own)!);
            File.WriteAllText(own, "[Desktop Entry]\n");
            var script = Path.Combine(release.Folder, "install.sh");

            Assert.Equal(0, ProcessTools.Run("bash", script, "--prefix", prefix).Code);
            var exe = Path.Combine(prefix, "bin", "ninefold");
            var entry = Path.Combine(prefix, "share", "applications", "ninefold.desktop");
            var check = ProcessTools.Run("desktop-file-validate", entry);
            Assert.True(check.Code == 0, "desktop-file-validate: " + check.Output);
            var lines = File.ReadAllLines(entry);
            Assert.Contains($"Exec=\"{exe}\"", lines);
            Assert.Contains($"TryExec={exe}", lines);
            Assert.Contains("Icon=ninefold", lines);
            Assert.Contains(lines, l => l.StartsWith("Categories=", StringComparison.Ordinal) && l.Contains("Game;") && l.Contains("LogicGame;"));
            foreach (var size in IconSizes)
                Assert.Equal(File.ReadAllBytes(Path.Combine(release.Folder, "assets", "icon", $"ninefold-{size}.png")),
                    File.ReadAllBytes(Path.Combine(prefix, "share", "icons", "hicolor", $"{size}x{size}", "apps", "ninefold.png")));
            Assert.True(File.Exists(Path.Combine(prefix, "share", "icons", "hicolor", "scalable", "apps", "ninefold.svg")));

            // Started through the link, the game finds its packages beside the real executable and plays.
            var version = ProcessTools.Run(exe, "--version");
            Assert.Equal((0, ReleaseArchives.Version), (version.Code, version.Output.Trim()));
            var played = ProcessTools.Run(exe, "simulate", "--games", "1", "--seed", "7");
            Assert.True(played.Code == 0 && played.Output.Contains("simulated 1 games", StringComparison.Ordinal), played.Output);

            // Installing again replaces the first install; one uninstall then takes all of it away.
            Assert.Equal(0, ProcessTools.Run("bash", script, "--prefix", prefix).Code);
            Assert.Equal(0, ProcessTools.Run("bash", script, "--prefix", prefix, "--uninstall").Code);
            var left = Directory.GetFileSystemEntries(prefix, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(prefix, p)).Order();
            Assert.Equal(["share", Path.Combine("share", "applications"), Path.Combine("share", "applications", "mine.desktop")], left);
            Assert.Equal(1, ProcessTools.Run("bash", script, "--prefix", prefix, "--uninstall").Code);

            // A ninefold of somebody else's in the prefix is neither overwritten nor taken over.
            var foreign = Path.Combine(prefix, "bin", "ninefold");
            Directory.CreateDirectory(Path.GetDirectoryName(foreign)!);
            File.WriteAllText(foreign, "#!/bin/sh\n");
            Assert.Equal(1, ProcessTools.Run("bash", script, "--prefix", prefix).Code);
            Assert.Equal("#!/bin/sh\n", File.ReadAllText(foreign));
            Assert.False(Directory.Exists(Path.Combine(prefix, "lib")));
        }
        finally
        {
            Directory.Delete(prefix, recursive: true);
        }
    }
}
