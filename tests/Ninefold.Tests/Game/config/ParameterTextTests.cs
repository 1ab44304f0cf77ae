// Query-style parameter text to and from maps.
using Data;

namespace Ninefold.Tests.Config;

/// <summary>
/// Checks Tools in both directions, comparing parsed maps as key:value text joined with bars.
/// </summary>
public class ParameterTextTests
{
    /// <summary>
    /// A piece without an equals sign, such as c, is dropped, while an empty key or an empty value
    /// is kept. Percent sequences are not decoded.
    /// </summary>
    [Theory]
    [InlineData("a=1&b=2&c", "a:1|b:2")]
    [InlineData("a=b=c", "a:b=c")]
    [InlineData("", "")]
    [InlineData("=v&k=", ":v|k:")]
    [InlineData("a=%20x", "a:%20x")]
    public void ParseToDictionary_splits_at_the_first_equals_sign(string text, string expected)
    {
        var map = Tools.ParseToDictionary(text);
        Assert.NotNull(map);
        Assert.Equal(expected, string.Join("|", map.Select(kv => kv.Key + ":" + kv.Value)));
    }

    /// <summary>
    /// One repeated key discards the whole result, y=2 included. Missing text gives null too,
    /// unlike empty text, which gives an empty map.
    /// </summary>
    [Theory]
    [InlineData("a=1&a=2")]
    [InlineData("x=1&y=2&x=")]
    [InlineData(null)]
    public void ParseToDictionary_gives_no_map_at_all_on_a_repeated_key_or_missing_text(string? text) =>
        Assert.Null(Tools.ParseToDictionary(text));

    /// <summary>
    /// The order is ordinal, so B comes before a. A null map gives empty text.
    /// </summary>
    [Fact]
    public void ParseToString_sorts_keys_and_skips_empty_entries()
    {
        Assert.Equal("a=1&b=2", Tools.ParseToString(new Dictionary<string, string?> { ["b"] = "2", ["a"] = "1", ["c"] = "" }));
        Assert.Equal("B=1&a=2&b=3", Tools.ParseToString(new Dictionary<string, string?> { ["b"] = "3", ["a"] = "2", ["B"] = "1", ["d"] = null }));
        Assert.Equal("", Tools.ParseToString(new Dictionary<string, string?> { [""] = "x" }));
        Assert.Equal("", Tools.ParseToString(null));
    }
}
