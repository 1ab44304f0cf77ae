// The real game asked to stop while it is still starting, and started on a disk that is already full.
using Ninefold.Platform.Engine;

namespace Ninefold.Tests.Reliability;

[Trait("Category", "Slow")]
[Trait("Category", "Process")]
public sealed class HostileStartTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly string _data = Path.Combine(Path.GetTempPath(), "ninefold-hostile-start-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [WindowFact]
    public void A_SIGTERM_while_the_game_is_starting_stops_it_cleanly()
    {
        using var game = DesktopProcess.StartOn(_data);
        var log = Path.Combine(_data, "ninefold.log");
        // The first line of the log: the game has its folder and is about to load its designs and open its window.
        Assert.True(Poll(() => Read(log).Contains("Ninefold starting") || game.HasExited), "the game never started");
        ProcessTools.Run("kill", "-TERM", game.Id.ToString());

        Assert.True(game.WaitForExit(Timeout), "the game did not stop");
        Assert.True(game.ExitCode == 0, game.Describe());
        Assert.Contains("Ninefold stopped", Read(log));
        Assert.DoesNotContain("   at ", game.Errors);
    }

    [TmpfsFact(needsDisplay: true)]
    public void On_a_disk_that_is_already_full_the_game_starts_says_why_it_cannot_save_and_stops_cleanly()
    {
        using var disk = Tmpfs.Mount(kib: 512);
        var data = Path.Combine(disk.Path, "data");
        Directory.CreateDirectory(data);
        disk.Fill();

        using (var game = DesktopProcess.StartOn(data))
        {
            Assert.True(Poll(() => game.Errors.Contains("preferences not saved") || game.HasExited), game.Describe());
            Assert.False(game.HasExited, game.Describe());
            ProcessTools.Run("kill", "-TERM", game.Id.ToString());
            Assert.True(game.WaitForExit(Timeout), "the game did not stop");
            Assert.True(game.ExitCode == 0, game.Describe());
            Assert.Single(game.ErrorLines, l => l.Contains("preferences not saved"));
            Assert.DoesNotContain("   at ", game.Errors);
        }
        var prefs = Path.Combine(data, JsonFilePrefStore.FileName);
        Assert.False(File.Exists(prefs + JsonFilePrefStore.TempSuffix), "a temporary file is left");
        Assert.False(File.Exists(prefs) && new FileInfo(prefs).Length == 0, "an empty prefs.json is left");

        // With room again, the next start saves.
        disk.Free();
        using (var game = DesktopProcess.StartOn(data))
        {
            Assert.True(Poll(() => File.Exists(prefs) || game.HasExited), game.Describe());
            ProcessTools.Run("kill", "-TERM", game.Id.ToString());
            Assert.True(game.WaitForExit(Timeout), "the game did not stop");
            Assert.True(game.ExitCode == 0, game.Describe());
        }
        Assert.Contains("Gamedata", File.ReadAllText(prefs));
    }

    // Waits for a condition the game makes true by itself: a line in its log or on its error stream, a file.
    private static bool Poll(Func<bool> condition)
    {
        var end = DateTime.UtcNow + Timeout;
        while (DateTime.UtcNow < end)
        {
            if (condition()) return true;
            Thread.Sleep(2);
        }
        return condition();
    }

    private static string Read(string path)
    {
        try
        {
            using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(s).ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }
}
