// Reads the top-level members of a JSON object in order, keeping those read before any damage in the text.
using System.Text;
using System.Text.Json;

namespace Ninefold.Platform.Engine;

/// <summary>One member of a JSON object: its name, the kind of its value and the value's text
/// (the string itself for a string, the raw JSON for any other kind).</summary>
public readonly record struct JsonMember(string Name, JsonValueKind Kind, string Text);

/// <summary>What <see cref="SalvagingJsonReader.Read"/> found in a text.</summary>
public sealed class JsonObjectRead
{
    /// <summary>The members read completely, in the order of the text.</summary>
    public List<JsonMember> Members { get; } = [];

    /// <summary>Kind of the text's first value; <see cref="JsonValueKind.Undefined"/> when it holds none.</summary>
    public JsonValueKind RootKind { get; internal set; }

    /// <summary>Where the text stops being JSON; null when it is one whole value.</summary>
    public JsonException? Error { get; internal set; }

    /// <summary>True when the text is exactly one sound JSON object.</summary>
    public bool IsSoundObject => Error is null && RootKind == JsonValueKind.Object;
}

/// <summary>
/// A reader for stored documents that may be damaged: unlike a whole-document parse, it keeps every
/// member that ends before the first fault (a cut-off file keeps its beginning).
/// </summary>
public static class SalvagingJsonReader
{
    /// <summary>Reads <paramref name="utf8"/>; never throws for bad JSON.</summary>
    public static JsonObjectRead Read(ReadOnlySpan<byte> utf8)
    {
        var result = new JsonObjectRead();
        var reader = new Utf8JsonReader(utf8);
        try
        {
            reader.Read();
            result.RootKind = KindOf(reader.TokenType);
            if (reader.TokenType == JsonTokenType.StartObject)
            {
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    var name = reader.GetString()!;
                    reader.Read();
                    var kind = KindOf(reader.TokenType);
                    string text;
                    if (kind == JsonValueKind.String) text = reader.GetString()!;
                    else
                    {
                        var start = (int)reader.TokenStartIndex;
                        reader.Skip();
                        text = Encoding.UTF8.GetString(utf8[start..(int)reader.BytesConsumed]);
                    }
                    result.Members.Add(new JsonMember(name, kind, text));
                }
            }
            else reader.Skip();
            // Anything after the first value is damage too.
            while (reader.Read()) { }
        }
        catch (JsonException e)
        {
            result.Error = e;
        }
        return result;
    }

    private static JsonValueKind KindOf(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => JsonValueKind.Object,
        JsonTokenType.StartArray => JsonValueKind.Array,
        JsonTokenType.String => JsonValueKind.String,
        JsonTokenType.Number => JsonValueKind.Number,
        JsonTokenType.True => JsonValueKind.True,
        JsonTokenType.False => JsonValueKind.False,
        JsonTokenType.Null => JsonValueKind.Null,
        _ => JsonValueKind.Undefined,
    };
}
