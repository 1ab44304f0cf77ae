// One move the bot may make: which slot, where its anchor goes, and what it would give.
using Data;

namespace Ninefold.Autoplay;

/// <summary>
/// Dropping the shape of slot <paramref name="Slot"/> (0..2 the tray, 3 the spare slot) with its anchor
/// on board cell <paramref name="Anchor"/>; <paramref name="Points"/> is what the move scores and
/// <paramref name="Isolated"/> the isolated empty cells it leaves.
/// </summary>
public readonly record struct Placement(int Slot, ShapeType Shape, CellPos Anchor, int Points, int Isolated);
