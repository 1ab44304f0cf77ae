// The synthesised sounds themselves: their lengths, their loudness order, no clipping, no clicks, pitch that climbs.
using Ninefold.Platform.Audio;
using UILogic;

namespace Ninefold.Tests.Sound;

/// <summary>
/// Measures the rendered game sounds as plain sample arrays, with no audio device or playback. The
/// whole bank is rendered once, on first use, and shared by the tests, which only read it. Samples
/// picks the variant for a cue and step; Peak and CrossingsPerSecond then reduce it to a loudness
/// and a rough pitch that can be compared between sounds.
/// </summary>
public class GameSoundsTests
{
    /// <summary>
    /// Static and lazy, because xUnit builds a new instance of the class for each test case and
    /// would otherwise render the bank each time. Two sounds with one cue would make ToDictionary
    /// throw.
    /// </summary>
    private static readonly Lazy<Dictionary<string, RenderedSound>> Rendered =
        new(() => GameSounds.Bank().Render().ToDictionary(s => s.Cue));

    private static short[] Samples(string cue, int step = 0)
    {
        // The sound itself maps a step to a variant, so a step is not an array index. Clear is
        // asked for step 9 as well as 6 and lasts 700 ms in both cases.
        var sound = Rendered.Value[cue];
        return sound.Variants[sound.IndexOf(step)];
    }

    [Theory]
    [InlineData(Cue.PickUp, 0, 40)]
    [InlineData(Cue.Drop, 0, 90)]
    [InlineData(Cue.CannotDrop, 0, 80)]
    [InlineData(Cue.Clear, 1, 300)]
    [InlineData(Cue.Clear, 2, 400)]
    [InlineData(Cue.Clear, 4, 600)]
    [InlineData(Cue.Clear, 6, 700)]
    [InlineData(Cue.Clear, 9, 700)]
    [InlineData(Cue.GemLanded, 1, 250)]
    [InlineData(Cue.KeyEarned, 0, 300)]
    [InlineData(Cue.LevelUp, 0, 600)]
    [InlineData(Cue.LostPanel, 0, 500)]
    [InlineData(Cue.ResultPanel, 0, 800)]
    [InlineData(Cue.Button, 0, 30)]
    [InlineData(Cue.Turn, 0, 120)]
    [InlineData(Cue.Park, 0, 120)]
    public void Each_sound_lasts_as_long_as_designed_and_starts_and_ends_without_a_click(string cue, int step, int ms)
    {
        var s = Samples(cue, step);

        // Precision 0 rounds to whole milliseconds, so a length of 39.7 ms passes as 40.
        Assert.Equal(ms, s.Length * 1000.0 / Synth.SampleRate, 0);
        // At least one sample must exceed 1638, a twentieth of full scale, so a silent buffer of
        // the right length fails.
        Assert.Contains(s, v => Math.Abs((int)v) > short.MaxValue / 20);
        // A sound that starts or stops on a large sample is heard as a click.
        Assert.True(Math.Abs((int)s[0]) < short.MaxValue / 50, $"{cue} starts at {s[0]}");
        // The bound is 32767 / 50 = 655 after integer division, about two percent of full scale.
        Assert.True(Math.Abs((int)s[^1]) < short.MaxValue / 50, $"{cue} ends at {s[^1]}");
    }

    [Fact]
    public void The_clear_is_the_loudest_and_nothing_reaches_full_scale()
    {
        // Step 1 sets the limit for every variant, including the higher steps of the clear itself.
        var clearPeak = Peak(Samples(Cue.Clear, 1));
        foreach (var sound in Rendered.Value.Values)
            foreach (var v in sound.Variants)
            {
                // The comparison is strict, so a wave clipped to 32767 or -32768 fails.
                Assert.True(Peak(v) < short.MaxValue, $"{sound.Cue} reaches full scale");
                Assert.True(Peak(v) <= clearPeak, $"{sound.Cue} is louder than the clear");
            }
    }

    [Fact]
    public void The_sounds_that_can_start_in_one_frame_add_up_below_full_scale()
    {
        // A drop that clears six groups and finishes a level: all four start with the release.
        short[][] together = [Samples(Cue.Drop), Samples(Cue.Clear, Cue.MaxClearStep), Samples(Cue.KeyEarned), Samples(Cue.LevelUp)];
        // The mix runs to the end of the longest sound; shorter ones drop out of the sum when they
        // are over.
        var length = together.Max(s => s.Length);
        var loudest = 0;
        for (var i = 0; i < length; i++)
        {
            // Summed as int, since four shorts can exceed the range of one. Signs are kept until
            // the sum is complete, so waves in opposite phase cancel as they do in a real mix.
            var sum = 0;
            foreach (var s in together)
                if (i < s.Length) sum += s[i];
            loudest = Math.Max(loudest, Math.Abs(sum));
        }
        Assert.True(loudest < short.MaxValue, $"the mix peaks at {loudest}");
    }

    [Theory]
    [InlineData(Cue.Clear, 1, Cue.MaxClearStep)]
    [InlineData(Cue.GemLanded, 1, Cue.MaxGemStep)]
    public void Each_step_sounds_higher_than_the_one_before(string cue, int first, int last)
    {
        // Index 0 holds the rate of step first, which is why the message below adds first to the
        // index.
        var rates = Enumerable.Range(first, last - first + 1).Select(step => CrossingsPerSecond(Samples(cue, step))).ToList();
        for (var i = 1; i < rates.Count; i++)
            Assert.True(rates[i] > rates[i - 1], $"{cue} step {first + i} ({rates[i]:0}/s) is not above step {first + i - 1} ({rates[i - 1]:0}/s)");
    }

    /// <summary>
    /// The cast comes before Abs, because Math.Abs on the short -32768 throws an overflow.
    /// </summary>
    private static int Peak(short[] s) => s.Max(v => Math.Abs((int)v));

    // Zero crossings per second over the first 200 ms: a rough pitch that rises with every partial.
    private static double CrossingsPerSecond(short[] s)
    {
        // A fifth of the sample rate is 200 ms; a shorter sound is measured over its full length.
        var n = Math.Min(s.Length, Synth.SampleRate / 5);
        var crossings = 0;
        for (var i = 1; i < n; i++)
            if ((s[i - 1] < 0) != (s[i] < 0)) crossings++;
        // Dividing by the samples examined makes short and long sounds comparable. A pure 440 Hz
        // tone crosses zero twice per cycle and gives about 880.
        return crossings * (double)Synth.SampleRate / n;
    }
}
