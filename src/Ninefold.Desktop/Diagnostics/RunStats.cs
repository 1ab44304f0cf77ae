// The figures of a whole run, as written to the stats file at exit.
using System.Text;
using System.Text.Json;

namespace Ninefold.Desktop.Diagnostics;

/// <summary>Frame figures for a whole run of the window.</summary>
public sealed record RunStats
{
    public long Frames { get; init; }
    public double Seconds { get; init; }
    public double FramesPerSecond { get; init; }

    /// <summary>Frames per second over the latest frames kept for the overlay (the last ten seconds at 60).</summary>
    public double LatestFramesPerSecond { get; init; }

    /// <summary>Frame length, start to next start (includes waiting for the display).</summary>
    public Spread FrameMs { get; init; }

    /// <summary>Work of a frame: input, engine step and drawing, without waiting for the display.</summary>
    public Spread WorkMs { get; init; }

    public double BytesPerFrameMean { get; init; }
    public long BytesPerFrameMax { get; init; }
    public long BytesTotal { get; init; }
    public long FramesWithoutAllocation { get; init; }
    public int Gen0Collections { get; init; }
    public int Gen1Collections { get; init; }
    public int Gen2Collections { get; init; }
    public double? StartToFirstFrameMs { get; init; }
    public double? StartToFirstPresentMs { get; init; }
    public double? StartToHallMs { get; init; }

    /// <summary>The start-up's steps, each with its milliseconds since the process started.</summary>
    public IReadOnlyList<(string Step, double Ms)> StartupSteps { get; init; } = [];

    /// <summary>The figures as an indented JSON document.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("frames", Frames);
            w.WriteNumber("seconds", Round(Seconds));
            w.WriteNumber("fps", Round(FramesPerSecond));
            w.WriteNumber("fpsLatest", Round(LatestFramesPerSecond));
            WriteSpread(w, "frameMs", FrameMs);
            WriteSpread(w, "workMs", WorkMs);
            w.WriteStartObject("allocatedBytesPerFrame");
            w.WriteNumber("mean", Round(BytesPerFrameMean));
            w.WriteNumber("max", BytesPerFrameMax);
            w.WriteNumber("framesWithZero", FramesWithoutAllocation);
            w.WriteEndObject();
            w.WriteNumber("allocatedBytesTotal", BytesTotal);
            w.WriteStartObject("gcCollections");
            w.WriteNumber("gen0", Gen0Collections);
            w.WriteNumber("gen1", Gen1Collections);
            w.WriteNumber("gen2", Gen2Collections);
            w.WriteEndObject();
            WriteOptional(w, "startToFirstFrameMs", StartToFirstFrameMs);
            WriteOptional(w, "startToFirstPresentMs", StartToFirstPresentMs);
            WriteOptional(w, "startToHallMs", StartToHallMs);
            w.WriteStartObject("startup");
            foreach (var (step, ms) in StartupSteps) w.WriteNumber(step, Round(ms));
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteSpread(Utf8JsonWriter w, string name, Spread s)
    {
        w.WriteStartObject(name);
        w.WriteNumber("median", Round(s.Median));
        w.WriteNumber("p99", Round(s.P99));
        w.WriteNumber("max", Round(s.Max));
        w.WriteEndObject();
    }

    private static void WriteOptional(Utf8JsonWriter w, string name, double? value)
    {
        if (value is { } v) w.WriteNumber(name, Round(v));
        else w.WriteNull(name);
    }

    private static double Round(double v) => Math.Round(v, 3);
}
