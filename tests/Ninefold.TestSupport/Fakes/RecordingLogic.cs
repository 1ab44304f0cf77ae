// A logic object for tests: records the calls it receives and can run an action on update.
using Frame;

namespace Ninefold.TestSupport;

/// <summary>
/// The journal belongs to the caller, so several objects can write to one list; the name prefix
/// then tells their entries apart and the list keeps the order of calls.
/// </summary>
public sealed class RecordingLogic(string name, List<string> journal, bool valid = true) : ILogic
{
    public Action? OnUpdateDo { get; set; }

    public bool IsValid => valid;

    public LogicNode? Parent { get; set; }

    public void OnUpdate()
    {
        // Written before the action runs, so whatever the action journals comes after this entry.
        journal.Add(name + ".update");
        OnUpdateDo?.Invoke();
    }

    public void OnLateUpdate() => journal.Add(name + ".late");

    public void OnFixedUpdate() => journal.Add(name + ".fixed");

    public void OnApplicationQuit() => journal.Add(name + ".quit");

    public void OnApplicationPause(bool pauseStatus) => journal.Add(name + ".pause:" + pauseStatus);

    public void OnDestroy() => journal.Add(name + ".destroy");

    public void OnEnable() => journal.Add(name + ".enable");

    public void OnDisable() => journal.Add(name + ".disable");
}
