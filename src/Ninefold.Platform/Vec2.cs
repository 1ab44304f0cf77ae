// Two-component float vector.
namespace Ninefold.Platform;

/// <summary>A float vector of two components.</summary>
public struct Vec2(float x, float y) : IEquatable<Vec2>
{
    /// <summary>
    /// The initializers copy the constructor's arguments; default(Vec2) runs neither and leaves
    /// both fields 0, which zero relies on.
    /// </summary>
    public float x = x;
    public float y = y;

    public static Vec2 zero => default;

    public static Vec2 operator +(Vec2 a, Vec2 b) => new(a.x + b.x, a.y + b.y);
    public static Vec2 operator -(Vec2 a, Vec2 b) => new(a.x - b.x, a.y - b.y);
    /// <summary>
    /// The scale goes on the right only: (2, 3) * 0.5f gives (1, 1.5).
    /// </summary>
    public static Vec2 operator *(Vec2 a, float s) => new(a.x * s, a.y * s);
    public static bool operator ==(Vec2 a, Vec2 b) => a.Equals(b);
    public static bool operator !=(Vec2 a, Vec2 b) => !a.Equals(b);

    /// <summary>
    /// Exact, without tolerance; a NaN component makes a vector unequal even to itself.
    /// </summary>
    public readonly bool Equals(Vec2 other) => x == other.x && y == other.y;
    public override readonly bool Equals(object? obj) => obj is Vec2 v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(x, y);
    public override readonly string ToString() => $"({x}, {y})";
}
