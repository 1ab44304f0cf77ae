// A named timeline on a component's children, played a number of times with a completion callback.
namespace Ninefold.Platform.UI;

/// <summary>A transition: timed property steps on the children of its owner.</summary>
public sealed class UiTransition
{
    private static readonly List<UiTransition> Playing = [];
    private static readonly List<UiTransition> PlayingBuffer = [];

    // The steps by start time (design order among equal times), so that a later step always wins.
    private readonly TransitionItem[] _byTime;
    // The object each step drives, found by name when the owner's children were last as they are now.
    private readonly UiObject?[] _targets;
    private int _targetsVersion = -1;
    private readonly float _duration;
    private float _elapsed;
    private int _timesLeft;
    private Action? _onComplete;

    public UiTransition(string name, UiComponent owner, IReadOnlyList<TransitionItem> items)
    {
        Name = name;
        Owner = owner;
        Items = items;
        _byTime = [.. items.Select((item, index) => (item, index)).OrderBy(p => p.item.Time).ThenBy(p => p.index).Select(p => p.item)];
        foreach (var i in _byTime) _duration = Math.Max(_duration, i.EndTime);
        _targets = new UiObject?[_byTime.Length];
    }

    public string Name { get; }
    public UiComponent Owner { get; }
    public IReadOnlyList<TransitionItem> Items { get; }

    public bool IsPlaying { get; private set; }

    /// <summary>Accepted for designs that fly across other components; drawing is redone every frame anyway.</summary>
    public bool InvalidateBatchingEveryFrame { get; set; }

    /// <summary>Total length of one play, seconds.</summary>
    public float Duration => _duration;

    /// <summary>Plays <paramref name="times"/> times (0 or less: forever), then calls <paramref name="onComplete"/>.</summary>
    public void Play(int times = 1, float delay = 0, Action? onComplete = null)
    {
        if (IsPlaying) Stop(setToEnd: false, processCallback: false);
        _timesLeft = times <= 0 ? -1 : times;
        _onComplete = onComplete;
        _elapsed = -delay;
        if (_targetsVersion != Owner.ChildrenVersion)
        {
            for (var k = 0; k < _byTime.Length; k++)
                _targets[k] = _byTime[k].Target.Length == 0 ? Owner : Owner.GetChild(_byTime[k].Target);
            _targetsVersion = Owner.ChildrenVersion;
        }
        IsPlaying = true;
        Playing.Add(this);
        if (delay <= 0) ApplyAt(0);
    }

    public void Play(Action onComplete) => Play(1, 0, onComplete);

    /// <summary>Stops playing; by default the end values are applied and the callback is not called.</summary>
    public void Stop(bool setToEnd = true, bool processCallback = false)
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        RemovePlaying(this);
        if (setToEnd) ApplyAt(Duration);
        var cb = _onComplete;
        _onComplete = null;
        if (processCallback) cb?.Invoke();
    }

    /// <summary>Sets the start value of the step labelled <paramref name="label"/>; unknown labels are ignored.</summary>
    public void SetValue(string label, params float[] values)
    {
        foreach (var i in Items)
            if (i.Label == label) i.From = [.. values];
    }

    /// <summary>The start value of the labelled step, or null.</summary>
    public float[]? GetValue(string label)
    {
        foreach (var i in Items)
            if (i.Label == label) return i.From;
        return null;
    }

    internal static void UpdateAll(float dt)
    {
        if (Playing.Count == 0) return;
        PlayingBuffer.Clear();
        PlayingBuffer.AddRange(Playing);
        foreach (var t in PlayingBuffer)
            if (t.IsPlaying) t.Advance(dt);
    }

    // The list by reference, without the equality comparer's call per entry that List.Remove makes.
    private static void RemovePlaying(UiTransition t)
    {
        for (var i = 0; i < Playing.Count; i++)
            if (ReferenceEquals(Playing[i], t))
            {
                Playing.RemoveAt(i);
                return;
            }
    }

    internal static void StopAll()
    {
        foreach (var t in Playing) t.IsPlaying = false;
        Playing.Clear();
    }

    private void Advance(float dt)
    {
        if (Owner.IsDisposed)
        {
            Stop(setToEnd: false);
            return;
        }
        _elapsed += dt;
        if (_elapsed < 0) return;
        var duration = Duration;
        while (_elapsed >= duration)
        {
            ApplyAt(duration);
            if (_timesLeft > 0) _timesLeft--;
            if (_timesLeft == 0)
            {
                IsPlaying = false;
                RemovePlaying(this);
                var cb = _onComplete;
                _onComplete = null;
                cb?.Invoke();
                return;
            }
            if (duration <= 0) return;
            _elapsed -= duration;
        }
        ApplyAt(_elapsed);
    }

    private void ApplyAt(float t)
    {
        var steps = _byTime;
        var targets = _targets;
        for (var k = 0; k < steps.Length; k++)
        {
            var item = steps[k];
            // The steps are in start order: none after this one has begun either.
            if (t < item.Time) break;
            if (targets[k] is not { IsDisposed: false } target) continue;
            var to = item.To;
            var f = to is null || item.Duration <= 0 ? 1f : Ease.Evaluate(item.Ease, (t - item.Time) / item.Duration);
            Apply(target, item, item.From, to, f);
        }
    }

    private static void Apply(UiObject target, TransitionItem item, float[] from, float[]? to, float f)
    {
        to ??= from;
        switch (item.Property)
        {
            case TransitionProperty.XY: target.SetXY(Value(from, to, 0, f), Value(from, to, 1, f)); break;
            case TransitionProperty.Scale: target.SetScale(Value(from, to, 0, f), Value(from, to, 1, f)); break;
            case TransitionProperty.Alpha: target.Alpha = Value(from, to, 0, f); break;
            case TransitionProperty.Rotation: target.Rotation = Value(from, to, 0, f); break;
            case TransitionProperty.Size: target.SetSize(Value(from, to, 0, f), Value(from, to, 1, f)); break;
            case TransitionProperty.Visible: target.Visible = (item.To is null || f < 1 ? from : to) is [var v, ..] && v != 0; break;
            case TransitionProperty.Color:
                var c = new Color4((byte)Value(from, to, 0, f), (byte)Value(from, to, 1, f), (byte)Value(from, to, 2, f),
                    from.Length > 3 ? (byte)Value(from, to, 3, f) : (byte)255);
                if (target is UiGraph g) g.FillColor = c;
                else if (target is UiText tx) tx.Color = c;
                break;
        }
    }

    // The k-th number of a step at fraction f: from → to where both have it, the start value where only it has it, else 0.
    private static float Value(float[] from, float[] to, int k, float f) =>
        (uint)k < (uint)from.Length ? ((uint)k < (uint)to.Length ? from[k] + (to[k] - from[k]) * f : from[k]) : 0;
}
