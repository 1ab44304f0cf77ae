// The window's size, position and fullscreen state, remembered between runs in window.json.
using System.Text.Json;
using System.Text.Json.Serialization;
using Ninefold.Desktop.CommandLine;

namespace Ninefold.Desktop.Hosting;

/// <summary>Where and how large the window was; the position is null until the window has been placed.</summary>
public sealed record WindowState
{
    public const string FileName = "window.json";

    /// <summary>Longest window.json read; the file the game writes is under 200 bytes.</summary>
    public const int MaxFileBytes = 4096;

    /// <summary>Narrowest and widest shapes kept (width over height): a square to an ultra-wide screen.</summary>
    public const double MinAspect = 1.0, MaxAspect = 2.4;

    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public int? X { get; init; }
    public int? Y { get; init; }
    public bool Fullscreen { get; init; }

    /// <summary>
    /// The state saved in <paramref name="dataDir"/>, or the default one when there is none or it is unreadable
    /// (only a plain file of up to <see cref="MaxFileBytes"/> is read). A size with one side missing takes the
    /// other from the design's 16:9.
    /// </summary>
    public static WindowState Load(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            if (Platform.Engine.RegularFile.ReadSmall(path, MaxFileBytes) is not { } bytes) return new WindowState();
            var state = JsonSerializer.Deserialize(bytes, WindowStateJson.Default.WindowState) ?? new WindowState();
            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 4 });
            var hasWidth = document.RootElement.TryGetProperty("width", out _);
            var hasHeight = document.RootElement.TryGetProperty("height", out _);
            if (hasWidth && !hasHeight) state = state with { Height = Math.Clamp(state.Width, WindowSize.MinWidth, WindowSize.MaxSide) * 9 / 16 };
            else if (hasHeight && !hasWidth) state = state with { Width = Math.Clamp(state.Height, WindowSize.MinHeight, WindowSize.MaxSide) * 16 / 9 };
            return state.Sanitised();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            Platform.Engine.Debug.LogError($"window state {path} ignored: {e.Message}");
            return new WindowState();
        }
    }

    /// <summary>Writes the state to <paramref name="dataDir"/> (through a temporary file, so a crash never leaves half a file).</summary>
    public void Save(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            Directory.CreateDirectory(dataDir);
            var temp = path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(this, WindowStateJson.Default.WindowState));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Platform.Engine.Debug.LogError($"window state not saved to {path}: {e.Message}");
        }
    }

    /// <summary>
    /// The same state with a size the window can take: each side within the limits, and a shape between
    /// <see cref="MinAspect"/> and <see cref="MaxAspect"/> (the longer side is shortened).
    /// </summary>
    public WindowState Sanitised()
    {
        var w = Math.Clamp(Width, WindowSize.MinWidth, WindowSize.MaxSide);
        var h = Math.Clamp(Height, WindowSize.MinHeight, WindowSize.MaxSide);
        if (w > h * MaxAspect) w = Math.Max(WindowSize.MinWidth, (int)(h * MaxAspect));
        else if (w < h * MinAspect) h = Math.Max(WindowSize.MinHeight, (int)(w / MinAspect));
        return this with { Width = w, Height = h };
    }

    /// <summary>
    /// The same state, shrunk keeping its shape to fit in <paramref name="areaWidth"/> × <paramref name="areaHeight"/>
    /// pixels (the usable part of the monitor), never below the smallest window.
    /// </summary>
    public WindowState FitTo(int areaWidth, int areaHeight)
    {
        if (areaWidth <= 0 || areaHeight <= 0 || (Width <= areaWidth && Height <= areaHeight)) return this;
        var scale = Math.Min((double)areaWidth / Width, (double)areaHeight / Height);
        return this with
        {
            Width = Math.Max(WindowSize.MinWidth, (int)(Width * scale)),
            Height = Math.Max(WindowSize.MinHeight, (int)(Height * scale)),
        };
    }
}
