// Single values of a package: strings, numbers, booleans and names, each refused with the field it came from.
using System.Text.Json;

namespace Ninefold.Platform.UI;

internal sealed partial class PackageParser
{
    private string Str(JsonElement e, string name, string fallback, string? field = null)
    {
        if (!e.TryGetProperty(name, out var v)) return fallback;
        return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Fail($"{(field is null ? "" : field + ", ")}field '{name}'", "must be a string");
    }

    private float Num(JsonElement e, string name, float fallback, string? field = null)
    {
        if (!e.TryGetProperty(name, out var v)) return fallback;
        return v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw Fail($"{(field is null ? "" : field + ", ")}field '{name}'", "must be a number");
    }

    private bool Bool(JsonElement e, string name, bool fallback)
    {
        if (!e.TryGetProperty(name, out var v)) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail($"field '{name}'", "must be true or false"),
        };
    }

    /// <summary>A value named in any letter case; numbers, which the enum parser would also take, are refused.</summary>
    private static bool TryName<T>(string? text, out T value) where T : struct, Enum
    {
        value = default;
        return !string.IsNullOrEmpty(text) && char.IsLetter(text[0]) && Enum.TryParse(text, true, out value) && Enum.IsDefined(value);
    }

    /// <summary>Refuses members the format does not know; names starting with "_" are notes and are skipped.</summary>
    private void CheckFields(JsonElement e, HashSet<string> known, string at, string what)
    {
        foreach (var m in e.EnumerateObject())
            if (!known.Contains(m.Name) && !m.Name.StartsWith('_')) throw Fail($"{at}field '{m.Name}'", $"not a field of {what}");
    }
}
