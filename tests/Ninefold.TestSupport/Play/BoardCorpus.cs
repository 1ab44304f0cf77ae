// Damaged board records: cut-off texts, wrong types, impossible boards and unknown versions, each from a sound record.
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ninefold.TestSupport;

/// <summary>
/// The damage is built from the sound text itself, so a case differs from a good record mainly in
/// what its name says. A change to the record's form must reach the two sound texts and the edits
/// below together.
/// </summary>
public static class BoardCorpus
{
    /// <summary>A sound endless record: a few blocks, a turned shape, an empty slot and a parked shape.</summary>
    public const string Endless =
        """{"Version":1,"Score":42,"Moves":7,"Cells":"................................................................#.......##...#...","Tray":[{"Dealt":"J_1","Shown":"J_2"},null,{"Dealt":"A_0","Shown":"A_0"}],"Spare":{"Dealt":"C_0","Shown":"C_0"}}""";

    /// <summary>A sound challenge record of 23 December 2026 with two gems on the field and one on a shape.</summary>
    public const string Challenge =
        """{"Version":1,"Day":"2026_12_23","Gems":3,"Score":30,"Moves":4,"Cells":"......................................2...2.....................................#","Tray":[{"Dealt":"D_0","Shown":"D_0","Gem":"2_4","Challenge":true},null,null],"Spare":null}""";

    /// <summary>Every damaged form of <paramref name="sound"/>, named by what was done to it.</summary>
    public static List<(string Name, string Text)> Damaged(string sound)
    {
        // The sound text must parse as an object with a "Cells" string of 81 characters and a
        // "Tray" of three entries; the edits below index into both and throw otherwise.
        var list = new List<(string, string)>();
        // Cuts at 0, 7, 14 and so on, starting with the empty text. The length itself is excluded,
        // so each piece lacks at least the closing brace and is not complete JSON.
        for (var cut = 0; cut < sound.Length; cut += 7) list.Add(($"cut at {cut}", sound[..cut]));
        list.Add(("not JSON", "board"));
        list.Add(("an array", "[1,2,3]"));
        list.Add(("a string", "\"Version\""));

        foreach (var (name, value) in Members(sound))
        {
            list.Add(($"{name} missing", Edit(sound, o => o.Remove(name))));
            foreach (var (kind, other) in OtherTypes(value)) list.Add(($"{name} as {kind}", Edit(sound, o => o[name] = other)));
        }

        // The sound records carry the number 1. The text "1" has the right digits in the wrong
        // type, and null keeps the member but empties it, unlike the "missing" case above.
        foreach (var v in new JsonNode?[] { 0, 2, -1, 1.5, "1", null }) list.Add(($"version {v?.ToJsonString() ?? "null"}", Edit(sound, o => o["Version"] = v)));

        var cells = Members(sound).First(m => m.Name == "Cells").Value!.GetValue<string>();
        // Dropping the first character gives 80 cells and also moves the others one place forward.
        list.Add(("80 cells", Edit(sound, o => o["Cells"] = cells[1..])));
        list.Add(("82 cells", Edit(sound, o => o["Cells"] = cells + ".")));
        list.Add(("an unknown cell", Edit(sound, o => o["Cells"] = "x" + cells[1..])));
        list.Add(("a full row", Edit(sound, o => o["Cells"] = new string('#', 9) + cells[9..])));
        // Nine cells make a row, so i % 9 is the place within it: this fills indexes 3, 12, 21 up
        // to 75 and keeps the length at 81.
        list.Add(("a full column", Edit(sound, o => o["Cells"] = string.Concat(cells.Select((c, i) => i % 9 == 3 ? '#' : c)))));
        // Fills the first 3 × 3 box: indexes 0 to 2, 9 to 11 and 18 to 20.
        list.Add(("a full box", Edit(sound, o => o["Cells"] = string.Concat(cells.Select((c, i) => i % 9 < 3 && i / 9 < 3 ? '#' : c)))));
        list.Add(("a negative score", Edit(sound, o => o["Score"] = -5)));
        // Above int.MaxValue (2,147,483,647) yet still a valid JSON number, so only the conversion
        // to a 32-bit integer can fail.
        list.Add(("a score past 32 bits", Edit(sound, o => o["Score"] = 3_000_000_000)));
        list.Add(("two tray slots", Edit(sound, o => o["Tray"]!.AsArray().RemoveAt(2))));
        list.Add(("four tray slots", Edit(sound, o => o["Tray"]!.AsArray().Add(null))));
        list.Add(("an empty tray", Edit(sound, o => o["Tray"] = new JsonArray(null, null, null))));
        list.Add(("an unknown kind", Edit(sound, o => o["Tray"]![0] = Shape("Z_9", "Z_9"))));
        list.Add(("a kind out of range", Edit(sound, o => o["Tray"]![0] = Shape("49", "49"))));
        list.Add(("a turned kind of another family", Edit(sound, o => o["Tray"]![0] = Shape("J_1", "G_0"))));
        list.Add(("a tray slot that is a number", Edit(sound, o => o["Tray"]![0] = 3)));
        list.Add(("a gem off its shape", Edit(sound, o => o["Tray"]![0] = Shape("A_0", "A_0", "0_0", challenge: true))));
        list.Add(("a gem outside the view", Edit(sound, o => o["Tray"]![0] = Shape("A_0", "A_0", "9_9", challenge: true))));
        // The same shape and gem as in the sound challenge record, with only the challenge flag
        // left out.
        list.Add(("a gem on a shape not of the challenge", Edit(sound, o => o["Tray"]![0] = Shape("D_0", "D_0", "2_4", challenge: false))));
        list.Add(("a gem that is no cell", Edit(sound, o => o["Tray"]![0] = Shape("D_0", "D_0", "two", challenge: true))));
        // Built by hand because Shape takes a bool and can write the flag only as true.
        list.Add(("a challenge flag that is text", Edit(sound, o => o["Tray"]![0] = new JsonObject { ["Dealt"] = "A_0", ["Shown"] = "A_0", ["Challenge"] = "yes" })));
        list.Add(("a spare slot that is text", Edit(sound, o => o["Spare"] = "C_0")));
        // Only the challenge record has a "Day" member, so its presence picks the damage that
        // makes sense for the mode: gem cells, for instance, are normal there and wrong in the
        // endless game.
        if (sound.Contains("\"Day\"", StringComparison.Ordinal))
        {
            list.Add(("a day that is no date", Edit(sound, o => o["Day"] = "2026_13_40")));
            list.Add(("a day of another form", Edit(sound, o => o["Day"] = "23.12.2026")));
            list.Add(("the gem target reached", Edit(sound, o => o["Gems"] = 10)));
        }
        else
        {
            list.Add(("a gem in the endless game", Edit(sound, o => o["Cells"] = "2" + cells[1..])));
            list.Add(("a challenge shape in the endless game", Edit(sound, o => o["Tray"]![0] = Shape("A_0", "A_0", null, challenge: true))));
        }
        return list;
    }

