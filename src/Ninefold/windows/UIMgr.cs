// The window manager: the registry of windows and the command list it executes one step per frame.
using Frame;
using Ninefold.Platform.Engine;
using Ninefold.Platform.UI;

namespace UILogic;

/// <summary>
/// Keeps every window by name and turns each window operation into a command; <see cref="OnUpdate"/>
/// executes at most one command. Showing a window that does not exist yet takes two steps: the
/// <c>Show</c> turns into a <c>Create</c>, which creates, registers and shows it. It is also the
/// game's event dispatcher.
/// </summary>
public partial class UIMgr : EventDispatcherNode
{
    private static UIMgr? mInstance;

    protected internal readonly Dictionary<string, BaseUI> mUIArray = new(StringComparer.Ordinal);
    protected internal readonly List<CommandData> mCmds = [];

    /// <summary>The single manager, created on first use.</summary>
    public static UIMgr Instance => mInstance ??= new UIMgr();

    /// <summary>Forgets the manager (tests start each from a clean one).</summary>
    internal static void Reset() => mInstance = null;

    /// <summary>A manager put on a scene object becomes the instance.</summary>
    public override void Awake() => mInstance = this;

    /// <summary>Sets the toolkit's design resolution, scaled to the screen.</summary>
    public void Init() => UiRoot.Inst.SetDesignResolution(1920, 1080);

    /// <summary>
    /// Queues showing the window <paramref name="uiName"/> (made from <paramref name="type"/> or
    /// <paramref name="_createFun"/> when it is not registered yet), then, when given, the immediate hiding
    /// of the windows in <paramref name="hideWinds"/>. Loads the package of the same name if needed.
    /// </summary>
    public void ShowWindow(string uiName, Type? type, Func<BaseUI?>? _createFun = null, object? param = null,
        List<string>? hideWinds = null, bool hideDotDel = false, Action<BaseUI>? callback = null)
    {
        if (UiPackage.GetByName(uiName) is null) UiPackage.AddPackage(uiName);
        hideWinds?.Remove(uiName);
        _createFun ??= () => TypeActivator.Create(type) as BaseUI;
        mCmds.Add(CommandData.CreateShow(uiName, _createFun, param, callback));
        if (hideWinds is null) return;
        for (var i = 0; i < hideWinds.Count;)
        {
            if (!hideDotDel && GetWindow(hideWinds[i]) is { isDotDel: true }) hideWinds.RemoveAt(i);
            else i++;
        }
        mCmds.Add(CommandData.CreateHideList(hideWinds));
    }

    public void CloseWindow(string uiName) => mCmds.Add(CommandData.CreateHide(uiName));

    public void DeleteWind(string uiName) => mCmds.Add(CommandData.CreateDelete(uiName));

    /// <summary>Queues hiding every showing window; keep-alive ones only when <paramref name="isDotDel"/>.</summary>
    public void HideAllWindows(bool isDotDel = false)
    {
        foreach (var (name, w) in mUIArray)
            if (w.IsShowing && (!w.isDotDel || isDotDel)) CloseWindow(name);
    }

    /// <summary>Queues deleting every window; keep-alive ones only when <paramref name="isDotDel"/>.</summary>
    public void DeleteAllWindows(bool isDotDel = false)
    {
        foreach (var (name, w) in mUIArray)
            if (!w.isDotDel || isDotDel) DeleteWind(name);
    }

    public BaseUI? GetWindow(string uiName) => mUIArray.GetValueOrDefault(uiName);

    public bool IsOpenWindow(string uiName) => GetWindow(uiName) is { IsShowing: true };

    public List<string> GetAllOpenWindows()
    {
        var names = new List<string>();
        foreach (var (name, w) in mUIArray)
            if (w.IsShowing) names.Add(name);
        return names;
    }

    /// <summary>Lets every registered window re-apply its texts, showing or not.</summary>
    public void ChangeLanguage()
    {
        foreach (var w in mUIArray.Values) w.ChangeLanguage();
    }

    /// <summary>The per-frame step: the dispatcher's step, then at most one window command.</summary>
    public override void OnUpdate()
    {
        base.OnUpdate();
        if (mCmds.Count == 0) return;
        var c = mCmds[0];
        if (c.cmdType == CommandType.Show && GetWindow(c.uiName!) is null)
        {
            var create = CommandData.CreateCreate(c.uiName!, c.createFun, c.param, c.callback);
            create.isCallBack = false;
            mCmds[0] = create;
            return;
        }
        // Off the list before it runs, so that a command that throws is not run again every frame.
        mCmds.RemoveAt(0);
        switch (c.cmdType)
        {
            case CommandType.Create:
                ExecuteCreate(c);
                break;
            case CommandType.Show:
                ShowRegistered(GetWindow(c.uiName!)!, c);
                break;
            case CommandType.Hide:
                if (GetWindow(c.uiName!) is { IsShowing: true } hidden) UiRoot.Inst.HideWindow(hidden);
                break;
            case CommandType.HideList:
                foreach (var name in c.uinames)
                    if (GetWindow(name) is { IsShowing: true } w) UiRoot.Inst.HideWindowImmediately(w);
                break;
            case CommandType.Delete:
                ExecuteDelete(c.uiName!);
                break;
        }
    }

    private void ExecuteCreate(CommandData c)
    {
        var w = GetWindow(c.uiName!);
        if (w is null)
        {
            w = c.createFun?.Invoke();
            if (w is null)
            {
                Debug.LogError("UIMgr: no window was created for " + c.uiName);
                return;
            }
            // Named after its registration, so that tools and tests find the window by that name.
            w.Name = c.uiName!;
            mUIArray[c.uiName!] = w;
        }
        if (c.isCallBack) c.callback?.Invoke(w);
        ShowRegistered(w, c);
    }

    private static void ShowRegistered(BaseUI w, CommandData c)
    {
        w.mParamData = c.param;
        if (w.IsShowing)
        {
            if (!w.IsTop)
            {
                w.BringToFront();
                w.FadeIn();
            }
            w.Refresh();
        }
        else UiRoot.Inst.ShowWindow(w);
        if (c.isCallBack) c.callback?.Invoke(w);
    }

    private void ExecuteDelete(string uiName)
    {
        var w = GetWindow(uiName);
        if (w is null) return;
        if (w.IsShowing) UiRoot.Inst.HideWindowImmediately(w);
        if (w.isDotDel) return;
        w.Dispose();
        mUIArray.Remove(uiName);
    }
}
