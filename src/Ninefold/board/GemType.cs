// The gem kinds a cell can carry; a cell shows kind k on page k of its "gem" controller.
namespace Data;

/// <summary>A gem kind; <see cref="nil"/> is no gem.</summary>
public enum GemType
{
    nil = 0,
    Square = 1,
    Round = 2,
    Rhombus = 3,
    Heart = 4,
}
