// A JSON value fixed to the array type, with tolerant parsing.
namespace Data;

/// <summary>A JSON array; a new one is empty.</summary>
public sealed class JArray : JValue
{
    public JArray() : base(JValueKind.Array) { }

    /// <summary>Parses <paramref name="json"/>, or "[]" when it is missing or empty; the result is whatever the text holds.</summary>
    public static JValue Parse(string? json) => ParseText(string.IsNullOrEmpty(json) ? "[]" : json);

    /// <summary>The JSON text of any value.</summary>
    public static string Stringify(JValue data) => data.ToString();
}
