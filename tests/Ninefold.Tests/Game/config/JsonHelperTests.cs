// Reading JSON members and elements with defaults, tolerant parsing and writing.
using Data;

namespace Ninefold.Tests.Config;

/// <summary>
/// Fixes the reading and writing rules of ExtJson and of the JObject, JArray and JValue types under
/// it. Readers give the caller's default when a member or position is absent, and zero when a
/// number is present but can't be read as the asked type. A value without a type takes one from its
/// first use and keeps it, so the order of calls on such a value matters. The tests share no state.
/// </summary>
public class JsonHelperTests
{
    /// <summary>
    /// The default 7 appears just for "{}". Text is trimmed and parsed, while null, a fraction, a
    /// word or a number too large for int gives 0.
    /// </summary>
    [Theory]
    [InlineData("{\"result\":1}", 1)]
    [InlineData("{\"result\":\"1\"}", 1)]
    [InlineData("{\"result\":\" -12 \"}", -12)]
    [InlineData("{}", 7)]
    [InlineData("{\"result\":\"ok\"}", 0)]
    [InlineData("{\"result\":1.5}", 0)]
    [InlineData("{\"result\":null}", 0)]
    [InlineData("{\"result\":99999999999}", 0)]
    public void OptInt_by_key_gives_the_default_only_when_the_member_is_absent(string json, int expected) =>
        Assert.Equal(expected, ExtJson.OptInt(JObject.Parse(json), "result", 7));

    [Fact]
    public void Other_number_readers_follow_the_same_rule()
    {
        var jd = JObject.Parse("{\"big\":99999999999,\"f\":\"2.5\",\"s\":\"x\"}");
        Assert.Equal(99999999999L, ExtJson.OptLong(jd, "big", -1));
        Assert.Equal(-1L, ExtJson.OptLong(jd, "none", -1));
        Assert.Equal(2.5f, ExtJson.OptFloat(jd, "f", 9));
        // "x" is present but no number, so the result is 0 and not the default 9.
        Assert.Equal(0f, ExtJson.OptFloat(jd, "s", 9));
        Assert.Equal("99999999999", ExtJson.OptString(jd, "big", "d"));
        Assert.Equal("d", ExtJson.OptString(jd, "none", "d"));
    }

    [Fact]
    public void Readers_by_position_work_on_arrays_and_on_an_objects_members_in_order()
    {
        var arr = JArray.Parse("[\"a\", 300, \"12\"]");
        Assert.Equal("def", ExtJson.OptString(arr, 5, "def"));
        // Position 3 is the first one past the end of three elements and already gives the
        // default.
        Assert.Equal("def", ExtJson.OptString(arr, 3, "def"));
        Assert.Equal("a", ExtJson.OptString(arr, 0, "def"));
        Assert.Equal(300, ExtJson.OptInt(arr, 1, -1));
        // 300 is too large for a byte and gives 0, neither the default 5 nor the wrapped value 44.
        Assert.Equal((byte)0, ExtJson.OptByte(arr, 1, 5));
        Assert.Equal((byte)12, ExtJson.OptByte(arr, 2, 5));
        Assert.Equal((byte)5, ExtJson.OptByte(arr, 9, 5));
        Assert.Equal(JValueKind.None, ExtJson.OptJsonData(arr, 3).Kind);

        var obj = JObject.Parse("{\"z\":\"first\",\"a\":\"second\"}");
        // Positions follow the order in the text, so "z" comes before "a".
        Assert.Equal("first", ExtJson.OptString(obj, 0, ""));
        Assert.Equal("second", ExtJson.OptString(obj, 1, ""));
        Assert.Throws<ArgumentOutOfRangeException>(() => ExtJson.OptInt(arr, -1, 0));
    }

    [Fact]
    public void Missing_or_empty_text_parses_as_an_empty_value_of_the_fixed_type()
    {
        var o = JObject.Parse("");
        Assert.True(o.IsObject);
        Assert.Equal(0, o.Count);
        Assert.True(JObject.Parse(null).IsObject);
        var a = JArray.Parse(null);
        Assert.True(a.IsArray);
        Assert.Equal("[]", a.ToString());
        // The fixed type applies to missing text; real text decides its own type, even when read
        // through JObject. Malformed text throws.
        Assert.True(JObject.Parse("[1,2]").IsArray);
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => JObject.Parse("{oops"));
    }

    [Fact]
    public void Untyped_values_become_objects_or_arrays_on_first_use_and_keep_that_type()
    {
        var member = ExtJson.OptJsonData(new JObject(), "absent");
        Assert.Equal(JValueKind.None, member.Kind);
        // Asking for a member already turns the untyped value into an object, so Kind has to be
        // read before this call, and adding an element afterwards throws.
        Assert.False(ExtJson.Has(member, "x"));
        Assert.True(member.IsObject);
        Assert.Throws<InvalidOperationException>(() => ExtJson.Put(member, 1));

        var list = new JValue();
        ExtJson.Put(list, 3);
        Assert.True(list.IsArray);
        Assert.Throws<InvalidOperationException>(() => ExtJson.Has(list, "x"));
        Assert.Throws<InvalidOperationException>(() => ExtJson.OptInt(new JValue("text"), 0, 1));
    }

    [Fact]
    public void Writers_keep_member_order_and_write_compact_text()
    {
        var o = new JObject();
        ExtJson.Put(o, "b", new JValue("简体中文"));
        ExtJson.Put(o, "a", 1.5f);
        // Writing "b" again replaces its value but keeps its first place, ahead of "a".
        ExtJson.Put(o, "b", new JValue("again"));
        var arr = new JArray();
        ExtJson.Put(arr, 2);
        ExtJson.Put(arr, 0.25f);
        ExtJson.Put(arr, new JValue(true));
        ExtJson.Put(o, "list", arr);
        Assert.Equal("{\"b\":\"again\",\"a\":1.5,\"list\":[2,0.25,true]}", JObject.Stringify(o));
        Assert.Equal(o.ToString(), JObject.Parse(o.ToString()).ToString());
        Assert.Equal("\"简体中文\"", JArray.Stringify(new JValue("简体中文")));
    }

    [Fact]
    public void PutAll_stores_the_text_form_of_each_value_and_ignores_a_missing_map()
    {
        var o = new JObject();
        ExtJson.PutAll(o, null);
        Assert.Equal("{}", o.ToString());
        ExtJson.PutAll(o, new Dictionary<string, JValue> { ["n"] = new JValue(5), ["s"] = new JValue("x"), ["l"] = JArray.Parse("[1]") });
        // The number becomes "5" and the array its JSON text, while the string gets no second pair
        // of quotes.
        Assert.Equal("{\"n\":\"5\",\"s\":\"x\",\"l\":\"[1]\"}", o.ToString());
    }
}
