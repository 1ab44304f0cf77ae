// A preference store that remembers every document written under "Gamedata" and can die after a write.
using Data;
using Ninefold.Platform.Engine;

namespace Ninefold.TestSupport;

public sealed class RecordingPrefStore : IPrefStore
{
    private readonly MemoryPrefStore _inner = new();

    public List<string> Documents { get; } = [];

    /// <summary>When set, the store keeps this many document writes, then throws as if the process died.</summary>
    public int? DieAfterWrites { get; set; }

    public bool HasKey(string key) => _inner.HasKey(key);
    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => _inner.SetInt(key, value);
    public void DeleteKey(string key) => _inner.DeleteKey(key);
    public void Save() => _inner.Save();

    public void SetString(string key, string value)
    {
        _inner.SetString(key, value);
        if (key != DataMgr.Key) return;
        Documents.Add(value);
        if (DieAfterWrites is { } n && Documents.Count >= n) throw new ProcessDiedException();
    }
}

public sealed class ProcessDiedException : Exception;
