// The root of the toolkit's tree: design resolution, windows, the stage's touch state and the per-frame update.
using Ninefold.Platform.Tween;

namespace Ninefold.Platform.UI;

/// <summary>
/// The root component. Its size is the design resolution; all global coordinates are in that space
/// (the renderer scales it to the screen). It owns the windows and routes pointer input.
/// </summary>
public sealed class UiRoot : UiComponent
{
    private static readonly List<UiComponent> FrameUpdates = [];
    private static readonly List<UiComponent> FrameUpdateBuffer = [];

    public UiRoot()
    {
        Name = "Root";
        Stage = new UiStage(this);
        SetSize(1920, 1080);
    }

    /// <summary>The root in use; created by <see cref="Reset"/> or on first use.</summary>
    public static UiRoot? Instance { get; private set; }

    /// <summary>The root in use, creating one if needed.</summary>
    public static UiRoot Inst => Instance ??= new UiRoot();

    /// <summary>Replaces the root with a fresh one (start-up and tests).</summary>
    public static UiRoot Reset()
    {
        Instance?.Dispose();
        FrameUpdates.Clear();
        UiTransition.StopAll();
        TweenRunner.Clear();
        Instance = new UiRoot();
        return Instance;
    }

    /// <summary>The touch state and stage-wide touch events.</summary>
    public UiStage Stage { get; }

    /// <summary>Sets the design resolution; components bound to the root follow its size.</summary>
    public void SetDesignResolution(float width, float height)
    {
        SetSize(width, height);
        FollowRootSize(width, height);
    }

    public UiWindow? TopWindow
    {
        get
        {
            for (var i = NumChildren - 1; i >= 0; i--)
                if (GetChildAt(i) is UiWindow w) return w;
            return null;
        }
    }

    public void ShowWindow(UiWindow window)
    {
        if (window.Parent != this) AddChild(window);
        BringToFront(window);
        window.InitOnce();
        window.RunShowAnimation();
    }

    /// <summary>Hides with the window's hide animation (the window decides whether to animate).</summary>
    public void HideWindow(UiWindow window) => window.RunHideAnimation();

    /// <summary>Takes the window off the screen at once.</summary>
    public void HideWindowImmediately(UiWindow window)
    {
        if (window.Parent != this) return;
        RemoveChild(window);
        window.RunOnHide();
    }

    public void BringToFront(UiWindow window)
    {
        if (window.Parent != this) return;
        // Just above the topmost other window: overlays (non-windows such as flying pieces) stay above windows.
        var target = 0;
        for (var i = NumChildren - 1; i >= 0; i--)
        {
            var c = GetChildAt(i);
            if (c != window && c is UiWindow)
            {
                target = i + 1;
                break;
            }
        }
        if (GetChildIndex(window) < target) target--;
        SetChildIndex(window, target);
    }

    internal static void RegisterFrameUpdate(UiComponent c)
    {
        if (!FrameUpdates.Contains(c)) FrameUpdates.Add(c);
    }

    internal static void UnregisterFrameUpdate(UiComponent c) => FrameUpdates.Remove(c);

    /// <summary>The toolkit's per-frame work: transitions, tweens, then components that asked for updates.</summary>
    public void Update(float deltaTime)
    {
        UiTransition.UpdateAll(deltaTime);
        TweenRunner.Update(deltaTime);
        FrameUpdateBuffer.Clear();
        FrameUpdateBuffer.AddRange(FrameUpdates);
        foreach (var c in FrameUpdateBuffer)
            if (!c.IsDisposed && c.Root == this) c.OnUpdate();
    }
}
