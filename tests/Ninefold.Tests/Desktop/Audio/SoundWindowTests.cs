// Sound on a real device: the bot's first clear is heard in the device's output, and a muted game stays silent.
namespace Ninefold.Tests.Desktop;

/// <summary>
/// Runs the real desktop game as a separate process with its sound output routed to a
/// PipeSoundDevice, and lets the autoplay bot produce the clears. Log lines mark each stage, while
/// the device's counters of bytes and loud words show what was actually played. Both tests end the
/// game before looking at sound.json in its data folder.
/// </summary>
[Trait("Category", "Slow")]
[Trait("Category", "Window")]
public sealed class SoundWindowTests
{
    /// <summary>
    /// An upper limit for start-up and for the bot's first clear; the waits end as soon as the line
    /// appears.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    [WindowFact(needsXdotool: true, needsAlsa: true)]
    public void A_clear_makes_the_device_play_samples_that_are_not_silent_until_the_M_key_mutes_it_for_good()
    {
        using var device = new PipeSoundDevice();
        // Started after the device, whose environment it needs, and disposed before it, since
        // using declarations unwind in reverse order.
        using var game = DesktopProcess.Start(["--window", "1280x720", "--autoplay"], device.Environment);

        Assert.True(game.WaitForLog("sound: ready", Patience), "the sound device did not open\n" + game.Describe());
        Assert.Contains("at 0.7 volume", game.Log);
        Assert.True(game.WaitForLog("sound: first clear played", Patience), "the bot cleared nothing\n" + game.Describe());
        Assert.True(device.WaitFor(d => d.LoudWords > 0, TimeSpan.FromSeconds(30)),
            $"{device.Bytes} bytes of silence after a clear\n{game.Describe()}");

        var window = Xdo.FindWindow("Ninefold", TimeSpan.FromSeconds(20));
        Assert.True(window is not null, "xdotool found no window titled Ninefold");
        Xdo.Key(window, "m");
        Assert.True(game.WaitForLog("sound: muted", TimeSpan.FromSeconds(10)), "M did not mute\n" + game.Describe());
        // Past what was mixed before the key, the bot's drops play on in silence.
        var mark = device.Bytes;
        // Lets 4 MiB go by so that sound already mixed when the key was pressed can drain before
        // the baseline is taken.
        Assert.True(device.WaitFor(d => d.Bytes > mark + (4 << 20), TimeSpan.FromSeconds(30)), "the device stopped writing\n" + game.Describe());
        // The baseline is read before the new mark, so anything loud from here on fails the
        // comparison after a further 16 MiB.
        var loud = device.LoudWords;
        mark = device.Bytes;
        Assert.True(device.WaitFor(d => d.Bytes > mark + (16 << 20), TimeSpan.FromSeconds(30)), "the device stopped writing\n" + game.Describe());
        Assert.Equal(loud, device.LoudWords);

        game.Terminate();
        // The exit has to come first, as it ensures the process can no longer be writing the file
        // read below.
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "SIGTERM did not stop the game\n" + game.Describe());
        Assert.Equal(0, game.ExitCode);
        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataDir, "sound.json")));
        Assert.True(saved.RootElement.GetProperty("muted").GetBoolean());
    }

    [WindowFact(needsAlsa: true)]
    public void A_game_started_muted_plays_its_clear_in_silence()
    {
        using var device = new PipeSoundDevice();
        using var game = DesktopProcess.Start(["--window", "1280x720", "--autoplay", "--mute"], device.Environment);

        Assert.True(game.WaitForLog("sound: ready", Patience), "the sound device did not open\n" + game.Describe());
        Assert.True(game.WaitForLog("sound: first clear played", Patience), "the bot cleared nothing\n" + game.Describe());
        // Several seconds of output past the clear: long enough for the whole chord to have been mixed.
        var mark = device.Bytes;
        Assert.True(device.WaitFor(d => d.Bytes > mark + (4 << 20), TimeSpan.FromSeconds(30)), "the device stopped writing\n" + game.Describe());

        // Counted from the moment the device opened, so a sound before the clear would fail this
        // as well.
        Assert.Equal(0, device.LoudWords);
        game.Terminate();
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "SIGTERM did not stop the game\n" + game.Describe());
        Assert.False(File.Exists(Path.Combine(game.DataDir, "sound.json")), "--mute changed the remembered setting");
    }
}
