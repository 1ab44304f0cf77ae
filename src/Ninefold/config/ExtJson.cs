// Reads members and elements of JSON values with a default instead of an error, and writes them.
using System.Globalization;

namespace Data;

/// <summary>
/// Tolerant readers and writers of <see cref="JValue"/>s. A missing member or element gives the default;
/// a present one whose text is not a number gives 0.
/// </summary>
public static class ExtJson
{
    // ---- by member name (an untyped value becomes an object) ----

    public static bool Has(JValue jd, string key) => jd.ContainsKey(key);

    public static int OptInt(JValue jd, string key, int dv = 0) =>
        jd.GetMember(key) is { } v ? ToInt(v) : dv;

    public static long OptLong(JValue jd, string key, long dv = 0) =>
        jd.GetMember(key) is { } v ? ToLong(v) : dv;

    public static float OptFloat(JValue jd, string key, float dv = 0) =>
        jd.GetMember(key) is { } v ? ToFloat(v) : dv;

    public static string OptString(JValue jd, string key, string dv = "") =>
        jd.GetMember(key) is { } v ? v.TextForm : dv;

    /// <summary>The member, or a new untyped value when absent.</summary>
    public static JValue OptJsonData(JValue jd, string key) => jd.GetMember(key) ?? new JValue();

    public static void Put(JValue jd, string key, JValue v) => jd.SetMember(key, v);

    public static void Put(JValue jd, string key, float v) => jd.SetMember(key, new JValue((double)v));

    /// <summary>Sets each entry of <paramref name="data"/> as a string member holding the value's text form.</summary>
    public static void PutAll(JValue obj, IEnumerable<KeyValuePair<string, JValue>>? data)
    {
        if (data is null) return;
        foreach (var (key, value) in data) obj.SetMember(key, new JValue(value?.TextForm ?? ""));
    }

    // ---- by position (an array, or an object's members in their order) ----

    public static int OptInt(JValue jd, int index, int dv = 0) =>
        At(jd, index) is { } v ? ToInt(v) : dv;

    public static long OptLong(JValue jd, int index, long dv = 0) =>
        At(jd, index) is { } v ? ToLong(v) : dv;

    public static float OptFloat(JValue jd, int index, float dv = 0) =>
        At(jd, index) is { } v ? ToFloat(v) : dv;

    public static byte OptByte(JValue jd, int index, byte dv = 0) =>
        At(jd, index) is { } v ? (byte.TryParse(v.TextForm, NumberStyles.Integer, CultureInfo.InvariantCulture, out var b) ? b : (byte)0) : dv;

    public static string OptString(JValue jd, int index, string dv = "") =>
        At(jd, index) is { } v ? v.TextForm : dv;

    /// <summary>The element, or a new untyped value past the end.</summary>
    public static JValue OptJsonData(JValue jd, int index) => At(jd, index) ?? new JValue();

    public static void Put(JValue jd, JValue v) => jd.Add(v);

    public static void Put(JValue jd, float v) => jd.Add(new JValue((double)v));

    public static void Put(JValue jd, int v) => jd.Add(new JValue(v));

    private static JValue? At(JValue jd, int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return index < jd.CountByPosition ? jd.GetAt(index) : null;
    }

    private static int ToInt(JValue v) =>
        int.TryParse(v.TextForm, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    private static long ToLong(JValue v) =>
        long.TryParse(v.TextForm, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    private static float ToFloat(JValue v) =>
        float.TryParse(v.TextForm, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
