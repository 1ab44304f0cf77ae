// Converts between text-to-text maps and query-style "key=value&key=value" text.
using System.Text;

namespace Data;

/// <summary>Query-style parameter text. Neither direction encodes or decodes characters.</summary>
public static class Tools
{
    /// <summary>
    /// The entries in ascending ordinal key order as key=value joined by "&amp;", skipping entries whose key or
    /// value is missing or empty; the empty text when nothing qualifies.
    /// </summary>
    public static string ParseToString(IDictionary<string, string?>? parameters)
    {
        if (parameters is null) return "";
        var keys = new List<string>();
        foreach (var (key, value) in parameters)
            if (!string.IsNullOrEmpty(key) && !string.IsNullOrEmpty(value)) keys.Add(key);
        keys.Sort(StringComparer.Ordinal);
        var sb = new StringBuilder();
        foreach (var key in keys)
        {
            if (sb.Length > 0) sb.Append('&');
            sb.Append(key).Append('=').Append(parameters[key]);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Splits at every "&amp;"; a piece with "=" gives key (before the first "=") and value (the rest); pieces
    /// without "=" are skipped. Null for a missing text or a key given twice.
    /// </summary>
    public static Dictionary<string, string>? ParseToDictionary(string? parameter)
    {
        if (parameter is null) return null;
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var piece in parameter.Split('&'))
        {
            var eq = piece.IndexOf('=');
            if (eq < 0) continue;
            if (!map.TryAdd(piece[..eq], piece[(eq + 1)..])) return null;
        }
        return map;
    }
}
