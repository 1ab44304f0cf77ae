// The persistent key-value preference store.
namespace Ninefold.Platform.Engine;

/// <summary>Text and integer values under string keys, kept across runs.</summary>
public interface IPrefStore
{
    bool HasKey(string key);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);

    /// <summary>Sets <paramref name="key"/> to the text <paramref name="text"/> stands for; a store may build it only when it is read.</summary>
    void SetString(string key, IStoredText text) => SetString(key, text.Text);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    void DeleteKey(string key);

    /// <summary>Writes every pending change to lasting storage.</summary>
    void Save();

    /// <summary>
    /// Set while saves fail (the changes stay pending and every later save tries again); null once a save
    /// succeeds, and always for a store that cannot fail. The same object stays while the reason stays.
    /// </summary>
    PrefSaveFailure? SaveFailure => null;
}
