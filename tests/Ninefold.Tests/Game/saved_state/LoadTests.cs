// Loading the stored document: first start, lenient scalar parsing, and a full round trip.
using Data;
using Ninefold.Platform.Engine;

namespace Ninefold.Tests.SavedState;

/// <summary>
/// Checks how the stored document turns into GameData: the defaults on a first start, the parsing
/// of numbers and flags, absent maps and a full round trip. Most tests set up a SavedStateScope,
/// put a document in its store either by changing GameData or by editing the text with Replace,
/// then call Restart and compare GameData with what the document said.
/// </summary>
public class LoadTests
{
    [Fact]
    public void First_start_logs_the_empty_document_keeps_defaults_and_writes_nothing()
    {
        var store = new MemoryPrefStore();
        using var scope = new SavedStateScope(store);

        DataMgr.GetData();

        Assert.Equal(["存储数据:"], scope.Log.Lines.Select(l => l.Message));
        Assert.Equal((80, 5, 0, 0), (GameData.SpinNumber, GameData.SpinKey, GameData.CacheScore, GameData.MaxScore));
        Assert.False(GameData.Playing || GameData.TodayChallenge || GameData.SpinStatus);
        Assert.Empty(GameData.CompleteChallenge);
        Assert.Empty(GameData.MapDataToDay);
        // Loading alone must not create the record: the key stays absent and no save is counted.
        Assert.False(store.HasKey(DataMgr.Key));
        Assert.Equal(0, store.SaveCount);
    }

    [Theory]
    [InlineData("SpinNumber", "lots", 0)]
    [InlineData("SpinNumber", " -12 ", -12)]
    [InlineData("SpinNumber", "+7", 7)]
    [InlineData("SpinNumber", "99999999999", 0)]
    [InlineData("SpinNumber", "", 0)]
    [InlineData("MyKey", "1.5", 0)]
    public void Integers_are_lenient_decimals_and_anything_else_is_zero(string member, string text, int expected)
    {
        using var scope = new SavedStateScope();
        // A starting value that is not zero shows that unreadable text really loads as 0 and does
        // not just leave the old number in place.
        GameData.SpinNumber = 80;
        var document = Replace(scope.Stored, member, text);
        scope.Prefs.SetString(DataMgr.Key, document);

        scope.Restart();

        Assert.Equal(expected, member == "MyKey" ? GameData.MyKey : GameData.SpinNumber);
        // Text that is no number loads as 0, and the document it came from is kept aside with one line.
        var reads = int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out _);
        // The surrounding spaces of " -12 " and the sign of "+7" parse, so nothing is set aside.
        // "99999999999" is beyond the int range, and "1.5" and the empty text are no integers, so
        // for these the whole edited document must be found under CorruptKey.
        Assert.Equal(reads ? "" : document, scope.Prefs.GetString(DataMgr.CorruptKey));
        Assert.Equal(reads ? 0 : 1, scope.Log.Errors.Count());
    }

    [Theory]
    [InlineData("True", true)]
    [InlineData("true", true)]
    [InlineData("  TRUE ", true)]
    [InlineData("False", false)]
    [InlineData("yes", false)]
    [InlineData("1", false)]
    public void Flags_accept_true_in_any_case_and_anything_else_is_false(string text, bool expected)
    {
        using var scope = new SavedStateScope();
        // The edited text goes straight into the store, so Restart reads it as if an earlier run
        // had left it there.
        scope.Prefs.SetString(DataMgr.Key, Replace(DataMgr.BuildDocument(), "Playing", text));

        scope.Restart();

        Assert.Equal(expected, GameData.Playing);
    }

    [Fact]
    public void Without_completed_challenges_the_member_is_absent_and_loading_leaves_the_map_empty()
    {
        using var scope = new SavedStateScope();
        GameData.MyKey = 30;
        Assert.DoesNotContain("CompleteChallenge", scope.Stored);

        scope.Restart();

        Assert.Empty(GameData.CompleteChallenge);
        Assert.Equal(30, GameData.MyKey);
        // A missing map member counts as an empty map, not as damage, so no error line is
        // expected.
        Assert.Empty(scope.Log.Errors);
    }

    [Fact]
    public void Save_then_load_gives_back_every_member_and_both_maps()
    {
        using var scope = new SavedStateScope();
        GameData.GameLevel = 4;
        GameData.SpinNumber = 61;
        GameData.SpinKey = 2;
        GameData.MaxScore = 9000;
        GameData.CacheScore = 1234;
        GameData.CheckpointScore = 77;
        GameData.LastDay = 31;
        GameData.LastMonth = 12;
        GameData.LastYear = 2026;
        GameData.Playing = true;
        GameData.TodayChallenge = true;
        GameData.MyKey = 110;
        GameData.CheckpointLevel = 3;
        var done = new Dictionary<string, string> { ["2026_12_1"] = "", ["2026_12_9"] = "", ["2026_12_31"] = "" };
        GameData.CompleteChallenge = done;
        var days = new Dictionary<string, string>();
        // Each day gets its own text, for example day 10 gives ["1_3","0_0","8_8"]. The quotes
        // inside the values also test the escaping, as the map is itself stored as text within the
        // document.
        for (var day = 1; day <= 31; day++) days[day.ToString()] = $"[\"{day % 9}_{day % 7}\",\"0_0\",\"8_8\"]";
        GameData.MapDataToDay = days;
        var saved = scope.Stored;

        scope.Restart();

        Assert.Equal(
            (4, 61, 2, 1234, 9000, 77, 31, 12, 2026, true, true, 110, 3),
            (GameData.GameLevel, GameData.SpinNumber, GameData.SpinKey, GameData.CacheScore, GameData.MaxScore,
                GameData.CheckpointScore, GameData.LastDay, GameData.LastMonth, GameData.LastYear, GameData.Playing,
                GameData.TodayChallenge, GameData.MyKey, GameData.CheckpointLevel));
        Assert.Equal(done, GameData.CompleteChallenge);
        Assert.Equal(days, GameData.MapDataToDay);
        // Comparing dictionaries ignores order, so the keys are compared again as a sequence to
        // show that the order survives too.
        Assert.Equal(days.Keys, GameData.MapDataToDay.Keys);
        // Building the document from the loaded values must give the same text as before the
        // restart.
        Assert.Equal(saved, scope.Stored);
    }

    [Fact]
    public void A_stored_best_below_the_running_score_wins_over_the_momentary_raise()
    {
        using var scope = new SavedStateScope();
        scope.Prefs.SetString(DataMgr.Key, Replace(Replace(DataMgr.BuildDocument(), "CacheScore", "500"), "MaxScore", "340"));

        scope.Restart();

        // The stored best of 340 must stand although the running score of 500 is higher; a load
        // that kept the larger of the two would give 500 twice.
        Assert.Equal((500, 340), (GameData.CacheScore, GameData.MaxScore));
    }

    /// <summary>
    /// Swaps the text of one member and leaves the rest of the document as it was. The member must
    /// be present with a string value, and that value must hold no escaped quote, because the first
    /// quote after its start is taken as its end.
    /// </summary>
    internal static string Replace(string document, string member, string text)
    {
        // The 4 covers the two quotes around the name, the colon and the opening quote of the
        // value. In {"MyKey":"30"} the match is at 1, so start is 1 + 5 + 4 = 10, the index of the
        // 3, and end is 12.
        var start = document.IndexOf($"\"{member}\":\"", StringComparison.Ordinal) + member.Length + 4;
        var end = document.IndexOf('"', start);
        return document[..start] + text + document[end..];
    }
}
