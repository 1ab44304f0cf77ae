// The sound settings in the hall: the volume slider and the mute switch reach the audio service and are remembered.
using System.Text.Json;
using Ninefold.Platform;
using Ninefold.Platform.Audio;
using Ninefold.Platform.Hosting;
using Ninefold.Platform.UI;
using UILogic;

namespace Ninefold.Tests.Hall;

/// <summary>
/// Checks that the hall's volume slider and mute switch reach the audio service, the cue player and
/// the settings file. xUnit creates a new instance per test, so every test has its own data folder,
/// removed by Dispose. host.Audio.Volume is the chosen level, while host.Cues.Volume is what is put
/// out and drops to 0 when muted. Tests act through the hall or the audio service, then compare
/// these with the panel and the saved JSON.
/// </summary>
public sealed class SoundSettingsTests : IDisposable
{
    private static readonly DateTime Today = new(2026, 12, 23);
    private readonly string _data = Path.Combine(Path.GetTempPath(), "ninefold-sound-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and a test that saved nothing may not have
        // one.
        if (Directory.Exists(_data)) Directory.Delete(_data, true);
    }

    private string SettingsFile => Path.Combine(_data, SoundSettings.FileName);

    [Fact]
    public void A_first_run_plays_at_seventy_percent_and_the_panel_shows_it()
    {
        using var host = HallStart.Boot(Today, dataPath: _data);
        host.Tap("UIHall/Start/n16");

        Assert.Equal((0.7f, false), (host.Audio.Volume, host.Audio.Muted));
        Assert.Equal(0.7f, host.Cues.Volume, 3);
        Assert.Equal("70%", HallStart.Hall.VolumeText.Text);
        Assert.Equal(70, HallStart.Hall.VolumeSlider.Value, 3);
        Assert.Equal(0, HallStart.Hall.MuteSwitch.GetController("checked")!.SelectedIndex);
        // Showing the default level must not save it; the file appears after a change.
        Assert.False(File.Exists(SettingsFile));
    }

    [Fact]
    public void Dragging_the_slider_sets_the_volume_as_it_moves_and_writes_it_once_when_let_go()
    {
        using var host = HallStart.Boot(Today, dataPath: _data);
        host.Tap("UIHall/Start/n16");
        var slider = HallStart.Hall.VolumeSlider;
        var track = slider.GetChild("bar")!;

        // Pressed at 70%, where the slider already stands, so the new level comes from the move.
        host.PointerDown(At(slider, 0.7f));
        host.Frames();
        host.PointerMove(At(slider, 0.3f));
        host.Frames();
        Assert.Equal(0.3f, host.Audio.Volume, 2);
        Assert.Equal(0.3f, host.Cues.Volume, 2);
        Assert.Equal("30%", HallStart.Hall.VolumeText.Text);
        // The pointer is still down: the level already follows it, but nothing may be written
        // before the release.
        Assert.False(File.Exists(SettingsFile));
        var grip = slider.GetChild("grip")!;
        // The track is reckoned as 300 units, so 30% puts the middle of the grip 90 units from the
        // bar's left edge, compared in whole units.
        Assert.Equal(track.X + 0.3f * 300, grip.X + grip.Width / 2, 0);

        // Past the left end the volume stops at silence.
        host.PointerMove(At(slider, -0.5f));
        host.Frames();
        host.PointerMove(At(slider, 0.25f));
        host.Frames();
        host.PointerUp(At(slider, 0.25f));
        host.Frames();

        Assert.Equal(0.25f, host.Audio.Volume, 2);
        Assert.Equal(0.25f, Saved().GetProperty("volume").GetSingle(), 2);
        // The drop played at the new level lets the player hear the choice.
        Assert.Equal(Cue.Drop, host.Cues.Played[^1].Cue);
    }

    [Fact]
    public void The_mute_switch_silences_the_output_and_a_later_run_starts_muted_at_the_same_volume()
    {
        // The block disposes the first host before the file is read and a second run starts from
        // the same folder.
        using (var host = HallStart.Boot(Today, dataPath: _data))
        {
            host.Tap("UIHall/Start/n16");
            // Half of the 300 units is 150, hence the 50% expected below.
            host.Tap(HallStart.Hall.VolumeSlider.LocalToGlobal(new Vec2(0.5f * 300, 32)));
            host.Tap("UIHall/n37/mute");

            Assert.True(host.Audio.Muted);
            Assert.Equal(0, host.Cues.Volume);
            Assert.Equal(1, HallStart.Hall.MuteSwitch.GetController("checked")!.SelectedIndex);
            Assert.Equal("50%", HallStart.Hall.VolumeText.Text);
        }
        Assert.True(Saved().GetProperty("muted").GetBoolean());

        using (var host = HallStart.Boot(Today, dataPath: _data))
        {
            Assert.Equal((0.5f, true), (host.Audio.Volume, host.Audio.Muted));
            Assert.Equal(0, host.Cues.Volume);
            host.Tap("UIHall/Start/n16");
            Assert.Equal(1, HallStart.Hall.MuteSwitch.GetController("checked")!.SelectedIndex);

            host.Tap("UIHall/n37/mute");
            // Unmuting brings back the remembered level without the slider being touched.
            Assert.Equal(0.5f, host.Cues.Volume, 3);
        }
        Assert.False(Saved().GetProperty("muted").GetBoolean());
    }

    [Fact]
    public void A_mute_from_elsewhere_shows_on_the_open_panel_and_a_run_muted_for_itself_keeps_the_remembered_setting()
    {
        using var host = HallStart.Boot(Today, dataPath: _data);
        host.Tap("UIHall/Start/n16");

        host.Audio.MuteForThisRun();
        Assert.Equal(1, HallStart.Hall.MuteSwitch.GetController("checked")!.SelectedIndex);
        host.Audio.Volume = 0.4f;
        host.Audio.SaveSettings();
        // The save happens while the output is muted, yet the file must say false, since a mute
        // for this run is not part of the remembered setting.
        Assert.False(Saved().GetProperty("muted").GetBoolean());

        host.Audio.ToggleMute();
        Assert.Equal(0, HallStart.Hall.MuteSwitch.GetController("checked")!.SelectedIndex);
        Assert.Equal(0.4f, host.Cues.Volume, 3);
    }

    [Fact]
    public void Hall_buttons_click()
    {
        using var host = HallStart.Boot(Today, dataPath: _data);
        // Drops whatever was recorded so far, so the list holds just the two taps.
        host.Cues.Clear();

        host.Tap("UIHall/Start/n16");
        host.Tap("UIHall/n37/n2");

        Assert.Equal([Cue.Button, Cue.Button], host.Cues.Played.Select(c => c.Cue));
    }

    /// <summary>
    /// Turns a fraction of the track into a global point at half the slider's height. It does not
    /// clamp: -0.5 lands 150 units left of the bar, which the drag test uses to go past the end.
    /// </summary>
    private static Vec2 At(UiSlider slider, float fraction) =>
        slider.LocalToGlobal(new Vec2(slider.GetChild("bar")!.X + fraction * 300, slider.Height / 2));

    private JsonElement Saved()
    {
        // The clone outlives the document, whose elements can no longer be read once it is
        // disposed on return.
        using var doc = JsonDocument.Parse(File.ReadAllText(SettingsFile));
        return doc.RootElement.Clone();
    }
}
