// The stored form of a board in progress, version 1, and the checks that reject an impossible board.
using System.Globalization;
using System.Text.Json;

namespace Data;

/// <summary>
/// Version 1 of the board record (described in docs/saved-boards.md). Reading rejects a damaged record and one
/// that no game could have left: a field cell that is not one of ".#1234", a column, row or box left full,
/// a tray that is not three slots or holds no shape, an unknown shape kind, a turned kind of another family,
/// a gem off its shape, a negative counter; gems anywhere in the endless game; a challenge without its day
/// or with the gem target already reached.
/// </summary>
public sealed class BoardRecordFormat(bool challenge) : IRecordFormat<BoardRecord>
{
    /// <summary>Gems that complete a challenge; a challenge in progress has fewer.</summary>
    public const int GemTarget = 10;

    /// <summary>
    /// CheckCells tests only whether a character occurs in this set, so the order of the characters
    /// carries no meaning here.
    /// </summary>
    private const string CellChars = ".#1234";

    /// <summary>True for the daily challenge's record, false for the endless game's.</summary>
    public bool IsChallenge { get; } = challenge;

    public int Version => 1;

    public string InsteadOfDamaged => "a fresh board starts";

    /// <summary>
    /// Writes named members only, so the caller must already have opened the JSON object and must
    /// close it. Nothing is validated on the way out: the checks are all in Read, which looks up
    /// the same member names, so a name changed here must change there too.
    /// </summary>
    public void Write(Utf8JsonWriter writer, BoardRecord value)
    {
        if (IsChallenge)
        {
            writer.WriteString("Day", value.Day ?? "");
            writer.WriteNumber("Gems", value.Gems);
        }
        writer.WriteNumber("Score", value.Score);
        writer.WriteNumber("Moves", value.Moves);
        writer.WriteString("Cells", value.Cells);
        writer.WriteStartArray("Tray");
        // An empty slot is written as null rather than skipped, which keeps the other shapes in
        // their positions and the list at the three entries Read insists on.
        foreach (var slot in value.Tray) WriteShape(writer, slot);
        writer.WriteEndArray();
        writer.WritePropertyName("Spare");
        WriteShape(writer, value.Spare);
    }

    /// <summary>
    /// Writes a bare value with no name, so it serves both as an element of the tray list and as
    /// the value after "Spare".
    /// </summary>
    private static void WriteShape(Utf8JsonWriter writer, ShapeRecord? shape)
    {
        if (shape is null)
        {
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartObject();
        writer.WriteString("Dealt", ShapeTypeNames.Name(shape.Dealt));
        writer.WriteString("Shown", ShapeTypeNames.Name(shape.Shown));
        // Left out when there is no gem. ReadShape takes a missing "Gem" as none, but would reject
        // a null one as damage.
        if (shape.Gem is { } gem) writer.WriteString("Gem", gem.x + "_" + gem.y);
        // Written only when true, since a missing flag reads back as false. A shape with a gem
        // needs it, or ReadShape refuses the gem.
        if (shape.Challenge) writer.WriteBoolean("Challenge", true);
        writer.WriteEndObject();
    }

    /// <summary>
    /// Members are found by name, so their order in the record is free and unknown ones are
    /// ignored. The first failed check throws RecordDamage and no partial board is returned. The
    /// root must be a JSON object, because looking up a member on any other kind throws a different
    /// exception.
    /// </summary>
    public BoardRecord Read(JsonElement root)
    {
        string? day = null;
        var gems = 0;
        if (IsChallenge)
        {
            day = String(root, "Day");
            if (!IsDayKey(day)) throw new RecordDamage($"\"Day\" is \"{day}\", not a date");
            gems = Count(root, "Gems");
            // A challenge therefore resumes with 0 to 9 gems.
            if (gems >= GemTarget) throw new RecordDamage($"{gems} gems: the challenge was already complete");
        }
        var score = Count(root, "Score");
        var moves = Count(root, "Moves");
        var cells = String(root, "Cells");
        CheckCells(cells);

        var trayElement = Member(root, "Tray");
        // The kind is tested first because GetArrayLength throws on anything but an array. The
        // length test also keeps the filling loop below within its three slots.
        if (trayElement.ValueKind != JsonValueKind.Array || trayElement.GetArrayLength() != 3)
            throw new RecordDamage("\"Tray\" is not a list of three slots");
        var tray = new ShapeRecord?[3];
        var i = 0;
        foreach (var slot in trayElement.EnumerateArray()) tray[i++] = ReadShape(slot, "Tray");
        // The spare slot does not count: three empty tray slots are damage even when the spare
        // holds a shape.
        if (tray[0] is null && tray[1] is null && tray[2] is null) throw new RecordDamage("the tray holds no shape");
        // An empty spare must still be present as null; leaving the member out is damage.
        var spare = ReadShape(Member(root, "Spare"), "Spare");

        return new BoardRecord { Cells = cells, Tray = tray, Spare = spare, Score = score, Moves = moves, Day = day, Gems = gems };
    }

    private void CheckCells(string cells)
    {
        // Must come first: Full indexes up to cell 80 without checking the length.
        if (cells.Length != BoardRecord.CellCount) throw new RecordDamage($"\"Cells\" has {cells.Length} cells, not {BoardRecord.CellCount}");
        for (var k = 0; k < cells.Length; k++)
        {
            var c = cells[k];
            if (CellChars.IndexOf(c) < 0) throw new RecordDamage($"cell {k % 9}_{k / 9} is '{c}'");
            // The index runs row by row, so k = 31 is reported as 4_3, column 4 of row 3.
            if (c != '.' && c != '#' && !IsChallenge) throw new RecordDamage($"a gem on cell {k % 9}_{k / 9} of the endless game");
        }
        // A move clears every group it completes, so no saved field has one left full.
        for (var n = 0; n < 9; n++)
        {
            if (Full(cells, n, 0, 1, 9)) throw new RecordDamage($"column {n} is full");
            if (Full(cells, 0, n, 9, 1)) throw new RecordDamage($"row {n} is full");
            // Boxes are numbered row by row: n = 5 gives x0 = 6 and y0 = 3, that is columns 6 to 8
            // of rows 3 to 5.
            if (Full(cells, n % 3 * 3, n / 3 * 3, 3, 3)) throw new RecordDamage($"box {n} is full");
        }
    }

    private static bool Full(string cells, int x0, int y0, int columns, int rows)
    {
        // Anything but '.' counts as occupied, so a gem fills a group just as a block does.
        for (var x = x0; x < x0 + columns; x++)
            for (var y = y0; y < y0 + rows; y++)
                if (cells[y * 9 + x] == '.') return false;
        return true;
    }

    private ShapeRecord? ReadShape(JsonElement e, string where)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.Object) throw new RecordDamage($"a shape of \"{where}\" is {e.ValueKind}");
        var dealt = Kind(e, "Dealt");
        var shown = Kind(e, "Shown");
        // Dealt and shown kinds may differ while a shape is turned, but turning stays within one
        // family.
        if (ShapeTypeNames.Family(dealt) != ShapeTypeNames.Family(shown))
            throw new RecordDamage($"{ShapeTypeNames.Name(dealt)} cannot be turned into {ShapeTypeNames.Name(shown)}");
        var dealtInChallenge = false;
        if (e.TryGetProperty("Challenge", out var flag))
        {
            if (flag.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new RecordDamage("\"Challenge\" of a shape is not true or false");
            dealtInChallenge = flag.GetBoolean();
        }
        if (dealtInChallenge && !IsChallenge) throw new RecordDamage("a challenge shape in the endless game");
        CellPos? gem = null;
        if (e.TryGetProperty("Gem", out var gemElement))
        {
            if (!dealtInChallenge) throw new RecordDamage("a gem on a shape not dealt in the challenge");
            var p = gemElement.ValueKind == JsonValueKind.String ? ParseCell(gemElement.GetString()!) : null;
            // Either kind will do, because a shape view keeps the gem on its grid cell when the
            // shape turns, where the shown kind may no longer have a cell. Text that ParseCell
            // cannot read ends here too.
            if (p is not { } pos || !(OnShape(dealt, pos) || OnShape(shown, pos)))
                throw new RecordDamage($"the gem {gemElement.GetRawText()} is not on its shape {ShapeTypeNames.Name(shown)}");
            gem = pos;
        }
        return new ShapeRecord(dealt, shown, gem, dealtInChallenge);
    }

