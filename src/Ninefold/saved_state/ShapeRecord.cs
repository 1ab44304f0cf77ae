// One saved shape of a board in progress: a tray slot or the spare slot.
namespace Data;

/// <summary>
/// A shape as a slot holds it: the kind it was dealt as, the kind shown now (a turned shape differs), the
/// cell of its 5 × 5 view that carries the challenge gem, if any, and whether it was dealt in the challenge.
/// </summary>
public sealed record ShapeRecord(ShapeType Dealt, ShapeType Shown, CellPos? Gem, bool Challenge);
