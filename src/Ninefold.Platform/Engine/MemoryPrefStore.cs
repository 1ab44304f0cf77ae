// A preference store that lives only in memory (tests, simulations).
namespace Ninefold.Platform.Engine;

/// <summary>
/// Preferences held in a dictionary; <see cref="Save"/> only counts. A text set through <see cref="IStoredText"/>
/// is built the first time it is read.
/// </summary>
public sealed class MemoryPrefStore : IPrefStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    public IReadOnlyDictionary<string, object> Values
    {
        get
        {
            foreach (var key in _values.Where(v => v.Value is IStoredText).Select(v => v.Key).ToList()) GetString(key);
            return _values;
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "")
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        if (v is IStoredText stored) _values[key] = v = stored.Text;
        return v as string ?? defaultValue;
    }

    public void SetString(string key, string value) => _values[key] = value;

    public void SetString(string key, IStoredText text) => _values[key] = text;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public void DeleteKey(string key) => _values.Remove(key);

    public void Save() => SaveCount++;
}
