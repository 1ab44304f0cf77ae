// The window's size, position and fullscreen state, remembered between runs in window.json.
using System.Text.Json;
using System.Text.Json.Serialization;
using Ninefold.Desktop.CommandLine;

namespace Ninefold.Desktop.Hosting;

/// <summary>Where and how large the window was; the position is null until the window has been placed.</summary>
public sealed record WindowState
{
    public const string FileName = "window.json";

    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public int? X { get; init; }
    public int? Y { get; init; }
    public bool Fullscreen { get; init; }

    /// <summary>The state saved in <paramref name="dataDir"/>, or the default one when there is none or it is unreadable.</summary>
    public static WindowState Load(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            if (!File.Exists(path)) return new WindowState();
            var state = JsonSerializer.Deserialize(File.ReadAllText(path), WindowStateJson.Default.WindowState);
            return (state ?? new WindowState()).Sanitised();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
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

    /// <summary>The same state with a size the window can take.</summary>
    public WindowState Sanitised() => this with
    {
        Width = Math.Clamp(Width, WindowSize.MinWidth, WindowSize.MaxSide),
        Height = Math.Clamp(Height, WindowSize.MinHeight, WindowSize.MaxSide),
    };
}
