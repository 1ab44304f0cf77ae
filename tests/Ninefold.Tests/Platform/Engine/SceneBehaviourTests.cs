// Scene behaviours: the order of the hooks in a frame, enabling, destroying, pause and quit.
using Ninefold.Platform.Engine;

namespace Ninefold.Tests.Toolkit;

/// <summary>
/// Adds recording behaviours to a scene, advances it with Step and compares the hooks that ran, in
/// order. Awake and OnEnable run while the behaviour is being added; Start waits for the first
/// frame in which it is enabled. Most tests use a fixed step of 1 with frames of 0.01, so no
/// FixedUpdate falls due and it stays out of the expected lists.
/// </summary>
public sealed class SceneBehaviourTests
{
    private sealed class Recorder : Behaviour
    {
        public List<string> Calls { get; } = [];
        public Action? OnFirstUpdate { get; set; }

        public override void Awake() => Calls.Add("Awake");
        public override void OnEnable() => Calls.Add("OnEnable");
        public override void Start() => Calls.Add("Start");
        public override void FixedUpdate() => Calls.Add("FixedUpdate");
        public override void Update()
        {
            Calls.Add("Update");
            // Taken and cleared before it is invoked, so the action runs in one Update only.
            var first = OnFirstUpdate;
            OnFirstUpdate = null;
            first?.Invoke();
        }
        public override void LateUpdate() => Calls.Add("LateUpdate");
        public override void OnDisable() => Calls.Add("OnDisable");
        public override void OnDestroy() => Calls.Add("OnDestroy");
        public override void OnApplicationPause(bool pauseStatus) => Calls.Add(pauseStatus ? "Pause" : "Resume");
        public override void OnApplicationQuit() => Calls.Add("Quit");
    }

    [Fact]
    public void A_frame_runs_start_then_the_fixed_steps_then_update_then_late_update()
    {
        var scene = new Scene { FixedStep = 0.02f };
        var r = scene.CreateObject("Main").AddBehaviour<Recorder>();
        var after = 0;
        // Written into the behaviour's own list, so its place after LateUpdate can be compared
        // too.
        scene.AfterFrame += () => r.Calls.Add("AfterFrame " + ++after);
        Assert.Equal(["Awake", "OnEnable"], r.Calls);
        r.Calls.Clear();

        scene.Step(0.05f); // two fixed steps due, 0.01 left over
        scene.Step(0.01f); // one more
        Assert.Equal([
            "Start", "FixedUpdate", "FixedUpdate", "Update", "LateUpdate", "AfterFrame 1",
            "FixedUpdate", "Update", "LateUpdate", "AfterFrame 2",
        ], r.Calls);
    }

    [Fact]
    public void A_behaviour_added_during_a_frame_starts_on_the_next_one()
    {
        var scene = new Scene { FixedStep = 1 };
        var first = scene.CreateObject("A").AddBehaviour<Recorder>();
        Recorder? late = null;
        first.OnFirstUpdate = () => late = scene.CreateObject("B").AddBehaviour<Recorder>();
        scene.Step(0.01f);
        // B was added during A's Update. It woke at once, but got neither Start nor Update in that
        // same frame.
        Assert.Equal(["Awake", "OnEnable"], late!.Calls);
        scene.Step(0.01f);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], late.Calls);
    }

    [Fact]
    public void Disabled_behaviours_wait_and_destroyed_ones_are_disabled_first_and_stop()
    {
        var scene = new Scene { FixedStep = 1 };
        var r = scene.CreateObject("Main").AddBehaviour<Recorder>();
        // Disabled before its first frame, so Start is still owed and follows the second OnEnable
        // below.
        r.SetEnabled(false);
        scene.Step(0.01f);
        Assert.Equal(["Awake", "OnEnable", "OnDisable"], r.Calls);
        r.SetEnabled(true);
        scene.Step(0.01f);
        Assert.Equal(["OnEnable", "Start", "Update", "LateUpdate"], r.Calls.Skip(3));

        r.Calls.Clear();
        r.Destroy();
        // Destroying takes effect within the call, without waiting for the end of the frame; the
        // step after it must add nothing.
        Assert.True(EngineObject.IsNullOrDestroyed(r));
        scene.Step(0.01f);
        Assert.Equal(["OnDisable", "OnDestroy"], r.Calls);
        // The object itself outlives its behaviour and can still be found.
        Assert.Empty(scene.Find("Main")!.Behaviours);

        var off = scene.CreateObject("Off").AddBehaviour<Recorder>();
        off.SetEnabled(false);
        off.Calls.Clear();
        off.Destroy();
        // No OnDisable this time, because the behaviour was already disabled when it was
        // destroyed.
        Assert.Equal(["OnDestroy"], off.Calls);
    }

    [Fact]
    public void Pause_resume_and_quit_reach_every_live_behaviour()
    {
        var scene = new Scene();
        var a = scene.CreateObject("A").AddBehaviour<Recorder>();
        var b = scene.CreateObject("B").AddBehaviour<Recorder>();
        b.Destroy();
        scene.Pause(true);
        scene.Pause(false);
        scene.Quit();
        scene.Unload();
        // Skips Awake and OnEnable. After Quit the teardown keeps the usual order, OnDisable
        // before OnDestroy.
        Assert.Equal(["Pause", "Resume", "Quit", "OnDisable", "OnDestroy"], a.Calls.Skip(2));
        Assert.DoesNotContain("Pause", b.Calls);
        Assert.Empty(scene.Objects);
    }
}
