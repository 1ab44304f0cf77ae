// One frame of the engine: time, the scene's behaviours, the UI toolkit, then the end of the frame.
using Ninefold.Platform.Engine;
using Ninefold.Platform.UI;

namespace Ninefold.Platform.Hosting;

/// <summary>Advances the clock and runs one frame of the scene and the toolkit, in the engine's order.</summary>
public sealed class FrameLoop(Scene scene, ManualClock clock)
{
    public Scene Scene { get; } = scene;
    public ManualClock Clock { get; } = clock;

    public void Step(float deltaTime)
    {
        Clock.Advance(deltaTime);
        Scene.Step(deltaTime);
        UiRoot.Instance?.Update(deltaTime);
        Scene.EndFrame();
    }
}
