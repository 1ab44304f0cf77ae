// One keyframe or tween of a transition: a property of a child from a value to a value over a time span.
namespace Ninefold.Platform.UI;

/// <summary>Properties a transition can drive.</summary>
public enum TransitionProperty { XY, Scale, Alpha, Color, Visible, Rotation, Size }

/// <summary>
/// A step of a transition on the child <see cref="Target"/> ("" for the owner itself). With no
/// <see cref="To"/> it sets <see cref="From"/> at <see cref="Time"/>; otherwise it tweens From → To
/// over <see cref="Duration"/>. <see cref="Label"/> names the step for <see cref="UiTransition.SetValue"/>.
/// </summary>
public sealed class TransitionItem
{
    public string Target { get; init; } = "";
    public TransitionProperty Property { get; init; }
    public float Time { get; init; }
    public float Duration { get; init; }
    private float[] _from = [];
    private float[]? _to;
    // A transition has copied the values: a change from now on must be counted.
    private bool _copied;

    /// <summary>
    /// Counts every setting of any item's values: a playing transition keeps a copy of its items' numbers and
    /// takes it again when this moves. Values are read when set, so change one by setting a new array.
    /// </summary>
    internal static int Edits;

    public float[] From
    {
        get => _from;
        set
        {
            _from = value;
            if (_copied) Interlocked.Increment(ref Edits);
        }
    }

    public float[]? To
    {
        get => _to;
        set
        {
            _to = value;
            if (_copied) Interlocked.Increment(ref Edits);
        }
    }
    public EaseType Ease { get; init; } = EaseType.Linear;
    public string? Label { get; init; }

    public float EndTime => Time + Duration;

    /// <summary>Marks the values as copied by a transition (see <see cref="Edits"/>).</summary>
    internal void MarkCopied() => _copied = true;
}
