// A window for tests: shows and hides at once and records every hook it sees.
using Frame;
using Ninefold.Platform.UI;
using UILogic;

namespace Ninefold.TestSupport;

/// <summary>A window of a given package (by default "UILoading") that records its hooks in <see cref="Calls"/>.</summary>
public class TestWindow(string packName) : BaseUI
{
    public TestWindow() : this("UILoading") { }

    public readonly List<string> Calls = [];

    public override string PackName => packName;

    protected override bool IsNeedShowAnimation => false;

    protected override bool IsNeedHideAnimation => false;

    public int Count(string call) => Calls.Count(c => c == call);

    protected override void OnInit()
    {
        base.OnInit();
        Calls.Add("init");
    }

    protected override void OnShown(object? param) => Calls.Add("shown:" + (param ?? "null"));

    protected override void OnHide()
    {
        base.OnHide();
        Calls.Add("hide");
    }

    protected override void OnDestroy() => Calls.Add("destroy");

    protected override void OnBtnClose() => Calls.Add("close");

    protected override void OnBtnClick(UiButton? btn) => Calls.Add("click:" + (btn?.Name ?? "null"));

    protected override void OnHandler(EventData ev) => Calls.Add("event:" + ev.name);

    public override void ChangeLanguage() => Calls.Add("language");
}
