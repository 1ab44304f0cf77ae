// Frames of the game while cells pop and fade, as after clears and at the end of a game.
using BenchmarkDotNet.Attributes;
using Data;
using Ninefold.Platform.UI;

namespace Ninefold.Bench;

/// <summary>
/// A frame of the game window with sixteen cells' pop and ten gray fades playing (about what a simulated
/// frame carries); a transition that ends is started again before the next frame, so every frame walks the same.
/// </summary>
[MemoryDiagnoser]
public class TransitionBenchmarks
{
    private BenchGame _game = null!;
    private UiTransition[] _playing = [];

    [GlobalSetup]
    public void Setup()
    {
        _game = BenchGame.InGame();
        var list = new List<UiTransition>();
        for (var i = 0; i < 26; i++)
        {
            var cell = _game.Game.GameMatrix[new CellPos(i % 9, i / 9)];
            list.Add(cell.GetTransition(i < 16 ? "t0" : i % 2 == 0 ? "t1" : "t2")!);
        }
        _playing = [.. list];
        // Staggered starts, as clears and fades overlap in play.
        for (var i = 0; i < _playing.Length; i++) _playing[i].Play(1, i * 0.01f);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void FrameWithCellsPopping()
    {
        foreach (var t in _playing)
            if (!t.IsPlaying) t.Play();
        _game.Host.Frames();
    }
}
