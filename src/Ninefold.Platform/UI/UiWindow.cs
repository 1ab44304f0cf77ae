// A window on the root: content pane, show and hide (with or without animation), init and shown hooks.
namespace Ninefold.Platform.UI;

/// <summary>
/// A window shown on the <see cref="UiRoot"/>. On its first show the root calls <see cref="OnInit"/>, then
/// at every show <see cref="DoShowAnimation"/> (which by default calls <see cref="OnShown"/>). Hiding with
/// animation calls <see cref="DoHideAnimation"/>; every removal from the screen calls <see cref="OnHide"/>.
/// The window on top is offered every key first (<see cref="OnKeyDown"/>).
/// </summary>
public class UiWindow : UiComponent
{
    private UiComponent? _contentPane;

    public UiWindow() => Opaque = true;

    public bool IsInitialized { get; private set; }

    public UiComponent? ContentPane
    {
        get => _contentPane;
        set
        {
            if (_contentPane == value) return;
            _contentPane?.RemoveFromParent();
            _contentPane = value;
            if (value is null) return;
            AddChildAt(value, 0);
            SetSize(value.Width, value.Height);
        }
    }

    public bool IsShowing => Parent is UiRoot;

    /// <summary>True when no window lies above this one on the root.</summary>
    public bool IsTop => Parent is UiRoot r && r.TopWindow == this;

    public void Show() => (UiRoot.Instance ?? throw new InvalidOperationException("no UI root")).ShowWindow(this);

    public void Hide() => UiRoot.Instance?.HideWindow(this);

    public void HideImmediately() => UiRoot.Instance?.HideWindowImmediately(this);

    public void BringToFront() => UiRoot.Instance?.BringToFront(this);

    internal void InitOnce()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        OnInit();
    }

    protected virtual void OnInit() { }

    protected virtual void OnShown() { }

    protected virtual void OnHide() { }

    /// <summary>A key went down while this window is on top; true when the window took it.</summary>
    protected virtual bool OnKeyDown(KeyEvent key) => false;

    protected virtual void DoShowAnimation() => OnShown();

    protected virtual void DoHideAnimation() => HideImmediately();

    internal void RunShowAnimation() => DoShowAnimation();

    internal void RunHideAnimation() => DoHideAnimation();

    internal void RunOnHide() => OnHide();

    internal bool RunKeyDown(KeyEvent key) => OnKeyDown(key);
}
