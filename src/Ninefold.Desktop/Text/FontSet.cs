// The fonts the game draws with, loaded at start-up (the CJK face when first needed), and the choice of font for each character.
using Raylib_cs;

namespace Ninefold.Desktop.Text;

/// <summary>
/// A sans-serif face, its bold, a face for the CJK characters the first lacks, and the native library's
/// built-in font as the last resort. Loading never fails: missing fonts fall back down that list.
/// </summary>
public sealed unsafe class FontSet : IGlyphSource, IDisposable
{
    public const int LatinBaseSize = 96;
    public const int CjkBaseSize = 80;

    private readonly Font?[] _fonts = new Font?[4];
    private readonly Dictionary<int, GlyphRef>[] _covered = [new(), new(), new(), new()];
    private Action? _cjkPending;

    private FontSet() { }

    /// <summary>Where each font came from, for the log.</summary>
    public string Description { get; private set; } = "";

    public Font this[FontSlot slot] => _fonts[(int)slot] ?? _fonts[(int)FontSlot.BuiltIn]!.Value;

    /// <summary>
    /// Loads the fonts with <paramref name="codepoints"/>. Needs an open window (the atlases are textures).
    /// Without <paramref name="systemFonts"/> only the built-in font is used.
    /// </summary>
    public static FontSet Load(IReadOnlyCollection<int> codepoints, bool systemFonts = true) =>
        Load(codepoints, systemFonts ? FontLocator.Regular() : null, systemFonts ? FontLocator.Bold() : null, systemFonts);

    /// <summary>Loads the fonts with <paramref name="codepoints"/> from font files already located.</summary>
    public static FontSet Load(IReadOnlyCollection<int> codepoints, FontFile? regular, FontFile? bold, bool systemFonts = true)
    {
        var latin = LatinOf(codepoints);
        using var regularAtlas = regular is { } r ? FontAtlas.Rasterise(r, LatinBaseSize, latin) : null;
        using var boldAtlas = bold is { } b ? FontAtlas.Rasterise(b, LatinBaseSize, latin) : null;
        return Load(codepoints, regularAtlas, boldAtlas, systemFonts);
    }

    /// <summary>
    /// Makes the fonts from atlases already rasterised (<see cref="Rasterise"/>, on any thread): only their
    /// textures are made here, on the window's thread. The atlases are used up; a missing one falls back.
    /// </summary>
    public static FontSet Load(IReadOnlyCollection<int> codepoints, FontAtlas? regular, FontAtlas? bold, bool systemFonts = true)
    {
        var set = new FontSet();
        var notes = new List<string>();
        set.Use(FontSlot.Regular, regular, notes);
        set.Use(FontSlot.Bold, bold, notes);
        var builtIn = Raylib.GetFontDefault();
        set._fonts[(int)FontSlot.BuiltIn] = builtIn;
        set.Index(FontSlot.BuiltIn, builtIn);
        var regularFile = regular?.File;
        set._cjkPending = () => set.LoadCjk(codepoints, regularFile, systemFonts);
        notes.Add("CJK face when a text needs it");
        set.Description = string.Join("; ", notes);
        return set;
    }

    /// <summary>The atlas of the regular or bold face for <paramref name="codepoints"/>, made on the calling thread; null without a file.</summary>
    public static FontAtlas? Rasterise(FontFile? file, IReadOnlyCollection<int> codepoints) =>
        file is { } f ? FontAtlas.Rasterise(f, LatinBaseSize, LatinOf(codepoints)) : null;

    private static int[] LatinOf(IReadOnlyCollection<int> codepoints) => codepoints.Where(c => !TextCodepoints.IsCjk(c)).ToArray();

    /// <summary>
    /// The face for the characters the regular one lacks, looked for and loaded the first time a text asks for
    /// such a character (most sessions never show one).
    /// </summary>
    private void LoadCjk(IReadOnlyCollection<int> codepoints, FontFile? regular, bool systemFonts)
    {
        var notes = new List<string>();
        var missing = codepoints.Where(c => !_covered[(int)FontSlot.Regular].ContainsKey(c) && c > 32).ToArray();
        var cjk = missing.Where(TextCodepoints.IsCjk).ToArray();
        if (cjk.Length == 0) return;
        var file = systemFonts ? FontLocator.Covering(cjk) : null;
        if (file is { } f && f != regular) TryLoad(FontSlot.Cjk, f, CjkBaseSize, missing, notes);
        else notes.Add($"no font covers the {cjk.Length} CJK characters");
        Ninefold.Platform.Engine.Debug.Log($"fonts: {string.Join("; ", notes)}");
    }

    /// <summary>The glyph for <paramref name="codepoint"/>: bold or regular first, then the CJK face, then the built-in font, then '?'.</summary>
    public GlyphRef Glyph(int codepoint, bool bold)
    {
        if (bold && _covered[(int)FontSlot.Bold].TryGetValue(codepoint, out var g)) return g;
        if (_covered[(int)FontSlot.Regular].TryGetValue(codepoint, out g)) return g;
        if (_cjkPending is { } load)
        {
            _cjkPending = null;
            load();
        }
        if (_covered[(int)FontSlot.Cjk].TryGetValue(codepoint, out g)) return g;
        if (_covered[(int)FontSlot.BuiltIn].TryGetValue(codepoint, out g)) return g;
        return codepoint == '?' ? default : Glyph('?', bold);
    }

    public bool Covers(int codepoint, FontSlot slot)
    {
        if (slot == FontSlot.Cjk && _cjkPending is { } load)
        {
            _cjkPending = null;
            load();
        }
        return _covered[(int)slot].ContainsKey(codepoint);
    }

    private void TryLoad(FontSlot slot, FontFile? file, int size, int[] codepoints, List<string> notes)
    {
        if (file is not { } f)
        {
            notes.Add($"{slot}: no font file found");
            return;
        }
        using var atlas = FontAtlas.Rasterise(f, size, codepoints);
        Use(slot, atlas, notes);
    }

    private void Use(FontSlot slot, FontAtlas? atlas, List<string> notes)
    {
        if (atlas is null)
        {
            notes.Add($"{slot}: no font file found");
            return;
        }
        var f = atlas.File;
        if (atlas.Upload() is not { } font)
        {
            notes.Add($"{slot}: {f.Path} {atlas.Problem}");
            return;
        }
        if (font.Texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        _fonts[(int)slot] = font;
        Index(slot, font);
        notes.Add($"{slot}: {f.Path}#{f.Face} ({_covered[(int)slot].Count} glyphs)");
    }

    private void Index(FontSlot slot, Font font)
    {
        var map = _covered[(int)slot];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            var blank = info.Value == ' ' || info.Value == 0xA0 || info.Value == 0x3000;
            if (rec.Width <= 0 && !(blank && info.AdvanceX > 0)) continue;
            var pad = font.GlyphPadding;
            // The built-in bitmap font has no advances and is meant to be drawn one pixel apart.
            var advance = info.AdvanceX != 0 ? info.AdvanceX : rec.Width + (slot == FontSlot.BuiltIn ? 1 : 0);
            map.TryAdd(info.Value, new GlyphRef(slot, i, info.OffsetX - pad, info.OffsetY - pad, advance,
                rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad, font.BaseSize));
        }
    }

    public void Dispose()
    {
        for (var i = 0; i < (int)FontSlot.BuiltIn; i++)
        {
            if (_fonts[i] is { } f) Raylib.UnloadFont(f);
            _fonts[i] = null;
        }
    }
}
