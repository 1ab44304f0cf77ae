// Advances the running tweens once per frame.
namespace Ninefold.Platform.Tween;

/// <summary>The running tweens, advanced by the UI root's frame update.</summary>
public static class TweenRunner
{
    private static readonly List<PathTween> Running = [];
    private static readonly List<PathTween> Buffer = [];

    public static int Count => Running.Count;

    internal static void Add(PathTween tween) => Running.Add(tween);

    public static void Update(float dt)
    {
        if (Running.Count == 0) return;
        Buffer.Clear();
        Buffer.AddRange(Running);
        foreach (var t in Buffer) t.Advance(dt);
        Running.RemoveAll(static t => t.IsDone);
    }

    public static void Clear() => Running.Clear();
}
