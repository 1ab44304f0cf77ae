// The release archives of every platform: the executable and the native window library built for that platform, and the assets.
using System.Formats.Tar;
using System.IO.Compression;

namespace Ninefold.Tests.Release;

/// <summary>
/// Opens the release archive of each platform and checks that its files belong together. Read turns
/// a zip or a compressed tar into one table of paths with the first bytes of each file, and Machine
/// names the format and processor from those bytes. Comparing that name with the expected one
/// catches a library of another platform, even where the file names are the same, as for the two
/// osx archives.
/// </summary>
public sealed class ArchiveTests
{
    [ReleaseArchiveTheory]
    [InlineData("linux-x64", "ninefold", "libraylib.so", "ELF x86-64")]
    [InlineData("win-x64", "ninefold.exe", "raylib.dll", "PE x86-64")]
    [InlineData("osx-x64", "ninefold", "libraylib.dylib", "Mach-O x86-64")]
    [InlineData("osx-arm64", "ninefold", "libraylib.dylib", "Mach-O arm64")]
    public void Each_archive_holds_the_executable_and_window_library_of_its_own_platform(string rid, string exe, string native, string machine)
    {
        // Paths in the archive start with a folder named after it. A missing executable or library
        // makes the lookup throw, which fails the case as well.
        var top = ReleaseArchives.Name(rid) + "/";
        var entries = Read(ReleaseArchives.PathOf(rid));
        Assert.Equal(machine, Machine(entries[top + exe].Head));
        Assert.Equal(machine, Machine(entries[top + native].Head));
        foreach (var asset in new[] { "assets/ui/UIHall.json", "assets/ui/Game.json", "assets/ui/UILoading.json", "assets/icon/ninefold-64.png" })
            Assert.True(entries.ContainsKey(top + asset), $"{rid}: no {asset}");
        // Windows is left out because its files carry no such mark: Read reports false for
        // everything that comes from a zip.
        if (!rid.StartsWith("win", StringComparison.Ordinal))
            Assert.True(entries[top + exe].Executable, $"{rid}: {exe} is not marked executable");
        if (rid.StartsWith("linux", StringComparison.Ordinal))
        {
            Assert.True(entries[top + "install.sh"].Executable);
            Assert.True(entries.ContainsKey(top + "ninefold.desktop"));
        }
    }

    /// <summary>Each file of the archive with its first bytes and whether it may be run.</summary>
    private static Dictionary<string, (byte[] Head, bool Executable)> Read(string archive)
    {
        var files = new Dictionary<string, (byte[], bool)>();
        if (archive.EndsWith(".zip", StringComparison.Ordinal))
        {
            using var zip = ZipFile.OpenRead(archive);
            // A zip lists folders as entries whose names end in a slash; they have no content to
            // read.
            foreach (var e in zip.Entries.Where(e => !e.FullName.EndsWith('/')))
            {
                using var s = e.Open();
                files[e.FullName] = (Head(s), false);
            }
            return files;
        }
        using var file = File.OpenRead(archive);
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        while (tar.GetNextEntry() is { } entry)
        {
            // Folders and links are passed over, so a library packed as a link would be missing
            // from the table.
            if (entry.EntryType is not (TarEntryType.RegularFile or TarEntryType.V7RegularFile)) continue;
            // An empty file has no data stream and gets an empty head. The bytes are read before
            // the next entry is asked for, because the gzip stream cannot go back.
            files[entry.Name] = (entry.DataStream is { } data ? Head(data) : [], entry.Mode.HasFlag(UnixFileMode.UserExecute));
        }
        return files;
    }

    /// <summary>
    /// A decompressing stream may return fewer bytes than asked for, so reading goes on until the
    /// buffer is full or the stream ends. A shorter file gives a shorter array.
    /// </summary>
    private static byte[] Head(Stream s)
    {
        var head = new byte[4096];
        var n = 0;
        while (n < head.Length && s.Read(head, n, head.Length - n) is var read and > 0) n += read;
        return head[..n];
    }

    /// <summary>The format and processor of an executable or a library, from its header.</summary>
    private static string Machine(byte[] h)
    {
        // An ELF header holds the processor at offset 18, and 0x3E stands for x86-64.
        if (h is [0x7F, (byte)'E', (byte)'L', (byte)'F', ..])
            return BitConverter.ToUInt16(h, 18) == 0x3E ? "ELF x86-64" : "ELF other";
        if (h is [(byte)'M', (byte)'Z', ..])
        {
            // The old DOS header stores at 0x3C where the PE header begins. That place must lie
            // within the bytes read, so the length is checked before the signature and the
            // processor.
            var pe = BitConverter.ToInt32(h, 0x3C);
            return pe + 6 <= h.Length && BitConverter.ToUInt32(h, pe) == 0x4550 && BitConverter.ToUInt16(h, pe + 4) == 0x8664 ? "PE x86-64" : "PE other";
        }
        // These bytes open a 64-bit little-endian Mach-O file, with the processor in the next
        // four. A universal binary starts differently and would come out as "unknown".
        if (h is [0xCF, 0xFA, 0xED, 0xFE, ..])
            return BitConverter.ToUInt32(h, 4) switch { 0x01000007 => "Mach-O x86-64", 0x0100000C => "Mach-O arm64", _ => "Mach-O other" };
        return "unknown";
    }
}
