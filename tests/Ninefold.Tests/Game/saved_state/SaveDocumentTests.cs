// The stored document: exact bytes, member order, optional maps, and when a change is written.
using Data;
using Ninefold.Platform.Engine;

namespace Ninefold.Tests.SavedState;

/// <summary>
/// Checks how GameData's static values become the one JSON text stored under DataMgr.Key, and when
/// that text is written. Most tests work inside a SavedStateScope, set values on GameData and
/// compare the stored text. The frame test boots a host over a MemoryPrefStore instead, because it
/// has to count saves while frames, quitting and pausing go by. Values, numbers and maps included,
/// are stored as JSON strings, so a map appears with escaped quotes.
/// </summary>
public class SaveDocumentTests
{
    [Fact]
    public void Sample_document_loads_and_is_written_back_byte_for_byte()
    {
        using var scope = new SavedStateScope();
        scope.Prefs.SetString(DataMgr.Key, SavedStateScope.Sample);

        DataMgr.GetData();

        Assert.Equal(78, GameData.SpinNumber);
        Assert.Equal(120, GameData.CacheScore);
        Assert.Equal(340, GameData.MaxScore);
        Assert.True(GameData.TodayChallenge);
        Assert.False(GameData.Playing);
        Assert.Equal(["2024_5_7"], GameData.CompleteChallenge.Keys);
        Assert.Equal("[\"2_5\",\"0_7\",\"6_5\",\"8_7\"]", GameData.MapDataToDay["1"]);
        Assert.Equal(SavedStateScope.Sample, scope.Stored);
        // The stored text could match simply because nothing rewrote it. Building the document
        // anew from the loaded values shows that nothing was lost in reading.
        Assert.Equal(SavedStateScope.Sample, DataMgr.BuildDocument());
        Assert.False(scope.Prefs.HasKey(DataMgr.CorruptKey));
        Assert.Empty(scope.Log.Errors);
    }

    [Fact]
    public void Defaults_write_thirteen_members_without_the_empty_maps_and_negatives_keep_their_sign()
    {
        using var scope = new SavedStateScope();
        // One value has to differ from its default for a document to be written. The other twelve
        // members show their defaults.
        GameData.GameLevel = -3;

        Assert.Equal(
            """{"GameLevel":"-3","SpinNumber":"80","SpinKey":"5","CacheScore":"0","MaxScore":"0","CheckpointScore":"0","LastDay":"0","LastMonth":"0","LastYear":"0","Playing":"False","TodayChallenge":"False","MyKey":"0","CheckpointLevel":"0"}""",
            scope.Stored);
    }

    [Fact]
    public void The_changes_of_a_frame_are_written_once_at_its_end_with_their_final_values_and_spin_status_writes_nothing()
    {
        var store = new MemoryPrefStore();
        using var host = AppHost.Boot(typeof(TestWindow), prefs: store);
        host.Frames(2);
        // Later counts are relative to this one, so saves made while booting do not disturb them.
        var saves = store.SaveCount;

        GameData.SpinStatus = true;
        host.Frames();
        Assert.Equal(saves, store.SaveCount);
        Assert.False(store.HasKey(DataMgr.Key));

        // What a scoring move assigns, one after the other inside one frame.
        GameData.CheckpointScore = 60;
        GameData.CacheScore = 500;
        GameData.MyKey = 10;
        // The second score replaces the first within the frame. MaxScore follows to 520, and the
        // 500 is never stored.
        GameData.CacheScore = 520;
        Assert.Equal(saves, store.SaveCount);
        Assert.False(store.HasKey(DataMgr.Key));

        host.Frames();
        Assert.Equal(saves + 1, store.SaveCount);
        Assert.Equal(DataMgr.BuildDocument(), store.GetString(DataMgr.Key));
        Assert.Contains("\"CacheScore\":\"520\",\"MaxScore\":\"520\",\"CheckpointScore\":\"60\"", store.GetString(DataMgr.Key));

        host.Frames(3);
        Assert.Equal(saves + 1, store.SaveCount);
        GameData.MyKey = 11;
        // No frame runs after the assignment, so quitting itself has to write the pending change.
        host.Scene.Quit();
        Assert.Equal(saves + 2, store.SaveCount);
        Assert.Contains("\"MyKey\":\"11\"", store.GetString(DataMgr.Key));

        GameData.MyKey = 12;
        host.Scene.Pause(true);
        Assert.Equal(saves + 3, store.SaveCount);
        // Resuming has nothing pending to write, so the count stays where the pause left it.
        host.Scene.Pause(false);
        Assert.Equal(saves + 3, store.SaveCount);
    }

    [Fact]
    public void Raising_the_running_score_past_the_best_raises_the_best_and_saves_both()
    {
        using var scope = new SavedStateScope();
        GameData.MaxScore = 340;

        GameData.CacheScore = 500;
        Assert.Equal(500, GameData.MaxScore);
        Assert.Contains("\"CacheScore\":\"500\",\"MaxScore\":\"500\"", scope.Stored);

        GameData.CacheScore = 20;
        Assert.Equal(500, GameData.MaxScore);
    }

    [Fact]
    public void Adding_to_a_map_saves_nothing_until_the_map_is_assigned_again()
    {
        using var scope = new SavedStateScope();
        GameData.MyKey = 1;
        var before = scope.Stored;

        var done = GameData.CompleteChallenge;
        // This changes the map's content without running the CompleteChallenge setter, and it is
        // the setter that leads to a save.
        done["2024_5_7"] = "";
        Assert.Equal(before, scope.Stored);

        GameData.CompleteChallenge = done;
        // The map comes last in the document. Its own JSON, {"2024_5_7":""}, sits inside a string,
        // hence the escaped quotes.
        Assert.EndsWith(",\"CompleteChallenge\":\"{\\\"2024_5_7\\\":\\\"\\\"}\"}", scope.Stored);
    }
}
