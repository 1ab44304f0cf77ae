// The real game killed with SIGKILL at random moments, many right after a save: the save always loads and never goes back.
using System.Text.Json;
using Ninefold.Tests.Desktop;
using Xunit.Abstractions;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Ninefold.Tests.Reliability;

[Trait("Category", "Slow")]
[Trait("Category", "Process")]
public sealed class CrashTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 30;

    private readonly string _data = Path.Combine(Path.GetTempPath(), "ninefold-crash-" + Guid.NewGuid().ToString("N"));

    private string PrefsPath => Path.Combine(_data, "prefs.json");

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [WindowFact]
    public void Killing_the_autoplaying_game_at_random_moments_never_loses_the_best_score_or_a_completed_challenge()
    {
        // A player with a best score and completed challenges this month and before.
        Directory.CreateDirectory(_data);
        var record = SaveCorpus.Members(SaveCorpus.RealDocument());
        record["MaxScore"] = "20";
        record["CompleteChallenge"] = """{"2026_11_30":"","2026_12_1":"","2026_12_2":""}""";
        File.WriteAllText(PrefsPath, JsonSerializer.Serialize(new Dictionary<string, string> { ["Gamedata"] = JsonSerializer.Serialize(record) }));
        var (best, done) = Read();

        var random = new Random(1223);
        var clock = Stopwatch.StartNew();
        int kills = 0, afterSave = 0, midWrite = 0, bestRaised = 0;
        var notes = new List<string>();
        while (kills < Kills)
        {
            var waitForSave = kills % 2 == 1;
            var before = Stamp();
            using var game = GameProcess.Start(_data, ["--autoplay"]);
            var deadline = Stopwatch.StartNew();
            if (waitForSave)
            {
                // Kill the moment the file has been replaced for the n-th time: at start-up the loading window
                // writes in a burst, in play every move writes, so the next write may be under way.
                var saves = random.Next(1, 9);
                var seen = before;
                while (saves > 0 && !game.HasExited && deadline.Elapsed < TimeSpan.FromSeconds(10))
                {
                    var now = Stamp();
                    if (now != seen)
                    {
                        seen = now;
                        saves--;
                    }
                    else Thread.Yield();
                }
            }
            else Thread.Sleep(random.Next(200, 6000));
            Assert.False(game.HasExited, $"run {kills + 1} stopped on its own: {game.Describe()}");
            game.KillHard();
            kills++;
            if (waitForSave && Stamp() != before) afterSave++;
            if (File.Exists(PrefsPath + ".tmp")) midWrite++;
            Assert.True(game.ErrorLines.Length == 0, $"run {kills} wrote errors before it was killed:\n{game.Errors}");

            var (nowBest, nowDone) = Read();
            Assert.True(nowBest >= best, $"kill {kills}: the best score went back from {best} to {nowBest}");
            Assert.True(nowDone.IsSupersetOf(done), $"kill {kills}: completed challenges lost: {string.Join(",", done.Except(nowDone))}");
            if (nowBest > best) bestRaised++;
            (best, done) = (nowBest, nowDone);
        }

        // A last, ordinary start loads the save without a word on the error stream and quits cleanly.
        using (var last = GameProcess.Start(_data, ["--exit-after", "2"]))
        {
            Assert.True(last.WaitForExit(TimeSpan.FromSeconds(60)), "the last start did not stop");
            Assert.True(last.ExitCode == 0 && last.ErrorLines.Length == 0, "the last start: " + last.Describe());
        }
        var (finalBest, finalDone) = Read();
        output.WriteLine($"{kills} kills in {clock.Elapsed.TotalSeconds:0} s: {afterSave} right after a save, {midWrite} with a write under way; " +
            $"best score {finalBest} (raised between kills {bestRaised} times), {finalDone.Count} completed challenges kept");
        Assert.True(finalBest >= best && finalDone.IsSupersetOf(done));
        Assert.Empty(Directory.GetFiles(_data, "prefs.json.corrupt-*"));
    }

    private DateTime Stamp() => File.Exists(PrefsPath) ? File.GetLastWriteTimeUtc(PrefsPath) : DateTime.MinValue;

    /// <summary>The best score and the completed days of the save on disk, which must be whole.</summary>
    private (int Best, HashSet<string> Done) Read()
    {
        using var prefs = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        var record = SaveCorpus.Members(prefs.RootElement.GetProperty("Gamedata").GetString()!);
        var done = record.TryGetValue("CompleteChallenge", out var text)
            ? JsonSerializer.Deserialize<Dictionary<string, string>>(text)!.Keys.ToHashSet()
            : [];
        return (int.Parse(record["MaxScore"]), done);
    }
}
