// Transition timelines: values at given times, repeats, stop, labelled values and the completion callback.
using Ninefold.Platform;
using Ninefold.Platform.UI;

namespace Ninefold.Tests.Toolkit;

/// <summary>
/// Loads a component with three transitions, puts it on Root and watches the child "g" and the
/// component itself while they play. Play applies the values of time 0 at once unless there is a
/// delay; after that, time passes only through Root.Update. Run splits a span into small frames,
/// while tests that depend on what happens within a single frame call Root.Update directly with
/// 0.25 or 0.5 s. Most expected values are the from and to of a step mixed by the share of its
/// duration that has passed.
/// </summary>
public sealed class TransitionTests : ToolkitTestBase
{
    /// <summary>
    /// "move" mixes the kinds of step: one that starts late, one without a duration that is set at
    /// its time, and one whose empty target means the owner. "steps" lists its second half first on
    /// purpose. "key" is a single step with a label, for the tests of changed values and repeated
    /// plays.
    /// </summary>
    private const string Json = """
        { "components": { "Main": { "width": 100, "height": 100,
            "children": [ { "type": "graph", "name": "g", "width": 10, "height": 10 } ],
            "transitions": {
                "move": [
                    { "target": "g", "prop": "xy", "time": 0, "duration": 1, "from": [0, 0], "to": [100, 50] },
                    { "target": "g", "prop": "alpha", "time": 0.5, "duration": 0.5, "from": 1, "to": 0 },
                    { "target": "g", "prop": "scale", "time": 0, "duration": 1, "from": [1, 1], "to": [2, 2], "label": "grow" },
                    { "target": "g", "prop": "visible", "time": 1, "from": false },
                    { "target": "", "prop": "rotation", "time": 0, "duration": 1, "from": 0, "to": 90, "ease": "QuadIn" } ],
                "steps": [
                    { "target": "g", "prop": "xy", "time": 0.5, "duration": 0.5, "from": [10, 0], "to": [20, 0] },
                    { "target": "g", "prop": "xy", "time": 0, "duration": 0.5, "from": [0, 0], "to": [10, 0] },
                    { "target": "g", "prop": "color", "time": 0, "duration": 1, "from": "#000000", "to": "#ff8000" } ],
                "key": [ { "target": "g", "prop": "xy", "time": 0, "duration": 1, "from": [0, 0], "to": [100, 0], "label": "start" } ] } } } }
        """;

    private readonly UiComponent _main;
    private readonly UiObject _g;

    public TransitionTests()
    {
        Package(Json);
        _main = Root.AddChild(Create("Main"));
        _g = _main.GetChild("g")!;
    }

