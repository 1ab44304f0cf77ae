// Turning one face of a font collection into a single font: the face's table directory moves to the front.
using System.Buffers.Binary;
using Ninefold.Desktop.Text;

namespace Ninefold.Tests.Desktop;

/// <summary>
/// Checks FontCollection.ExtractFace against a hand-built 200-byte collection, so no font file is
/// needed. Collection writes the bytes, one test reads the extracted font back at fixed offsets,
/// and the other passes data that cannot be read and expects null. The offsets in the assertions
/// follow from the layout Collection writes, so the two must change together.
/// </summary>
public sealed class FontCollectionTests
{
    /// <summary>A collection of two faces, each with a one-table directory that points at shared data.</summary>
    private static byte[] Collection()
    {
        var data = new byte[200];
        "ttcf"u8.CopyTo(data);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(8), 2);
        // The header is 20 bytes: the tag, a version, the face count, then one directory offset
        // per face, 40 and 80.
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(12), 40);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(16), 80);
        foreach (var (offset, tag) in new[] { (40, "AAAA"), (80, "BBBB") })
        {
            BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(offset), 0x00010000);
            BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(offset + 4), 1);
            System.Text.Encoding.ASCII.GetBytes(tag).CopyTo(data, offset + 12);
            // Table offsets count from the start of the whole data, so both faces can share 160.
            BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(offset + 20), 160);
        }
        return data;
    }

    /// <summary>
    /// Index 7 is past the two faces and falls back to the first one.
    /// </summary>
    [Theory]
    [InlineData(0, "AAAA")]
    [InlineData(1, "BBBB")]
    [InlineData(7, "AAAA")]
    public void The_chosen_face_directory_comes_first_and_the_tables_stay_in_place(int face, string tag)
    {
        var source = Collection();
        var single = FontCollection.ExtractFace(source, face);
        Assert.NotNull(single);
        Assert.False(FontCollection.IsCollection(single));
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(single));
        Assert.Equal(tag, System.Text.Encoding.ASCII.GetString(single, 12, 4));
        // The offset still reads 160, which is only right because the tables did not move with the
        // directory.
        Assert.Equal(160u, BinaryPrimitives.ReadUInt32BigEndian(single.AsSpan(20)));
        Assert.Equal(source.Length, single.Length);
        Assert.True(FontCollection.IsCollection(source), "the source is left alone");
    }

    [Fact]
    public void Data_that_is_not_a_readable_collection_gives_nothing()
    {
        Assert.Null(FontCollection.ExtractFace(new byte[64], 0));
        var broken = Collection();
        // Offset 5000 lies outside the 200 bytes.
        BinaryPrimitives.WriteUInt32BigEndian(broken.AsSpan(12), 5000);
        Assert.Null(FontCollection.ExtractFace(broken, 0));
        // Thirty bytes keep the whole header but end before the directory at 40.
        Assert.Null(FontCollection.ExtractFace(Collection()[..30], 0));
    }
}
