// The kinds a dynamic JSON value can hold.
namespace Data;

/// <summary>What a <see cref="JValue"/> holds; <see cref="None"/> is a value not typed yet (or JSON null).</summary>
public enum JValueKind { None, Object, Array, String, Int, Long, Double, Boolean }
