// Frame statistics: percentiles of the run and of the latest frames, the overlay's text and the stats file.
using System.Text.Json;
using Ninefold.Desktop.Diagnostics;

namespace Ninefold.Tests.Performance;

/// <summary>
/// Feeds invented frames to the statistics classes, so every expected figure can be worked out by
/// hand and no window or clock is involved. Record takes a frame's length, its work time and its
/// allocated bytes; Summary turns what was gathered into the run's figures and ToJson writes those
/// as the stats file. RecentFrames and FrameTimeHistogram are also tested alone, and OverlayLines
/// is updated from the same FrameStats.
/// </summary>
public sealed class FrameStatsTests
{
    [Fact]
    public void Run_percentiles_come_from_every_frame()
    {
        // Room for 10 recent frames against 100 recorded ones: figures drawn from the recent
        // frames alone would miss most of the run.
        var stats = new FrameStats(recentCapacity: 10);
        for (var i = 0; i < 98; i++) stats.Record(16.7, 2, 0);
        stats.Record(40, 30, 512);
        stats.Record(100, 90, 0);

        var run = stats.Summary();
        // Percentiles are read from histogram bins and may be off by one bin width; the tiny extra
        // absorbs rounding. The maximum is compared exactly, as it is kept outside the bins.
        const double bin = FrameTimeHistogram.BinMilliseconds + 1e-9;
        Assert.Equal(100, run.Frames);
        Assert.Equal(16.7, run.FrameMs.Median, bin);
        // In sorted order 98 frames of 16.7 ms come first, then 40 and 100, so the 99th of 100 is
        // the 40 ms frame.
        Assert.Equal(40, run.FrameMs.P99, bin);
        Assert.Equal(100, run.FrameMs.Max);
        Assert.Equal(2, run.WorkMs.Median, bin);
        Assert.Equal(99, run.FramesWithoutAllocation);
        Assert.Equal(512, run.BytesPerFrameMax);
        Assert.Equal(5.12, run.BytesPerFrameMean, 3);
        // The rate is frames over total time, not a mean of rates: 98 × 16.7 + 140 = 1776.6 ms for
        // 100 frames, about 56.3 per second.
        Assert.Equal(100 * 1000 / (98 * 16.7 + 140), run.FramesPerSecond, 3);
    }

    [Fact]
    public void The_run_tells_the_rate_of_its_latest_frames_apart_from_a_slow_start()
    {
        var stats = new FrameStats(recentCapacity: 10);
        for (var i = 0; i < 5; i++) stats.Record(200, 190, 0);
        // Ten fast frames fill the recent capacity and push out all five slow ones. The whole run
        // still counts them: 15 frames in about 1167 ms are roughly 12.9 per second.
        for (var i = 0; i < 10; i++) stats.Record(1000 / 60.0, 1, 0);

        var run = stats.Summary();
        Assert.Equal(60, run.LatestFramesPerSecond, 6);
        Assert.True(run.FramesPerSecond < 20, $"the whole run's {run.FramesPerSecond}");
        using var doc = JsonDocument.Parse(run.ToJson());
        Assert.Equal(60, doc.RootElement.GetProperty("fpsLatest").GetDouble(), 2);
    }

    [Fact]
    public void Recent_frames_keep_only_the_latest()
    {
        var recent = new RecentFrames(4);
        foreach (var ms in new[] { 100.0, 100, 10, 20, 30, 40 }) recent.Add(ms, ms / 2, (long)ms);

        // The two frames of 100 ms have dropped out, leaving 10, 20, 30 and 40. The median of an
        // even count is the lower middle value, 20, not the mean 25. The four frames last 100 ms
        // together, which gives 40 per second.
        Assert.Equal(4, recent.Count);
        Assert.Equal(20, recent.FramePercentile(0.5));
        Assert.Equal(40, recent.FramePercentile(0.99));
        Assert.Equal(4 * 1000 / 100.0, recent.FramesPerSecond, 6);
        Assert.Equal(25, recent.MeanBytes);
        Assert.Equal(40, recent.MaxBytes);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(499.0)]
    [InlineData(2500.0)]
    public void Histogram_never_reports_more_than_the_longest_frame(double ms)
    {
        var h = new FrameTimeHistogram();
        h.Add(ms);
        // With a single frame every percentile is that frame, and it must match to six decimals:
        // the edge of its bin would not do.
        Assert.Equal(ms, h.Percentile(0.99), 6);
        Assert.Equal(ms, h.MaxMilliseconds);
    }

    [Fact]
    public void Recording_and_the_overlay_text_allocate_nothing()
    {
        var stats = new FrameStats();
        var lines = new OverlayLines();
        // Warms everything up before measuring, so that first-use costs such as compiling the
        // methods and filling buffers are not counted. The varying times and bytes keep the
        // overlay's figures from being constant.
        for (var i = 0; i < 700; i++) stats.Record(16 + i % 3, 3, i % 2);
        lines.Update(stats);
        _ = lines.Lines[0].Utf8Z;

        // The counter belongs to the current thread, so tests running in parallel on other threads
        // do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            stats.Record(16.6, 3.1, 0);
            lines.Update(stats);
            foreach (var line in lines.Lines) _ = line.Utf8Z;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.StartsWith("fps ", lines.Lines[0].ToString());
        Assert.Contains(" ms median, ", lines.Lines[1].ToString());
        Assert.StartsWith("alloc ", lines.Lines[3].ToString());
    }

    [Fact]
    public void Stats_file_holds_the_runs_figures()
    {
        var stats = new FrameStats { StartToFirstFrameMs = 812.5 };
        stats.Record(16.7, 4, 0);
        stats.Record(16.7, 4, 96);

        using var doc = JsonDocument.Parse(stats.Summary().ToJson());
        var root = doc.RootElement;
        Assert.Equal(2, root.GetProperty("frames").GetInt64());
        Assert.Equal(812.5, root.GetProperty("startToFirstFrameMs").GetDouble());
        // A milestone that was never reached is written as null rather than left out, so a reader
        // can rely on the property being there.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("startToHallMs").ValueKind);
        Assert.Equal(48, root.GetProperty("allocatedBytesPerFrame").GetProperty("mean").GetDouble());
        Assert.Equal(1, root.GetProperty("allocatedBytesPerFrame").GetProperty("framesWithZero").GetInt64());
        foreach (var name in new[] { "fps", "frameMs", "workMs", "gcCollections", "allocatedBytesTotal" })
            Assert.True(root.TryGetProperty(name, out _), name);
        Assert.True(root.GetProperty("frameMs").GetProperty("p99").GetDouble() > 16);
    }

    [Fact]
    public void Stats_file_tells_the_start_ups_steps_in_the_order_they_finished()
    {
        var stats = new FrameStats { StartToFirstFrameMs = 290, StartToFirstPresentMs = 301.25, StartupSteps = [("main", 31), ("window", 250.5), ("presented", 301.25)] };

        using var doc = JsonDocument.Parse(stats.Summary().ToJson());
        var root = doc.RootElement;
        Assert.Equal(301.25, root.GetProperty("startToFirstPresentMs").GetDouble());
        // EnumerateObject goes through the properties in the order of the document, so comparing
        // the arrays checks the order as well as the values.
        var steps = root.GetProperty("startup").EnumerateObject().Select(p => (p.Name, p.Value.GetDouble())).ToArray();
        Assert.Equal([("main", 31), ("window", 250.5), ("presented", 301.25)], steps);
    }
}
