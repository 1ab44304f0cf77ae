// Damaged documents and a crash while loading never lose what the player had.
using Data;

namespace Ninefold.Tests.SavedState;

/// <summary>
/// Puts a damaged or incomplete document under the game's key, loads it with DataMgr.GetData and
/// checks the loaded values, the log and the copy kept under the corrupt key. The later tests use a
/// store that records document writes and can die after a set number of them. Writing is part of
/// the frame's end, so those tests call SaveQueue.Flush after loading. What was read lands in the
/// static GameData, and the scope around each test holds the store and the log.
/// </summary>
public class DamagedDocumentTests
{
    /// <summary>
    /// The cases are a cut-off object, plain text, an array, a JSON string and mere blanks; none
    /// gives an object to read members from.
    /// </summary>
    [Theory]
    [InlineData("{\"GameLevel\":\"0\",\"SpinNumber\":")]
    [InlineData("not json at all")]
    [InlineData("[\"GameLevel\",\"3\"]")]
    [InlineData("\"just text\"")]
    [InlineData("   ")]
    public void An_unreadable_document_is_kept_aside_and_the_defaults_stand(string text)
    {
        using var scope = new SavedStateScope();
        scope.Prefs.SetString(DataMgr.Key, text);

        DataMgr.GetData();

        Assert.Equal(text, scope.Prefs.GetString(DataMgr.CorruptKey));
        Assert.Equal((80, 5, 0), (GameData.SpinNumber, GameData.SpinKey, GameData.MaxScore));
        Assert.Single(scope.Log.Errors);
        // The key itself then holds a sound document built from the defaults, so the next start
        // does not meet the damage again.
        Assert.Equal(DataMgr.BuildDocument(), scope.Stored);
    }

    [Fact]
    public void A_document_lacking_members_loads_the_rest_keeps_defaults_and_is_kept_aside()
    {
        using var scope = new SavedStateScope();
        const string text = """{"MaxScore":"340","MyKey":"20","CompleteChallenge":"{\"2024_5_7\":\"\"}"}""";
        scope.Prefs.SetString(DataMgr.Key, text);

        DataMgr.GetData();

        Assert.Equal((340, 20, 80, 5), (GameData.MaxScore, GameData.MyKey, GameData.SpinNumber, GameData.SpinKey));
        Assert.True(GameData.CompleteChallenge.ContainsKey("2024_5_7"));
        Assert.Equal(text, scope.Prefs.GetString(DataMgr.CorruptKey));
        var error = Assert.Single(scope.Log.Errors);
        // The line must name a member that is missing and none that was present, so that the log
        // tells what was lost.
        Assert.Contains("GameLevel", error);
        Assert.DoesNotContain("MaxScore", error);
    }

    [Theory]
    [InlineData("MapDataToDay", "[1,2]")]
    [InlineData("MapDataToDay", "{\"1\":5}")]
    [InlineData("CompleteChallenge", "{broken")]
    public void A_broken_map_is_logged_skipped_and_the_scalars_still_load(string member, string mapText)
    {
        using var scope = new SavedStateScope();
        // A value other than the default of 80, so that 12 after loading can only have come from
        // the document.
        GameData.SpinNumber = 12;
        // Cuts off the closing brace, appends the member and closes again. A map is stored as JSON
        // text inside a string, so the outer document stays valid and only the inner text is
        // broken, as in "MapDataToDay":"[1,2]" at the end.
        var text = DataMgr.BuildDocument()[..^1] + $",\"{member}\":{System.Text.Json.JsonSerializer.Serialize(mapText)}}}";
        scope.Prefs.SetString(DataMgr.Key, text);
        GameData.ResetToDefaults();
        var before = member == "MapDataToDay" ? GameData.MapDataToDay : GameData.CompleteChallenge;
        before["kept"] = "";

        DataMgr.GetData();

        Assert.Equal(12, GameData.SpinNumber);
        // Compares the object itself: a map that cannot be read must leave the present dictionary
        // in place, not swap in an empty one.
        Assert.Same(before, member == "MapDataToDay" ? GameData.MapDataToDay : GameData.CompleteChallenge);
        // The prefix after the member name is 6 characters long, so the length check demands that
        // a reason follows it.
        Assert.Contains(scope.Log.Errors, e => e.StartsWith(member + " 解析出错:", StringComparison.Ordinal) && e.Length > member.Length + 6);
        Assert.Equal(text, scope.Prefs.GetString(DataMgr.CorruptKey));
    }

    [Fact]
    public void Loading_writes_the_document_once_and_only_with_every_value_loaded()
    {
        var store = new RecordingPrefStore();
        using var scope = new SavedStateScope(store);
        store.SetString(DataMgr.Key, SavedStateScope.Sample);
        // Forgets the write made by the setup, so that only writes caused by loading are listed.
        store.Documents.Clear();

        DataMgr.GetData();
        SaveQueue.Flush();

        // One entry equal to the sample rules out both a second write and an early one with
        // members not loaded yet.
        Assert.Equal([SavedStateScope.Sample], store.Documents);
    }

    [Fact]
    public void A_crash_at_the_first_write_while_loading_leaves_the_full_record_stored()
    {
        var store = new RecordingPrefStore();
        using var scope = new SavedStateScope(store);
        store.SetString(DataMgr.Key, SavedStateScope.Sample);
        store.Documents.Clear();
        // Set after the setup has written, so that the first write made by loading is the one that
        // ends the process.
        store.DieAfterWrites = 1;

        Assert.Throws<ProcessDiedException>(LoadAndEndTheFrame);

        store.DieAfterWrites = null;
        // The store is allowed to write again and loading starts over, as a new process would do
        // it.
        scope.Restart();
        Assert.Equal(SavedStateScope.Sample, scope.Stored);
        Assert.Equal(78, GameData.SpinNumber);
        Assert.Equal(["2024_5_7"], GameData.CompleteChallenge.Keys);
    }

    [Fact]
    public void The_damaged_text_is_kept_before_the_document_is_overwritten()
    {
        var store = new RecordingPrefStore();
        using var scope = new SavedStateScope(store);
        store.SetString(DataMgr.Key, "{\"MaxScore\":\"340\"");
        store.Documents.Clear();
        store.DieAfterWrites = 1;

        Assert.Throws<ProcessDiedException>(LoadAndEndTheFrame);

        // The store died after a single write, so finding the copy here proves that it was made
        // first. In the other order a crash between the two writes would lose the damaged text.
        Assert.Equal("{\"MaxScore\":\"340\"", store.GetString(DataMgr.CorruptKey));
    }

    // The loading frame: the document is read, and written back when the frame ends.
    private static void LoadAndEndTheFrame()
    {
        DataMgr.GetData();
        SaveQueue.Flush();
    }
}
