// The reason a stored record cannot be used.
namespace Data;

/// <summary>Thrown while a stored record is read: it is damaged, of another version, or describes an impossible state.</summary>
public sealed class RecordDamage(string message) : Exception(message);
