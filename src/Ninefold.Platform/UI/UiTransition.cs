// A named timeline on a component's children, played a number of times with a completion callback.
using System.Runtime.CompilerServices;

namespace Ninefold.Platform.UI;

/// <summary>A transition: timed property steps on the children of its owner.</summary>
public sealed class UiTransition
{
    // The transitions playing, in the order they started. While the frame's walk runs, one that stops is only
    // marked (its entry no longer matches its last start) and the list is compacted after the walk, so the
    // walk visits exactly the transitions that were playing when it began without copying the list.
    private static readonly List<PlayingEntry> Playing = [];
    private static bool _walking, _leftDuringWalk;
    private static int _starts;

    // The steps by start time (design order among equal times), so that a later step always wins.
    private readonly TransitionItem[] _byTime;
    // The steps' numbers and the object each drives (found by name when the owner's children were last as
    // they are now), side by side for the frame's walk.
    private readonly TransitionStep[] _steps;
    private int _targetsVersion = -1;
    private int _numbersEdits = -1;
    // The disposal count when the owner and the targets were last seen alive (or not), valid while the flag holds.
    private int _disposalsSeen;
    private bool _aliveKnown, _ownerGone;
    private int _start;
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
        _steps = new TransitionStep[_byTime.Length];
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
                _steps[k].Target = _byTime[k].Target.Length == 0 ? Owner : Owner.GetChild(_byTime[k].Target);
            _targetsVersion = Owner.ChildrenVersion;
            _aliveKnown = false;
        }
        IsPlaying = true;
        _start = ++_starts;
        Playing.Add(new PlayingEntry(this, _start));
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
        var count = Playing.Count;
        if (count == 0) return;
        // Transitions started during the walk sit past the count and wait for the next frame; one stopped (or
        // stopped and started again) before its turn is seen through its own flag, as in a copy of the list.
        _walking = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var t = Playing[i].Transition;
                if (t.IsPlaying) t.Advance(dt);
            }
        }
        finally
        {
            _walking = false;
            if (_leftDuringWalk) Compact();
        }
    }

    // Drops the entries of transitions that stopped, or that started again later in the list, keeping the order.
    private static void Compact()
    {
        _leftDuringWalk = false;
        var kept = 0;
        for (var i = 0; i < Playing.Count; i++)
        {
            var e = Playing[i];
            if (e.IsCurrent) Playing[kept++] = e;
        }
        Playing.RemoveRange(kept, Playing.Count - kept);
    }

    private static void RemovePlaying(UiTransition t)
    {
        if (_walking)
        {
            _leftDuringWalk = true;
            return;
        }
        // By reference, without the equality comparer's call per entry that List.Remove makes.
        for (var i = 0; i < Playing.Count; i++)
            if (ReferenceEquals(Playing[i].Transition, t))
            {
                Playing.RemoveAt(i);
                return;
            }
    }

    internal static void StopAll()
    {
        foreach (var e in Playing) e.Transition.IsPlaying = false;
        if (_walking) _leftDuringWalk = true;
        else Playing.Clear();
    }

    private void Advance(float dt)
    {
        // Nothing was disposed since the last look: the owner is as it was, without reading it.
        if (_aliveKnown && _disposalsSeen == UiObject.Disposals ? _ownerGone : Owner.IsDisposed)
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
        var steps = _steps;
        if (_numbersEdits != TransitionItem.Edits)
        {
            for (var k = 0; k < steps.Length; k++) steps[k].CopyFrom(_byTime[k]);
            _numbersEdits = TransitionItem.Edits;
        }
        var disposals = UiObject.Disposals;
        if (!_aliveKnown || _disposalsSeen != disposals)
        {
            for (var k = 0; k < steps.Length; k++) steps[k].TargetLive = steps[k].Target is { IsDisposed: false };
            _ownerGone = Owner.IsDisposed;
            _disposalsSeen = disposals;
            _aliveKnown = true;
        }
        for (var k = 0; k < steps.Length; k++)
        {
            ref readonly var step = ref steps[k];
            // The steps are in start order: none after this one has begun either.
            if (t < step.Time) break;
            // A step's setter may dispose something: then each target is looked at again.
            if (!(UiObject.Disposals == disposals ? step.TargetLive : step.Target is { IsDisposed: false })) continue;
            var target = step.Target!;
            var f = !step.Tweens || step.Duration <= 0 ? 1f : Ease.Evaluate(step.Ease, (t - step.Time) / step.Duration);
            Apply(target, in step, f);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Apply(UiObject target, in TransitionStep s, float f)
    {
        switch (s.Property)
        {
            case TransitionProperty.XY: target.SetXY(Value(s, 0, s.From0, s.To0, f), Value(s, 1, s.From1, s.To1, f)); break;
            case TransitionProperty.Scale: target.SetScale(Value(s, 0, s.From0, s.To0, f), Value(s, 1, s.From1, s.To1, f)); break;
            case TransitionProperty.Alpha: target.Alpha = Value(s, 0, s.From0, s.To0, f); break;
            case TransitionProperty.Rotation: target.Rotation = Value(s, 0, s.From0, s.To0, f); break;
            case TransitionProperty.Size: target.SetSize(Value(s, 0, s.From0, s.To0, f), Value(s, 1, s.From1, s.To1, f)); break;
            case TransitionProperty.Visible:
                target.Visible = !s.Tweens || f < 1 ? s.FromCount > 0 && s.From0 != 0 : s.ToCount > 0 && s.To0 != 0;
                break;
            case TransitionProperty.Color:
                var c = new Color4((byte)Value(s, 0, s.From0, s.To0, f), (byte)Value(s, 1, s.From1, s.To1, f), (byte)Value(s, 2, s.From2, s.To2, f),
                    s.FromCount > 3 ? (byte)Value(s, 3, s.From3, s.To3, f) : (byte)255);
                if (target is UiGraph g) g.FillColor = c;
                else if (target is UiText tx) tx.Color = c;
                break;
        }
    }

    // The k-th number of a step at fraction f: from → to where both have it, the start value where only it has it, else 0.
    private static float Value(in TransitionStep s, int k, float from, float to, float f) =>
        k < s.FromCount ? (k < s.ToCount ? from + (to - from) * f : from) : 0;

    /// <summary>A transition in the playing list and which of its starts put it there.</summary>
    private readonly record struct PlayingEntry(UiTransition Transition, int Start)
    {
        public bool IsCurrent => Transition.IsPlaying && Transition._start == Start;
    }
}
