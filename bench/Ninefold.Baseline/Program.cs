// A bare Raylib window that draws what a game screen draws, as the yardstick for the game's own frame and start figures.
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

var rects = Arg("--rects", 100);
var texts = Arg("--texts", 20);
var seconds = ArgNumber("--seconds", 10);
var fontPath = ArgText("--font", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf");
// Startup figures count from the operating system's start time for the process, so they include
// the runtime's own loading before the first statement here.
var startedAt = Process.GetCurrentProcess().StartTime;
var mainMs = SinceStart();

// The same window flags and frame pacing as the game.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
// Raylib reads these flags when the window is created, so they have to be set before InitWindow.
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
Raylib.InitWindow(1280, 720, "Baseline");
var windowMs = SinceStart();
var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
// A refresh rate outside 30 to 360, such as 0 when the monitor reports none, falls back to 60.
Raylib.SetTargetFPS(refresh is >= 30 and <= 360 ? refresh : 60);
// Loading a font uploads its atlas as a texture, which needs the open window's graphics context.
var font = Raylib.LoadFontEx(fontPath, 48, null, 0);
var fontMs = SinceStart();

var scene = new Ninefold.Baseline.Scene(rects, texts);
var work = new List<double>(1 << 16);
var starts = new List<long>(1 << 16);
var clock = Stopwatch.StartNew();
double? firstFrameMs = null;
double? presentedMs = null;
long frames = 0;
while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds)
{
    var frameStart = Stopwatch.GetTimestamp();
    starts.Add(frameStart);
    firstFrameMs ??= SinceStart();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(10, 14, 24, 255));
    // Letterbox the 1920 x 1080 design into the window, as the game does.
    var zoom = Math.Min(Raylib.GetScreenWidth() / 1920f, Raylib.GetScreenHeight() / 1080f);
    // The offset centres the scaled design: a 1280 x 800 window gives zoom 0.667 and bars of 40
    // pixels above and below.
    var camera = new Camera2D(new Vector2((Raylib.GetScreenWidth() - 1920 * zoom) / 2, (Raylib.GetScreenHeight() - 1080 * zoom) / 2), Vector2.Zero, 0, zoom);
    Raylib.BeginMode2D(camera);
    scene.Draw(font, clock.Elapsed.TotalSeconds);
    Raylib.EndMode2D();
    // Taken before EndDrawing, which swaps buffers and waits for the frame rate, so the wait stays
    // out of the median. The first frame is skipped.
    if (frames > 0) work.Add(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
    Raylib.EndDrawing();
    presentedMs ??= SinceStart();
    frames++;
}
var elapsed = clock.Elapsed.TotalSeconds;
Raylib.UnloadFont(font);
Raylib.CloseWindow();
work.Sort();
var median = work.Count > 0 ? work[work.Count / 2] : 0;
// Over the last 600 frames, as the game's stats file tells its latest frames.
var latest = Math.Min(600, starts.Count - 1);
// N intervals need N + 1 starts: with 601 or more, the span runs from starts[^601] to starts[^1].
// Fewer than two starts give 0.
var latestFps = latest > 0 ? latest / Stopwatch.GetElapsedTime(starts[^(latest + 1)], starts[^1]).TotalSeconds : 0;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"baseline rects={rects} texts={texts} frames={frames} fps={frames / elapsed:0.00} fpsLatest={latestFps:0.00} workMedianMs={median:0.000} startToFirstFrameMs={firstFrameMs:0.0} startToFirstPresentMs={presentedMs:0.0} " +
    $"mainMs={mainMs:0.0} windowMs={windowMs:0.0} fontMs={fontMs:0.0}"));
return 0;

double SinceStart() => (DateTime.Now - startedAt).TotalMilliseconds;

int Arg(string name, int fallback) => ArgText(name, null) is { } v ? int.Parse(v, CultureInfo.InvariantCulture) : fallback;

double ArgNumber(string name, double fallback) => ArgText(name, null) is { } v ? double.Parse(v, CultureInfo.InvariantCulture) : fallback;

string? ArgText(string name, string? fallback)
{
    // A name given last, with no value after it, counts as absent and yields the fallback.
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
}
