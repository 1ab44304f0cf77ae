// Turns one face of a TrueType/OpenType collection (.ttc) into a stand-alone font in memory.
using System.Buffers.Binary;

namespace Ninefold.Desktop.Text;

/// <summary>
/// The native loader reads only single fonts. A collection's faces keep their tables at absolute file
/// offsets, so copying the chosen face's table directory over the collection header makes the same
/// bytes a valid single font.
/// </summary>
public static class FontCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"

    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag;

    /// <summary>The bytes of face <paramref name="face"/> as a single font; null when the data is not a readable collection.</summary>
    public static byte[]? ExtractFace(byte[] data, int face)
    {
        if (!IsCollection(data)) return null;
        var count = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8));
        if (count == 0 || count > 1024 || 12 + 4 * count > data.Length) return null;
        if (face < 0 || face >= count) face = 0;
        var offset = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12 + 4 * face));
        if (offset + 12 > data.Length) return null;
        var tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan((int)offset + 4));
        var directory = 12 + 16 * tables;
        if (offset + directory > data.Length) return null;
        var result = (byte[])data.Clone();
        Array.Copy(data, offset, result, 0, directory);
        return result;
    }
}
