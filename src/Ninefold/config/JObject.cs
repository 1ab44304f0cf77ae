// A JSON value fixed to the object type, with tolerant parsing.
namespace Data;

/// <summary>A JSON object; a new one is empty.</summary>
public sealed class JObject : JValue
{
    public JObject() : base(JValueKind.Object) { }

    /// <summary>Parses <paramref name="json"/>, or "{}" when it is missing or empty; the result is whatever the text holds.</summary>
    public static JValue Parse(string? json) => ParseText(string.IsNullOrEmpty(json) ? "{}" : json);

    /// <summary>The JSON text of any value.</summary>
    public static string Stringify(JValue data) => data.ToString();
}
