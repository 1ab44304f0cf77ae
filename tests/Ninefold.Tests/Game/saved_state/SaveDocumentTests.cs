// The stored document: exact bytes, member order, optional maps, and what a save touches.
using Data;
using Ninefold.Platform.Engine;

namespace Ninefold.Tests.SavedState;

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
        Assert.Equal(SavedStateScope.Sample, DataMgr.BuildDocument());
        Assert.False(scope.Prefs.HasKey(DataMgr.CorruptKey));
        Assert.Empty(scope.Log.Errors);
    }

    [Fact]
    public void Defaults_write_thirteen_members_without_the_empty_maps_and_negatives_keep_their_sign()
    {
        using var scope = new SavedStateScope();
        GameData.GameLevel = -3;

        Assert.Equal(
            """{"GameLevel":"-3","SpinNumber":"80","SpinKey":"5","CacheScore":"0","MaxScore":"0","CheckpointScore":"0","LastDay":"0","LastMonth":"0","LastYear":"0","Playing":"False","TodayChallenge":"False","MyKey":"0","CheckpointLevel":"0"}""",
            scope.Stored);
    }

    [Fact]
    public void Every_persisted_assignment_saves_and_flushes_but_spin_status_does_not()
    {
        var store = new MemoryPrefStore();
        using var scope = new SavedStateScope(store);

        GameData.SpinStatus = true;
        Assert.False(store.HasKey(DataMgr.Key));
        Assert.Equal(0, store.SaveCount);

        GameData.MyKey = GameData.MyKey;
        Assert.Equal(1, store.SaveCount);
        Assert.True(store.HasKey(DataMgr.Key));

        scope.Restart();
        Assert.False(GameData.SpinStatus);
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
        done["2024_5_7"] = "";
        Assert.Equal(before, scope.Stored);

        GameData.CompleteChallenge = done;
        Assert.EndsWith(",\"CompleteChallenge\":\"{\\\"2024_5_7\\\":\\\"\\\"}\"}", scope.Stored);
    }
}
