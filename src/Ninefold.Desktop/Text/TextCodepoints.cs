// The characters the game can show: Latin, the texts of the design packages and the game's own string literals.
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Text;
using System.Text.Json;

namespace Ninefold.Desktop.Text;

/// <summary>Collects the codepoints that fonts are loaded with, once at start-up.</summary>
public static class TextCodepoints
{
    private static readonly int[] Punctuation = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2192, 0x2605, 0x00D7];

    /// <summary>
    /// ASCII, Latin-1, common punctuation, every string in the package files, and every literal and enum member
    /// name of the assemblies (enum names are shown as text, the language names among them).
    /// </summary>
    public static SortedSet<int> Collect(IEnumerable<string> packageFiles, IEnumerable<Assembly> assemblies)
    {
        var set = new SortedSet<int>();
        for (var c = 32; c < 127; c++) set.Add(c);
        for (var c = 160; c < 256; c++) set.Add(c);
        foreach (var c in Punctuation) set.Add(c);
        foreach (var file in packageFiles) AddPackageStrings(file, set);
        foreach (var a in assemblies)
        {
            AddLiterals(a, set);
            AddEnumNames(a, set);
        }
        return set;
    }

    /// <summary>Adds the printable runes of <paramref name="text"/>.</summary>
    public static void Add(string text, ISet<int> set)
    {
        foreach (var r in text.EnumerateRunes())
            if (r.Value >= 32 && !Rune.IsControl(r)) set.Add(r.Value);
    }

    /// <summary>Han, kana, hangul and full-width forms: the characters a Latin font lacks.</summary>
    public static bool IsCjk(int c) =>
        c is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FFFF;

    private static void AddPackageStrings(string file, ISet<int> set)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            Walk(doc.RootElement, set);
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            // A broken package has already been reported by the toolkit; its characters are simply not preloaded.
        }
    }

    private static void Walk(JsonElement e, ISet<int> set)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                Add(e.GetString()!, set);
                break;
            case JsonValueKind.Array:
                foreach (var x in e.EnumerateArray()) Walk(x, set);
                break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject()) Walk(p.Value, set);
                break;
        }
    }

    private static void AddEnumNames(Assembly assembly, ISet<int> set)
    {
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types;
        }
        foreach (var t in types)
            if (t is { IsEnum: true })
                foreach (var name in Enum.GetNames(t)) Add(name, set);
    }

    private static unsafe void AddLiterals(Assembly assembly, ISet<int> set)
    {
        // The metadata is read where the runtime has it mapped, so this also works when the assemblies are
        // bundled inside a single-file executable and have no file of their own.
        if (!assembly.TryGetRawMetadata(out var blob, out var length)) return;
        try
        {
            var md = new MetadataReader(blob, length);
            var handle = MetadataTokens.UserStringHandle(1);
            while (!handle.IsNil)
            {
                Add(md.GetUserString(handle), set);
                handle = md.GetNextHandle(handle);
            }
        }
        catch (Exception e) when (e is BadImageFormatException or InvalidOperationException)
        {
            // Without metadata the package texts and Latin still cover most of the screen.
        }
    }
}
