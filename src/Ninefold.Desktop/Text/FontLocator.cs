// Finds font files through fontconfig: a sans-serif face, its bold, and one that covers given CJK characters.
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Ninefold.Desktop.Text;

/// <summary>A font file and the face in it (collections hold several).</summary>
public readonly record struct FontFile(string Path, int Face);

/// <summary>Asks <c>fc-match</c> for font files; answers null when fontconfig is missing or finds nothing usable.</summary>
public static class FontLocator
{
    /// <summary>
    /// FirstExisting tries these in order, so an earlier path wins, and opens whichever it finds as
    /// face 0, the .ttc collection included.
    /// </summary>
    private static readonly string[] WellKnown =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "C:\\Windows\\Fonts\\segoeui.ttf",
        "/System/Library/Fonts/Helvetica.ttc",
    ];

    private static readonly string[] WellKnownBold =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "C:\\Windows\\Fonts\\segoeuib.ttf",
    ];

    /// <summary>
    /// The fixed paths are tried only when Match returns null, so fontconfig's choice comes first;
    /// null here means both failed.
    /// </summary>
    public static FontFile? Regular() => Match("sans-serif") ?? FirstExisting(WellKnown);

    public static FontFile? Bold() => Match("sans-serif:bold") ?? FirstExisting(WellKnownBold);

    /// <summary>A font covering every character in <paramref name="runes"/> (a few are enough to ask by).</summary>
    public static FontFile? Covering(IEnumerable<int> runes)
    {
        var charset = new StringBuilder();
        // At most twelve characters go into the query, in hex with spaces between: 0x4E00 and
        // 0x3042 become "4e00 3042".
        foreach (var r in runes.Take(12))
            charset.Append(charset.Length == 0 ? "" : " ").Append(r.ToString("x", CultureInfo.InvariantCulture));
        // There is no list of fixed paths to fall back on here. FontSet.LoadCjk treats getting the
        // regular font back as nothing covering the characters.
        return charset.Length == 0 ? null : Match($"sans-serif:charset={charset}");
    }

    private static FontFile? Match(string pattern)
    {
        var answer = Run("fc-match", "-f", "%{file}|%{index}", pattern);
        if (answer is null) return null;
        // Splitting at the last bar keeps a path that itself contains one: "/a|b.ttc|2" gives
        // "/a|b.ttc" and face 2.
        var bar = answer.LastIndexOf('|');
        var path = bar >= 0 ? answer[..bar] : answer;
        // NumberStyles.None accepts digits only, so a sign, a space or an empty index gives face
        // 0.
        var face = bar >= 0 && int.TryParse(answer[(bar + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var i) ? i : 0;
        return path.Length > 0 && File.Exists(path) ? new FontFile(path, face) : null;
    }

    private static FontFile? FirstExisting(string[] paths)
    {
        foreach (var p in paths)
            if (File.Exists(p)) return new FontFile(p, 0);
        return null;
    }

    private static string? Run(string program, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Each entry reaches the program as one argument, so a charset pattern with spaces
            // needs no quoting.
            foreach (var a in args) info.ArgumentList.Add(a);
            using var p = Process.Start(info);
            if (p is null) return null;
            // Output is read before the wait because a child blocked on a full standard output
            // pipe would not exit.
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(5000))
            {
                p.Kill();
                return null;
            }
            return p.ExitCode == 0 ? output.Trim() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws Win32Exception when the program is not found, so a machine
            // without fc-match ends up here and Regular and Bold go on to their fixed paths.
            return null;
        }
    }
}