    /// <summary>
    /// Uses the anchor that the shape view draws with, so saved gem positions and grid cells agree:
    /// with the anchor at (2, 5), offset (0, -1) is the cell saved as "2_4".
    /// </summary>
    private static bool OnShape(ShapeType type, CellPos cell) => GameDef.GetGridPosByType(GameDef.ViewAnchor, type).Contains(cell);

    private static CellPos? ParseCell(string text)
    {
        var parts = text.Split('_');
        // NumberStyles.None admits digits only, so signs and spaces fail, as does a number too
        // large for an int. The grid's range is not checked here; OnShape rules out cells off the
        // shape.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var x)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var y))
            return new CellPos(x, y);
        return null;
    }

    private static bool IsDayKey(string text)
    {
        var parts = text.Split('_');
        // The order matters: DaysInMonth throws for a year or month out of range, so both are
        // bounded before it is called. Day 29 of month 2 passes only in a leap year.
        return parts.Length == 3
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var y)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var m)
            && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var d)
            && y is >= 1 and <= 9999 && m is >= 1 and <= 12 && d >= 1 && d <= DateTime.DaysInMonth(y, m);
    }

    private static JsonElement Member(JsonElement root, string name) =>
        root.TryGetProperty(name, out var e) ? e : throw new RecordDamage($"no \"{name}\"");

    private static string String(JsonElement root, string name)
    {
        var e = Member(root, name);
        return e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new RecordDamage($"\"{name}\" is {e.ValueKind}, not text");
    }

    private static int Count(JsonElement root, string name)
    {
        var e = Member(root, name);
        // TryGetInt32 throws on a value that is not a number, hence the kind test before it; for a
        // fraction such as 1.5 or a value beyond int it returns false. Zero is accepted.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var n)) throw new RecordDamage($"\"{name}\" is not a whole number");
        return n >= 0 ? n : throw new RecordDamage($"\"{name}\" is negative");
    }

    private static ShapeType Kind(JsonElement shape, string name)
    {
        var e = Member(shape, name);
        if (e.ValueKind == JsonValueKind.String && ShapeTypeNames.TryParse(e.GetString()!, out var type)) return type;
        throw new RecordDamage($"\"{name}\" {e.GetRawText()} is no shape kind");
    }
}
