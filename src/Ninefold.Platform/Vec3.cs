// Three-component float vector.
namespace Ninefold.Platform;

/// <summary>A float vector of three components.</summary>
public struct Vec3(float x, float y, float z) : IEquatable<Vec3>
{
    public float x = x;
    public float y = y;
    public float z = z;

    public static Vec3 operator +(Vec3 a, Vec3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vec3 operator -(Vec3 a, Vec3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vec3 operator *(Vec3 a, float s) => new(a.x * s, a.y * s, a.z * s);
    /// <summary>
    /// Both operators go through Equals, so a change to the comparison there reaches them as well.
    /// </summary>
    public static bool operator ==(Vec3 a, Vec3 b) => a.Equals(b);
    public static bool operator !=(Vec3 a, Vec3 b) => !a.Equals(b);

    /// <summary>
    /// Components compare with float ==, so rounding differences count, 0 equals -0 and NaN equals
    /// nothing.
    /// </summary>
    public readonly bool Equals(Vec3 other) => x == other.x && y == other.y && z == other.z;
    public override readonly bool Equals(object? obj) => obj is Vec3 v && Equals(v);
    /// <summary>
    /// Hashes the same three fields that Equals compares, so that equal vectors share a hash.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);
    /// <summary>
    /// Numbers are formatted in the current culture.
    /// </summary>
    public override readonly string ToString() => $"({x}, {y}, {z})";
}
