// Which fields of a stored date could not be read.
namespace Data;

/// <summary>Fields of the last start's date; a set of them names those the saved record held unreadable.</summary>
[Flags]
public enum DateFields
{
    None = 0,
    Day = 1,
    Month = 2,
    Year = 4,
}
