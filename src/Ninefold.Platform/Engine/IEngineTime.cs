// Engine time: seconds since start-up and the length of the last frame.
namespace Ninefold.Platform.Engine;

/// <summary>The engine's clock, advanced once per frame by the host.</summary>
public interface IEngineTime
{
    /// <summary>Seconds of engine time since start-up.</summary>
    float Time { get; }

    /// <summary>Seconds the last frame took.</summary>
    float DeltaTime { get; }

    /// <summary>Number of frames stepped so far.</summary>
    long FrameCount { get; }
}
