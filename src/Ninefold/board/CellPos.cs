// An integer cell position: column x from the left, row y from the top (growing downwards).
namespace Data;

/// <summary>A board cell, a cell of a shape view's grid, or an offset between two of them.</summary>
public readonly struct CellPos(int x, int y) : IEquatable<CellPos>
{
    public readonly int x = x;
    public readonly int y = y;

    public static CellPos operator +(CellPos a, CellPos b) => new(a.x + b.x, a.y + b.y);
    public static CellPos operator -(CellPos a, CellPos b) => new(a.x - b.x, a.y - b.y);
    public static bool operator ==(CellPos a, CellPos b) => a.x == b.x && a.y == b.y;
    public static bool operator !=(CellPos a, CellPos b) => !(a == b);

    public bool Equals(CellPos other) => this == other;
    public override bool Equals(object? obj) => obj is CellPos p && this == p;
    public override int GetHashCode() => (x * 397) ^ y;
    public override string ToString() => $"({x}, {y})";
}
