// The player's sound settings, remembered in sound.json beside the window state (not in the game record).
using System.Text.Json;

namespace Ninefold.Platform.Audio;

/// <summary>Volume (0..1) and mute, as the settings file holds them.</summary>
public sealed record SoundSettings
{
    public const string FileName = "sound.json";
    public const float DefaultVolume = 0.7f;

    /// <summary>The largest settings file read; anything larger is not this game's.</summary>
    public const int MaxFileBytes = 4096;

    // Settable rather than init-only: the generated reader then leaves a missing member at its default.
    public float Volume { get; set; } = DefaultVolume;
    public bool Muted { get; set; }

    /// <summary>
    /// The settings in <paramref name="path"/>, or the defaults when there are none or they cannot be read (only a
    /// plain file of up to <see cref="MaxFileBytes"/> is read: a pipe there must not hold up the start).
    /// </summary>
    public static SoundSettings Load(string path)
    {
        try
        {
            if (Engine.RegularFile.ReadSmall(path, MaxFileBytes) is not { } bytes) return new SoundSettings();
            var read = JsonSerializer.Deserialize(bytes, SoundSettingsJson.Default.SoundSettings);
            return (read ?? new SoundSettings()).Sanitised();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Engine.Debug.LogError($"sound settings {path} ignored: {e.Message}");
            return new SoundSettings();
        }
    }

    /// <summary>Writes the settings through a temporary file, so a crash never leaves half a file; a failure is logged.</summary>
    public void Save(string path)
    {
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            var temp = path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(this, SoundSettingsJson.Default.SoundSettings));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Debug.LogError($"sound settings not saved to {path}: {e.Message}");
        }
    }

    /// <summary>The same settings with a volume the mixer can take (a value that is not a number becomes the default).</summary>
    public SoundSettings Sanitised() => this with { Volume = float.IsFinite(Volume) ? Math.Clamp(Volume, 0, 1) : DefaultVolume };
}