    /// <summary>
    /// Adding up 0.05 in floats can land just under the goal, which would run one frame too many.
    /// The small margin prevents that: 0.25 s gives five frames.
    /// </summary>
    private void Run(float seconds, float dt = 0.05f)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += dt) Root.Update(dt);
    }

    [Fact]
    public void Values_follow_the_timeline()
    {
        var move = _main.GetTransition("move")!;
        Assert.Equal(1f, move.Duration);
        move.Play();
        Assert.True(move.IsPlaying);
        Assert.Equal(new Vec2(0, 0), _g.XY);

        Run(0.25f);
        AssertNear(new Vec2(25, 12.5f), _g.XY);
        // The alpha step begins at 0.5 s, so it has not changed anything yet.
        Assert.Equal(1f, _g.Alpha);
        Assert.Equal(1.25f, _g.ScaleX, 3);
        // QuadIn squares the progress, so a quarter of the time gives a sixteenth of the turn:
        // 5.625 degrees.
        Assert.Equal(90 * 0.25f * 0.25f, _main.Rotation, 3);
        Assert.True(_g.Visible);

        Run(0.5f);
        AssertNear(new Vec2(75, 37.5f), _g.XY);
        // At 0.75 s the alpha step is halfway through its own half second, hence 0.5 and not 0.25.
        Assert.Equal(0.5f, _g.Alpha, 3);

        Run(0.25f);
        Assert.False(move.IsPlaying);
        AssertNear(new Vec2(100, 50), _g.XY);
        Assert.Equal(0f, _g.Alpha);
        Assert.False(_g.Visible);
    }

    /// <summary>
    /// At 0.25 s the step listed second is halfway from 0 to 10, and at 0.75 s the one listed first
    /// is halfway from 10 to 20. The colour is then at three quarters: 255 gives 191 and 128 gives
    /// 96.
    /// </summary>
    [Fact]
    public void Steps_apply_in_time_order_whatever_their_order_in_the_design()
    {
        var steps = _main.GetTransition("steps")!;
        steps.Play();
        Run(0.25f);
        AssertNear(new Vec2(5, 0), _g.XY);
        Run(0.5f);
        AssertNear(new Vec2(15, 0), _g.XY);
        var color = ((UiGraph)_g).FillColor;
        Assert.Equal(new Color4(191, 96, 0), color);
    }

    [Fact]
    public void Playing_n_times_calls_back_once_at_the_end()
    {
        var move = _main.GetTransition("move")!;
        var done = 0;
        move.Play(3, 0, () => done++);
        Run(2.5f);
        Assert.True(move.IsPlaying);
        Assert.Equal(0, done);
        // After 2.5 s the third round is halfway, so the position has started over twice without a
        // callback.
        AssertNear(new Vec2(50, 25), _g.XY);
        Run(0.5f);
        Assert.False(move.IsPlaying);
        Assert.Equal(1, done);
        Run(1);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_delay_holds_the_start_and_a_zero_count_plays_until_stopped()
    {
        var key = _main.GetTransition("key")!;
        // A position that the transition itself never produces, so a start value written during
        // the delay would be noticed.
        _g.SetXY(-5, -5);
        key.Play(0, 0.5f, () => Assert.Fail("a stopped endless play never completes"));
        Run(0.25f);
        AssertNear(new Vec2(-5, -5), _g.XY);
        Run(0.75f);
        // One second in all, less the delay of 0.5 s, leaves half of the step: x 50.
        AssertNear(new Vec2(50, 0), _g.XY);
        Run(10);
        Assert.True(key.IsPlaying);
        // Stop without arguments sets the end values, so x becomes 100, but does not call back;
        // the callback would fail the test.
        key.Stop();
        Assert.False(key.IsPlaying);
        AssertNear(new Vec2(100, 0), _g.XY);
    }

    /// <summary>
    /// The first play is stopped where it is and stays silent. The second is stopped right after
    /// its start, jumps to the end and calls back; the later run shows that the callback does not
    /// come again.
    /// </summary>
    [Fact]
    public void Stop_sets_the_end_and_calls_back_only_when_asked()
    {
        var move = _main.GetTransition("move")!;
        var done = 0;
        move.Play(1, 0, () => done++);
        Run(0.25f);
        move.Stop(setToEnd: false);
        AssertNear(new Vec2(25, 12.5f), _g.XY);
        Assert.Equal(0, done);

        move.Play(1, 0, () => done++);
        move.Stop(setToEnd: true, processCallback: true);
        AssertNear(new Vec2(100, 50), _g.XY);
        Assert.Equal(1, done);
        Run(2);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// The label addresses the from value, so the step now runs from (40, 20) to (100, 0) and is at
    /// (70, 10) halfway. An unknown label is ignored when set and gives null when read.
    /// </summary>
    [Fact]
    public void A_labelled_value_moves_the_start_of_its_step()
    {
        var key = _main.GetTransition("key")!;
        key.SetValue("start", 40, 20);
        key.SetValue("no such label", 1, 1);
        Assert.Equal([40f, 20f], key.GetValue("start")!);
        Assert.Null(key.GetValue("no such label"));
        key.Play();
        AssertNear(new Vec2(40, 20), _g.XY);
        Run(0.5f);
        AssertNear(new Vec2(70, 10), _g.XY);
    }

    /// <summary>
    /// The transition must already count as finished when its callback runs, or the new play would
    /// be lost. Three rounds of 1 s fit into 3.5 s, and the third callback does not play again.
    /// </summary>
    [Fact]
    public void The_callback_may_play_the_transition_again()
    {
        var key = _main.GetTransition("key")!;
        var rounds = 0;
        void Again()
        {
            if (++rounds < 3) key.Play(Again);
        }
        key.Play(Again);
        Run(3.5f);
        Assert.Equal(3, rounds);
        Assert.False(key.IsPlaying);
    }

    [Fact]
    public void Disposing_the_owner_stops_the_transition_without_a_callback()
    {
        var move = _main.GetTransition("move")!;
        move.Play(1, 0, () => Assert.Fail("no callback after disposal"));
        Run(0.25f);
        _main.Dispose();
        Assert.False(move.IsPlaying);
        Run(1);
    }

    /// <summary>
    /// Targets are looked up by name at each Play, not once when the transition is built. The runs
    /// of 1.05 s go one frame past the end, so the final value is certain to be set.
    /// </summary>
    [Fact]
    public void Each_play_drives_the_child_that_bears_the_name_now()
    {
        var key = _main.GetTransition("key")!;
        key.Play();
        Run(1.05f);
        Assert.Equal(100f, _g.X);

        // Replaced by a new child of the same name: the new one moves, the old one is left alone.
        _g.SetXY(0, 0);
        _main.RemoveChild(_g);
        var replacement = _main.AddChild(new UiGraph { Name = "g" });
        key.Play();
        Run(1.05f);
        Assert.Equal(100f, replacement.X);
        Assert.Equal(0f, _g.X);

        // Two children of that name: the first drives; once it is renamed, the other one does.
        _main.AddChild(_g);
        key.Play();
        Run(0.5f);
        Assert.Equal(50f, replacement.X, 3);
        // The new play must find the other child; the renamed one keeps the 50 it had reached,
        // which shows that it is no longer driven.
        replacement.Name = "old";
        key.Play();
        Run(0.5f);
        Assert.Equal(50f, _g.X, 3);
        Assert.Equal(50f, replacement.X, 3);
    }

    /// <summary>
    /// Items[0] is the xy step. With the new start, halfway from (50, 0) to (100, 50) is (75, 25).
    /// With the new end as well, both ends are (50, 0), so the share of time no longer matters.
    /// </summary>
    [Fact]
    public void A_step_whose_values_are_set_while_it_plays_takes_them_from_the_next_frame()
    {
        var move = _main.GetTransition("move")!;
        move.Play();
        Root.Update(0.25f);
        AssertNear(new Vec2(25, 12.5f), _g.XY);
        move.Items[0].From = [50, 0];
        Root.Update(0.25f);
        AssertNear(new Vec2(75, 25), _g.XY);
        move.Items[0].To = [50, 0];
        Root.Update(0.25f);
        AssertNear(new Vec2(50, 0), _g.XY);
    }

    [Fact]
    public void A_callback_that_restarts_a_later_transition_and_starts_another_leaves_each_played_once_that_frame()
    {
        // move and key both end at 1 s; move's end restarts key (later in the playing list) and starts steps.
        var move = _main.GetTransition("move")!;
        var key = _main.GetTransition("key")!;
        var steps = _main.GetTransition("steps")!;
        move.Play(() =>
        {
            key.Play();
            steps.Play();
        });
        key.Play();
        // Two large frames instead of Run, so that both transitions reach their end within the
        // same update and the order inside that frame can be seen.
        Root.Update(0.5f);
        Root.Update(0.5f);

        // key restarted and then took its turn of this frame; steps, started during the frame, waits for the next.
        Assert.True(key.IsPlaying);
        Assert.True(steps.IsPlaying);
        AssertNear(new Vec2(50, 0), _g.XY);
        // Still the start colour: had steps also advanced by this frame's 0.5 s, it would be about
        // halfway to orange.
        Assert.Equal(new Color4(0, 0, 0), ((UiGraph)_g).FillColor);

        // Both play now, in the order they started: key puts x at 75, then steps' first half moves it to 5.
        Root.Update(0.25f);
        AssertNear(new Vec2(5, 0), _g.XY);
        // Brings key to 1.25 s, past its end, but steps only to 0.75 s, because steps missed the
        // frame in which it was started.
        Root.Update(0.5f);
        Assert.False(key.IsPlaying);
        Root.Update(0.5f);
        Assert.False(steps.IsPlaying);
        Assert.Equal(new Color4(255, 128, 0), ((UiGraph)_g).FillColor);

        // Played again after all that, each still plays exactly once per frame.
        key.Play();
        Root.Update(0.5f);
        AssertNear(new Vec2(50, 0), _g.XY);
    }

    /// <summary>
    /// Only the steps aimed at the disposed child are skipped; the rotation of the owner goes on
    /// and reaches 22.5 degrees at half time. Play on a disposed owner still reports playing, and
    /// the next update ends it without a callback.
    /// </summary>
    [Fact]
    public void A_disposed_target_is_left_alone_and_a_play_after_the_owner_is_gone_ends_at_the_next_frame()
    {
        var move = _main.GetTransition("move")!;
        move.Play();
        Root.Update(0.25f);
        _g.Dispose();
        var x = _g.X;
        Root.Update(0.25f);
        Assert.Equal(x, _g.X);
        Assert.Equal(90 * 0.5f * 0.5f, _main.Rotation, 3);

        move.Stop();
        _main.Dispose();
        move.Play(1, 0, () => Assert.Fail("no callback once the owner is gone"));
        Assert.True(move.IsPlaying);
        Root.Update(0.25f);
        Assert.False(move.IsPlaying);
    }
}
