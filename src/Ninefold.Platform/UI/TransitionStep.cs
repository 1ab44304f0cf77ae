// A step of a playing transition as the frame's walk reads it: the item's numbers beside the object it drives.
namespace Ninefold.Platform.UI;

/// <summary>
/// A copy of a <see cref="TransitionItem"/>'s numbers (its first four start and end values and how many each
/// has) and the object it drives, so that a frame's walk over the steps reads one array instead of the item,
/// its two arrays and the target list. The copy is taken again whenever any item's values were set.
/// </summary>
internal struct TransitionStep
{
    public UiObject? Target;
    /// <summary>The target was there and not disposed when the transition last looked (see <see cref="UiObject.Disposals"/>).</summary>
    public bool TargetLive;
    public float Time, Duration;
    public TransitionProperty Property;
    public EaseType Ease;
    /// <summary>The item has an end value: the step tweens (else it sets its start value).</summary>
    public bool Tweens;
    /// <summary>How many start and end values there are, at most four (a step reads no more).</summary>
    public byte FromCount, ToCount;
    public float From0, From1, From2, From3;
    public float To0, To1, To2, To3;

    /// <summary>Copies the item's numbers; the end values are the start values when the item has none.</summary>
    public void CopyFrom(TransitionItem item)
    {
        item.MarkCopied();
        Time = item.Time;
        Duration = item.Duration;
        Property = item.Property;
        Ease = item.Ease;
        Tweens = item.To is not null;
        var from = item.From;
        var to = item.To ?? from;
        FromCount = (byte)Math.Min(from.Length, 4);
        ToCount = (byte)Math.Min(to.Length, 4);
        From0 = At(from, 0);
        From1 = At(from, 1);
        From2 = At(from, 2);
        From3 = At(from, 3);
        To0 = At(to, 0);
        To1 = At(to, 1);
        To2 = At(to, 2);
        To3 = At(to, 3);
    }

    private static float At(float[] values, int k) => k < values.Length ? values[k] : 0;
}
