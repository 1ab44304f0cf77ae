// The whole game starts on damaged preference files and reaches the hall, with one error line each.
using Data;
using Ninefold.Platform.Engine;
using UILogic;
using Xunit.Abstractions;

namespace Ninefold.Tests.Reliability;

/// <summary>
/// Boots the whole game once for each damaged preference file in a sampled corpus and collects what
/// goes wrong instead of stopping at the first failure. Start writes one input to its own folder,
/// runs the game until the hall is open, and returns null on success or a text naming the problem.
/// The test then fails with the first fifteen problems.
/// </summary>
public sealed class DamagedStartTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("ninefold-damaged-start-").FullName;

    public void Dispose()
    {
        // The booted games write to the static GameData, so it is put back to defaults before
        // other tests use it.
        GameData.ResetToDefaults();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void The_game_starts_and_reaches_the_hall_on_every_kind_of_damaged_prefs_file()
    {
        var real = SaveCorpus.RealDocument();
        var file = SaveCorpus.RealPrefsFile(real);
        // Every third damaged file keeps the run short and still holds every kind of damage.
        var corpus = SaveCorpus.DamagedPrefsFiles(file).Where((_, i) => i % 3 == 0)
            .Concat(SaveCorpus.DamagedDocuments(real).Where((_, i) => i % 9 == 0)
                .Select(d => d with { Name = "document " + d.Name, Bytes = SaveCorpus.RealPrefsFile(d.Text) }))
            .ToList();
        var failures = new List<string>();

        for (var i = 0; i < corpus.Count; i++)
        {
            // A null result adds nothing. The folder named after the index keeps one start's files
            // away from the next.
            if (Start(corpus[i], Path.Combine(_root, i.ToString())) is { } problem) failures.Add($"{corpus[i].Name}: {problem}");
        }

        output.WriteLine($"{corpus.Count} damaged starts, {failures.Count} failed");
        // Guards against a pass that proves little because the corpus shrank.
        Assert.True(corpus.Count >= 150, $"only {corpus.Count} starts");
        Assert.True(failures.Count == 0, $"{failures.Count} of {corpus.Count} failed:\n" + string.Join("\n", failures.Take(15)));
    }

    private static string? Start(DamagedInput input, string folder)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, JsonFilePrefStore.FileName), input.Bytes);
        try
        {
            // The store is swapped in before boot so that the game's first read already meets the
            // damaged file.
            using var host = AppHost.Boot(beforeBoot: _ => Engine.Prefs = new JsonFilePrefStore(folder),
                date: new DateTime(2026, 12, 23, 9, 0, 0));
            if (!host.RunUntil(() => UIMgr.Instance.IsOpenWindow("UIHall") && !UIMgr.Instance.IsOpenWindow("UILoading"), 200))
                return "the hall did not open";
            var errors = host.Log.Errors.ToList();
            // Zero lines fails too, since damage must not pass silently.
            if (errors.Count != 1) return $"{errors.Count} error lines: {string.Join(" | ", errors)}";
            if (UIMgr.Instance.GetWindow("UIHall") is not UIHall { KeyBarText: { } keys } || keys.Text != GameData.MyKey + "/100")
                return "the hall does not show the loaded keys";
            if (host.Prefs.GetString(DataMgr.Key) != DataMgr.BuildDocument()) return "the record is not stored";
            if ((GameData.LastYear, GameData.LastMonth, GameData.LastDay) != (2026, 12, 23)) return "the date was not applied";
            return null;
        }
        catch (Exception e)
        {
            // An exception becomes one more failure text, so the remaining inputs still run.
            return "threw " + e;
        }
    }
}
