// The real game killed with SIGKILL at random moments, many right after a save: the save always loads, never goes back, and the next start resumes the board it holds.
using System.Text.Json;
using Data;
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
    public void Killing_the_autoplaying_game_at_random_moments_never_loses_the_best_score_a_completed_challenge_or_the_last_saved_board()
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
        int kills = 0, afterSave = 0, midWrite = 0, bestRaised = 0, resumes = 0;
        string? boardAtKill = null;
        var notes = new List<string>();
        while (kills < Kills)
        {
            var waitForSave = kills % 2 == 1;
            var before = Stamp();
            using var game = DesktopProcess.StartOn(_data, ["--autoplay"]);
            var deadline = Stopwatch.StartNew();
            // Every version of the file seen while the game plays is a write that completed.
            var seenBoards = new List<string?>();
            var seen = before;
            void Look()
            {
                var now = Stamp();
                if (now == seen) return;
                seen = now;
                seenBoards.Add(Board());
            }
            if (waitForSave)
            {
                // Kill the moment the file has been replaced for the n-th time: at start-up the loading window
                // writes, in play every move writes, so the next write may be under way.
                var saves = random.Next(1, 9);
                while (seenBoards.Count < saves && !game.HasExited && deadline.Elapsed < TimeSpan.FromSeconds(10))
                {
                    Look();
                    Thread.Yield();
                }
            }
            else
            {
                var wait = TimeSpan.FromMilliseconds(random.Next(200, 6000));
                while (deadline.Elapsed < wait && !game.HasExited)
                {
                    Look();
                    Thread.Yield();
                }
            }
            Assert.False(game.HasExited, $"run {kills + 1} stopped on its own: {game.Describe()}");
            game.KillHard();
            kills++;
            if (waitForSave && Stamp() != before) afterSave++;
            if (File.Exists(PrefsPath + ".tmp")) midWrite++;
            Assert.True(game.ErrorLines.Length == 0, $"run {kills} wrote errors before it was killed:\n{game.Errors}");

            // The board on disk is whole and no older than the last write seen; the run resumed the board the
            // previous kill left, exactly.
            var board = Board();
            if (board is not null)
                Assert.True(BoardSaves.Endless.TryRead(board, out _, out var problem), $"kill {kills}: the board on disk is damaged ({problem}): {board}");
            if (seenBoards.Count > 0)
            {
                var at = seenBoards.LastIndexOf(board);
                Assert.True(at == -1 || at == seenBoards.Count - 1, $"kill {kills}: the board on disk is one seen {seenBoards.Count - 1 - at} write(s) before the last");
            }
            if (ResumedThisRun() is { } resumed)
            {
                Assert.Equal(boardAtKill, resumed);
                resumes++;
            }
            boardAtKill = board;

            var (nowBest, nowDone) = Read();
            Assert.True(nowBest >= best, $"kill {kills}: the best score went back from {best} to {nowBest}");
            Assert.True(nowDone.IsSupersetOf(done), $"kill {kills}: completed challenges lost: {string.Join(",", done.Except(nowDone))}");
            if (nowBest > best) bestRaised++;
            (best, done) = (nowBest, nowDone);
        }

        // A last, ordinary start loads the save without a word on the error stream and quits cleanly.
        using (var last = DesktopProcess.StartOn(_data, ["--exit-after", "2"]))
        {
            Assert.True(last.WaitForExit(TimeSpan.FromSeconds(60)), "the last start did not stop");
            Assert.True(last.ExitCode == 0 && last.ErrorLines.Length == 0, "the last start: " + last.Describe());
        }
        var (finalBest, finalDone) = Read();
        output.WriteLine($"{kills} kills in {clock.Elapsed.TotalSeconds:0} s: {afterSave} right after a save, {midWrite} with a write under way; " +
            $"best score {finalBest} (raised between kills {bestRaised} times), {finalDone.Count} completed challenges kept; " +
            $"{resumes} runs resumed the board the kill before left");
        Assert.True(resumes >= 5, $"only {resumes} runs resumed a board");
        Assert.True(finalBest >= best && finalDone.IsSupersetOf(done));
        Assert.Empty(Directory.GetFiles(_data, "prefs.json.corrupt-*"));
    }

    /// <summary>The endless board in progress of the save on disk (null when there is none); the file must be whole.</summary>
    private string? Board()
    {
        using var prefs = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        return prefs.RootElement.TryGetProperty(BoardSaves.EndlessKey, out var board) ? board.GetString() : null;
    }

    /// <summary>The board the last run brought back, as its log tells; null when it was killed before it resumed one.</summary>
    private string? ResumedThisRun()
    {
        const string Resumed = "endless game resumed: ";
        var log = File.ReadAllText(Path.Combine(_data, "ninefold.log"));
        var run = log[log.LastIndexOf("Ninefold starting", StringComparison.Ordinal)..];
        var at = run.IndexOf(Resumed, StringComparison.Ordinal);
        return at < 0 ? null : run[(at + Resumed.Length)..].Split('\n')[0].TrimEnd('\r');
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
