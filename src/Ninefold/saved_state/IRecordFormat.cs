// How one kind of saved record is written and read back, version by version.
using System.Text.Json;

namespace Data;

/// <summary>
/// The stored form of a record kept under a key of its own (see <see cref="SavedRecord{T}"/>): a JSON object
/// whose member "Version" is <see cref="Version"/>.
/// </summary>
public interface IRecordFormat<T> where T : class
{
    /// <summary>The version this build writes and the only one it reads.</summary>
    int Version { get; }

    /// <summary>What takes the place of a damaged record, for its error line ("a fresh board starts").</summary>
    string InsteadOfDamaged { get; }

    /// <summary>The members of <paramref name="value"/> after "Version".</summary>
    void Write(Utf8JsonWriter writer, T value);

    /// <summary>The record in <paramref name="root"/> (an object of this version); throws <see cref="RecordDamage"/> when it is damaged or inconsistent.</summary>
    T Read(JsonElement root);
}