    /// <summary>
    /// Gem and Challenge are left out when not given, not written as null or false, as in the sound
    /// records.
    /// </summary>
    private static JsonObject Shape(string dealt, string shown, string? gem = null, bool challenge = false)
    {
        var o = new JsonObject { ["Dealt"] = dealt, ["Shown"] = shown };
        if (gem is not null) o["Gem"] = gem;
        if (challenge) o["Challenge"] = true;
        return o;
    }

    /// <summary>
    /// The values are cloned because a JsonNode can have only one parent; a clone is free of the
    /// parsed tree.
    /// </summary>
    private static IEnumerable<(string Name, JsonNode? Value)> Members(string sound) =>
        JsonNode.Parse(sound)!.AsObject().Select(kv => (kv.Key, kv.Value?.DeepClone())).ToList();

    /// <summary>
    /// Skips the value's own kind: a number such as Score yields text, a flag, an object and a
    /// list. A null value, like the challenge record's Spare, matches none of the tests and yields
    /// all five.
    /// </summary>
    private static IEnumerable<(string Kind, JsonNode? Value)> OtherTypes(JsonNode? value)
    {
        var kind = value?.GetValueKind() ?? JsonValueKind.Null;
        if (kind != JsonValueKind.String) yield return ("text", "7");
        if (kind != JsonValueKind.Number) yield return ("a number", 7);
        if (kind is not (JsonValueKind.True or JsonValueKind.False)) yield return ("a flag", true);
        if (kind != JsonValueKind.Object) yield return ("an object", new JsonObject());
        if (kind != JsonValueKind.Array) yield return ("a list", new JsonArray());
    }

    /// <summary>
    /// Parses anew for each call, so changes never add up from one case to the next and the sound
    /// text stays as it was.
    /// </summary>
    private static string Edit(string sound, Action<JsonObject> change)
    {
        var o = JsonNode.Parse(sound)!.AsObject();
        change(o);
        return o.ToJsonString();
    }
}
