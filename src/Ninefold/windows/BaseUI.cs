// The base of every window: builds its content from its design package and wires its buttons.
using Frame;
using Ninefold.Platform.Engine;
using Ninefold.Platform.UI;

namespace UILogic;

/// <summary>
/// A window built on its first show from the component <see cref="ResName"/> of the package
/// <see cref="PackName"/>, stretched over the screen. Children named "BtnClose" and "Btn…" are wired to
/// <see cref="OnBtnClose"/> and <see cref="OnBtnClick"/>; each show ends in <see cref="OnShown(object?)"/>
/// with the parameter of that show. Esc on the top window is "back" (<see cref="OnBack"/>): the window
/// decides what that means. Only <see cref="UIMgr"/> creates, shows, hides and deletes windows.
/// </summary>
public abstract class BaseUI : UiWindow
{
    /// <summary>Listeners this window attached; all are detached each time it is hidden.</summary>
    public readonly EventListenerMgr eventMgr = new();

    public string btnNameStartsWith = "Btn";
    public string BlackBgName = "BlackBg";
    public string mCloseBtnName = "BtnClose";

    /// <summary>The content's direct children by name.</summary>
    public readonly Dictionary<string, UiObject> UIObjs = new(StringComparer.Ordinal);

    /// <summary>The content's controllers by name.</summary>
    public readonly Dictionary<string, UiController> UICtrls = new(StringComparer.Ordinal);

    /// <summary>Keep-alive: survives hide-all and delete-all requests and is never disposed by a delete.</summary>
    public bool isDotDel;

    /// <summary>The parameter of the latest show.</summary>
    public object? mParamData;

    /// <summary>The window's package, also the name the manager registers it under.</summary>
    public abstract string PackName { get; }

    /// <summary>How long a screen takes to fade in over the one before it, seconds; it takes input from its first frame.</summary>
    public const float FadeSeconds = 0.2f;

    private float _fadeElapsed = -1;

    /// <summary>True while the window fades in at a showing.</summary>
    public bool IsFading => _fadeElapsed >= 0;

    /// <summary>The component of the package the content is built from.</summary>
    public virtual string ResName => "Main";

    /// <summary>True when the window animates its own show and ends it by calling <see cref="OnShown()"/>.</summary>
    protected virtual bool IsNeedShowAnimation => true;

    /// <summary>True when the window animates its own hide and ends it by hiding at once.</summary>
    protected virtual bool IsNeedHideAnimation => true;

    public void SetData(object? paramData) => mParamData = paramData;

    public object? GetData() => mParamData;

    /// <summary>Registers <see cref="OnHandler"/> at <paramref name="dis"/> under <paramref name="type"/> (from its next update).</summary>
    public void AddListener(string type, EventDispatcherNode dis, int _priority = 0, bool _dispatchOnce = false) =>
        eventMgr.AddListener(dis, OnHandler, type, _priority, _dispatchOnce);

    /// <summary>Runs the shown handler again with the current parameter.</summary>
    public void Refresh() => OnShown();

    /// <summary>Re-applies the window's texts after a language change.</summary>
    public virtual void ChangeLanguage() { }

    public override void Dispose()
    {
        if (IsDisposed) return;
        OnDestroy();
        base.Dispose();
    }

    protected override void OnInit()
    {
        base.OnInit();
        var content = UiPackage.CreateObject(PackName, ResName)
            ?? throw new InvalidOperationException("不存在包名：" + PackName + "/ResName=" + ResName);
        var root = UiRoot.Inst;
        content.SetSize(root.Width, root.Height);
        if (content is UiComponent bound) bound.BindSizeToRoot();
        ContentPane = content as UiComponent;
        SetXY(0, 0);
        SetScale(1, 1);
        if (ContentPane is not { } pane)
        {
            Debug.LogError("创建物体失败");
            content.Dispose();
            return;
        }
        if (pane.GetChild(mCloseBtnName) is UiButton close) close.OnClick.Add(OnBtnClose);
        for (var i = 0; i < pane.NumChildren; i++)
        {
            var child = pane.GetChildAt(i);
            UIObjs[child.Name] = child;
            if (child.Name.StartsWith(btnNameStartsWith, StringComparison.Ordinal)) child.OnClick.Add(ClickButton);
        }
        foreach (var controller in pane.Controllers) UICtrls[controller.Name] = controller;
        SetPivot(GamUtil.CenterPivot.x, GamUtil.CenterPivot.y);
    }

    /// <summary>Makes the window visible and runs <see cref="OnShown(object?)"/> with the latest parameter.</summary>
    protected override void OnShown()
    {
        base.OnShown();
        Visible = true;
        Focus?.Reset();
        OnShown(mParamData);
    }

    protected override void OnHide()
    {
        base.OnHide();
        eventMgr.DetachListenerAll();
    }

    protected override void DoShowAnimation()
    {
        if (IsNeedShowAnimation) return;
        SetScale(1, 1);
        FadeIn();
        OnShown();
    }

    /// <summary>A screen change cross-fades: the screen comes up over the old one (or the background) and eases in.</summary>
    public void FadeIn()
    {
        if (IsNeedShowAnimation) return;
        _fadeElapsed = 0;
        Alpha = 0;
        EnableFrameUpdate();
    }

    public override void OnUpdate()
    {
        if (_fadeElapsed < 0) return;
        _fadeElapsed += Engine.Time.DeltaTime;
        var t = Math.Min(_fadeElapsed / FadeSeconds, 1f);
        Alpha = 1 - (1 - t) * (1 - t);
        if (t >= 1) _fadeElapsed = -1;
    }

    protected override void DoHideAnimation()
    {
        if (IsNeedHideAnimation) return;
        HideImmediately();
    }

    /// <summary>The window's keyboard focus ring, made with the first key (the window has its content then).</summary>
    public KeyboardFocus? Focus { get; private set; }

    /// <summary>Esc goes back; other keys are the window's own (<see cref="OnKey"/>).</summary>
    protected sealed override bool OnKeyDown(KeyEvent key)
    {
        if (ContentPane is { } pane) Focus ??= new KeyboardFocus(pane);
        if (!key.IsPlain(KeyCode.Escape)) return OnKey(key);
        var ringWasShown = Focus?.IsShown == true;
        if (!OnBack()) return false;
        // Back one level, the ring goes on with the layer now on top.
        Focus?.Reset();
        if (ringWasShown) Focus?.HandleKey(new KeyEvent(KeyCode.Tab));
        return true;
    }

    /// <summary>
    /// Goes back one level, as the Close of the panel on top would: a panel closes, something under way is
    /// cancelled. False when there is nothing to go back from here.
    /// </summary>
    protected virtual bool OnBack() => false;

    /// <summary>A key other than Esc while this window is on top; true when the window took it. By default the focus ring takes it.</summary>
    protected virtual bool OnKey(KeyEvent key) => Focus?.HandleKey(key) ?? false;

    protected virtual void OnDestroy() { }

    protected virtual void OnShown(object? param) { }

    protected virtual void OnBtnClose() { }

    protected virtual void OnHandler(EventData ev) { }

    protected virtual void OnBtnClick(UiButton? btn) { }

    private void ClickButton(EventContext context) => OnBtnClick(context.Data as UiButton);
}
