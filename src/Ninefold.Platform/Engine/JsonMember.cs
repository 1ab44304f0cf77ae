// One member of a stored JSON object as read.
using System.Text.Json;

namespace Ninefold.Platform.Engine;

/// <summary>One member of a JSON object: its name, the kind of its value and the value's text
/// (the string itself for a string, the raw JSON for any other kind).</summary>
public readonly record struct JsonMember(string Name, JsonValueKind Kind, string Text);
