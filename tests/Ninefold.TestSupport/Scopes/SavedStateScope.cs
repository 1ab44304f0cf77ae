// A fresh record, an in-memory preference store and a captured log for one saved-state test.
using Data;
using Ninefold.Platform.Engine;
using UILogic;

namespace Ninefold.TestSupport;

public sealed class SavedStateScope : IDisposable
{
    /// <summary>A player with one completed challenge; the layout of day 1 only.</summary>
    public const string Sample =
        """
        {"GameLevel":"0","SpinNumber":"78","SpinKey":"5","CacheScore":"120","MaxScore":"340","CheckpointScore":"60","LastDay":"7","LastMonth":"5","LastYear":"2024","Playing":"False","TodayChallenge":"True","MyKey":"10","CheckpointLevel":"1","CompleteChallenge":"{\"2024_5_7\":\"\"}","MapDataToDay":"{\"1\":\"[\\\"2_5\\\",\\\"0_7\\\",\\\"6_5\\\",\\\"8_7\\\"]\"}"}
        """;

    private readonly EngineScope _engine = new();

    public SavedStateScope(IPrefStore? store = null)
    {
        Prefs = store ?? new MemoryPrefStore();
        Engine.Prefs = Prefs;
        AppState.Reset();
        Debug.AddSink(Log);
    }

    public IPrefStore Prefs { get; }

    public MemoryLogSink Log { get; } = new();

    /// <summary>The stored document once the frame has ended: what a change of the record left on the store.</summary>
    public string Stored
    {
        get
        {
            SaveQueue.Flush();
            return Prefs.GetString(DataMgr.Key);
        }
    }

    /// <summary>A restart: the game quits (writing what is pending), the record is back at its defaults and the document is read again.</summary>
    public void Restart()
    {
        SaveQueue.Flush();
        GameData.ResetToDefaults();
        Log.Clear();
        DataMgr.GetData();
    }

    public void Dispose()
    {
        Debug.RemoveSink(Log);
        AppState.Reset();
        _engine.Dispose();
    }
}
