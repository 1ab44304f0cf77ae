// A board in progress as it is saved: the field, the tray, the spare slot and the counters of the game on it.
namespace Data;

/// <summary>
/// Everything a game in progress needs to continue exactly: the 81 field cells, the three tray slots and the
/// spare slot, the running score and the number of shapes placed; for the daily challenge also the day it
/// belongs to and the gems collected. The level bar and the keys live in the game record.
/// </summary>
public sealed class BoardRecord
{
    /// <summary>Number of field cells.</summary>
    public const int CellCount = 81;

    /// <summary>The field row by row from the top, nine cells a row: '.' empty, '#' block, '1'..'4' a gem of that kind.</summary>
    public string Cells { get; init; } = new('.', CellCount);

    /// <summary>The three tray slots, null where a slot is empty.</summary>
    public ShapeRecord?[] Tray { get; init; } = new ShapeRecord?[3];

    /// <summary>The spare slot, null when empty.</summary>
    public ShapeRecord? Spare { get; init; }

    /// <summary>The running score of this game.</summary>
    public int Score { get; init; }

    /// <summary>Shapes placed on the field in this game.</summary>
    public int Moves { get; init; }

    /// <summary>The day of a challenge ("year_month_day"); null for the endless game.</summary>
    public string? Day { get; init; }

    /// <summary>Gems collected in a challenge.</summary>
    public int Gems { get; init; }

    /// <summary>The cell character of (x, y).</summary>
    public char this[int x, int y] => Cells[y * 9 + x];
}
