// A clock the host (or a test) advances by hand.
namespace Ninefold.Platform.Engine;

/// <summary>Engine time that moves only when <see cref="Advance"/> is called.</summary>
public sealed class ManualClock : IEngineTime
{
    public float Time { get; private set; }
    public float DeltaTime { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>Moves time on by one frame of <paramref name="seconds"/>.</summary>
    public void Advance(float seconds)
    {
        DeltaTime = seconds;
        Time += seconds;
        FrameCount++;
    }
}
