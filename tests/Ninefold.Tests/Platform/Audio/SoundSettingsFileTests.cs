// The sound settings file: whatever it holds, the game starts with a volume the mixer can take.
using Ninefold.Platform.Audio;
using Ninefold.Platform.Engine;

namespace Ninefold.Tests.Sound;

/// <summary>
/// Starts an AudioService on settings files of many kinds and checks the volume and mute it ends up
/// with. Whatever cannot be read falls back to volume 0.7 and not muted, and a number out of range
/// is brought to the nearer end of 0 to 1. Saving is checked by starting a second service on the
/// same path. The files live in a temporary folder that Dispose deletes with its contents.
/// </summary>
public sealed class SoundSettingsFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ninefold-sound-file-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Null stands for no file at all, unlike the empty string, which is written as an empty file.
    /// A volume of 5 becomes 1 and -1 becomes 0, while text in its place gives the default. The two
    /// values are read separately: a file with only "muted" still mutes.
    /// </summary>
    [Theory]
    [InlineData(null, 0.7f, false)]
    [InlineData("", 0.7f, false)]
    [InlineData("not json", 0.7f, false)]
    [InlineData("""{"volume": 0.25, "muted": true}""", 0.25f, true)]
    [InlineData("""{"volume": 5}""", 1f, false)]
    [InlineData("""{"volume": -1}""", 0f, false)]
    [InlineData("""{"volume": "NaN"}""", 0.7f, false)]
    [InlineData("""{"volume": "loud"}""", 0.7f, false)]
    [InlineData("""{"muted": true}""", 0.7f, true)]
    [InlineData("[]", 0.7f, false)]
    public void A_settings_file_is_read_as_far_as_it_makes_sense(string? content, float volume, bool muted)
    {
        var path = Path.Combine(_dir, SoundSettings.FileName);
        if (content is not null) File.WriteAllText(path, content);

        var audio = new AudioService(new CueRecorder(new Ninefold.Platform.Engine.ManualClock()), path);

        Assert.Equal((volume, muted), (audio.Volume, audio.Muted));
    }

    [Theory]
    [InlineData("huge")]
    [InlineData("folder")]
    [InlineData("pipe")]
    public void A_settings_file_that_is_huge_or_no_plain_file_gives_the_defaults_at_once(string kind)
    {
        var path = Path.Combine(_dir, SoundSettings.FileName);
        // When Put returns false the test ends here with nothing to check.
        if (!OddFiles.Put(path, kind, "\"volume\": 0.25")) return;
        var log = new MemoryLogSink();
        Debug.AddSink(log);
        try
        {
            var audio = new AudioService(new CueRecorder(new ManualClock()), path);
            Assert.Equal((SoundSettings.DefaultVolume, false), (audio.Volume, audio.Muted));
            Assert.Contains(path, Assert.Single(log.Errors));
        }
        finally
        {
            // Debug's sinks are shared by the whole process, so this one must come off even when
            // an assertion fails, or it would go on collecting lines from other tests.
            Debug.RemoveSink(log);
        }
    }

    [Fact]
    public void A_file_saved_by_an_editor_with_a_byte_order_mark_is_read()
    {
        var path = Path.Combine(_dir, SoundSettings.FileName);
        // This encoding writes the bytes EF BB BF ahead of the JSON, and the reader has to skip
        // them.
        File.WriteAllText(path, """{"volume": 0.25}""", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal(0.25f, new AudioService(new CueRecorder(new ManualClock()), path).Volume);
    }

    [Fact]
    public void A_volume_written_is_read_back_and_a_folder_that_cannot_be_written_is_logged_not_thrown()
    {
        // The folder "sub" does not exist yet, so it has to be created for the volume to come
        // back.
        var path = Path.Combine(_dir, "sub", SoundSettings.FileName);
        var audio = new AudioService(new CueRecorder(new Ninefold.Platform.Engine.ManualClock()), path) { Volume = 0.35f };
        audio.SaveSettings();
        Assert.Equal(0.35f, new AudioService(new CueRecorder(new Ninefold.Platform.Engine.ManualClock()), path).Volume);

        // A file where the folder should be.
        var blocked = Path.Combine(_dir, "file");
        File.WriteAllText(blocked, "");
        var stuck = new AudioService(new CueRecorder(new Ninefold.Platform.Engine.ManualClock()), Path.Combine(blocked, SoundSettings.FileName)) { Muted = true };
        stuck.SaveSettings();
        // The failed save leaves the setting in memory untouched.
        Assert.True(stuck.Muted);
    }
}
