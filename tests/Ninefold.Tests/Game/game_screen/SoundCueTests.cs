// The sounds a player hears while playing: which cues a move raises, in what order, and in which frame.
using Data;
using Ninefold.Platform.Audio;
using Ninefold.Platform.Hosting;
using UILogic;

namespace Ninefold.Tests.GameScreen;

/// <summary>
/// Plays moves in a headless host and compares the cues it recorded, each with its name, step and
/// frame number. A test arranges the board and tray, clears the recorded cues so that sounds from
/// the setup do not count, makes its gesture and then reads the list. Sounds that come later, such
/// as a landing gem or an opening panel, are awaited with FrameWhen, which gives the frame to
/// compare with. The last test needs no move: it checks the sound bank against the declared cues.
/// </summary>
public class SoundCueTests
{
    // Row 8 and column 0 are full but for their shared corner; a gem waits in the row.
    private static readonly string[] CornerMissing =
    [
        "#........",
        "#........",
        "#........",
        "#........",
        "#........",
        "#........",
        "#........",
        "#........",
        ".###o####",
    ];

    // No two free cells above each other, nothing complete: the lost panel's board.
    private static readonly string[] Checkerboard = EndOfGameTests.Checkerboard;

    [Fact]
    public void A_drop_that_clears_two_groups_sounds_in_its_release_frame_and_the_gem_rings_when_it_lands()
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        game.SetBoard(CornerMissing);
        game.Offer(ShapeType.A_0, ShapeType.A_0, ShapeType.A_0);
        host.Cues.Clear();
        // Taken before the gesture, because the pick-up is expected in the frame right after this
        // one.
        var pressed = host.Clock.FrameCount;

        host.Drag("Shape0", 0, 9);
        // The drag runs one more frame after letting go, so the release frame is one less than the
        // current count.
        var released = host.Clock.FrameCount - 1;

        Assert.Equal(AppHost.EmptyBoard(), game.Board());
        // The step of the clear is the number of groups cleared, here row 8 and column 0, hence 2.
        // The gem is not in the list yet because it is still on its way.
        Assert.Equal(
        [
            new PlayedCue(Cue.PickUp, 0, pressed + 1),
            new PlayedCue(Cue.Drop, 0, released),
            new PlayedCue(Cue.Clear, 2, released),
        ], host.Cues.Played);

        // The start of the gemPop transition marks the landing, so the cue is tied to what the
        // player sees and not to a fixed delay.
        var landed = FrameWhen(host, () => game.ContentPane!.GetTransition("gemPop")!.IsPlaying);
        Assert.True(landed - released > 30, $"the gem landed {landed - released} frames after the release");
        Assert.Equal(new PlayedCue(Cue.GemLanded, 1, landed), host.Cues.Played[^1]);
        // Three cues from the release and one from the single gem; a fifth would mean that
        // something sounded twice.
        Assert.Equal(4, host.Cues.Played.Count);
    }

    [Fact]
    public void Each_gem_of_a_move_rings_a_step_higher_than_the_one_before()
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        game.SetBoard(".........", ".........", ".........", ".........", ".........", ".........", ".........", ".........", ".oo#o#o##");
        game.Offer(ShapeType.A_0, ShapeType.A_0, ShapeType.A_0);
        host.Cues.Clear();

        // The square fills column 0 and completes row 8, which holds four gems, in columns 1, 2, 4
        // and 6.
        host.Drag("Shape0", 0, 9);
        // The gems land after the release, so time must pass before all four have rung.
        host.RunFor(2);

        Assert.Equal([1, 2, 3, 4], host.Cues.Played.Where(c => c.Cue == Cue.GemLanded).Select(c => c.Step));
    }

    [Fact]
    public void The_lost_panel_sounds_once_in_the_frame_it_opens()
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        game.SetBoard(Checkerboard);
        game.Offer(ShapeType.D_1, ShapeType.D_1, ShapeType.A_0);
        host.Cues.Clear();

        // The square takes a lone free cell in row 0 and leaves two D_1 shapes, which find no
        // place, so this drop loses the game.
        host.Drag("Shape2", 1, 1);
        // The panel waits for the board's fade to gray; it sounds when it shows, not when the game is lost.
        Assert.False(host.Get("Game/Lost").IsVisibleNow);
        Assert.DoesNotContain(host.Cues.Played, c => c.Cue == Cue.LostPanel);
        var opened = FrameWhen(host, () => host.Get("Game/Lost").IsVisibleNow);
        host.RunFor(1);

        Assert.Equal([new PlayedCue(Cue.LostPanel, 0, opened)], host.Cues.Played.Where(c => c.Cue == Cue.LostPanel));
        // Single fails on a second match, so this also proves that the losing move raised no clear
        // or other extra cue.
        Assert.Equal(Cue.Drop, host.Cues.Played.Single(c => c.Cue != Cue.PickUp && c.Cue != Cue.LostPanel).Cue);
    }

    [Fact]
    public void Giving_up_opens_the_result_panel_with_its_sound_after_the_button()
    {
        using var host = AppHost.OpenGame(false);
        var game = host.Game();
        game.SetBoard(Checkerboard);
        game.Offer(ShapeType.E_1, ShapeType.D_1, ShapeType.A_0);
        host.Drag("Shape2", 1, 1);
        // Lets the lost panel open and sound first; its cue is then cleared and only those that
        // follow the button are compared.
        host.RunFor(1);
        host.Cues.Clear();

        host.Tap("Game/Lost/n0");
        host.RunFor(1);

        Assert.Equal([Cue.Button, Cue.ResultPanel], host.Cues.Played.Select(c => c.Cue));
    }

    // From 995 the move passes the bar's next key target and the level's end together: both sound.
    [Theory]
    [InlineData(95, new[] { Cue.KeyEarned })]
    [InlineData(995, new[] { Cue.KeyEarned, Cue.LevelUp })]
    public void Reaching_a_target_of_the_level_bar_sounds_after_the_clear(int scoreBefore, string[] expected)
    {
        using var host = AppHost.OpenGame(false, arrange: () => GameData.CheckpointScore = scoreBefore);
        var game = host.Game();
        // Only column 0 of row 8 is free, so one square both lands and clears exactly one group.
        game.SetBoard(".........", ".........", ".........", ".........", ".........", ".........", ".........", ".........", ".########");
        game.Offer(ShapeType.A_0, ShapeType.A_0, ShapeType.A_0);
        host.Cues.Clear();

        host.Drag("Shape0", 0, 9);

        // The first three cues are the same in both cases: from 95 one more follows, from 995 two,
        // with the key before the level.
        Assert.Equal([Cue.PickUp, Cue.Drop, Cue.Clear, .. expected], host.Cues.Played.Select(c => c.Cue));
    }

    /// <summary>
    /// Each entry pairs a gesture label with the cues it must raise, in order. The label is matched
    /// as text in the test below, and one without a case of its own there is carried out as a tap.
    /// The empty list states that a plain tap is silent.
    /// </summary>
    public static TheoryData<string, string[]> Gestures => new()
    {
        { "park", [Cue.PickUp, Cue.Park] },
        { "drop where it does not fit", [Cue.PickUp, Cue.CannotDrop] },
        { "tap in spin mode", [Cue.Turn] },
        { "tap", [] },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void Tray_gestures_sound_as_the_shape_moves(string gesture, string[] expected)
    {
        // Tokens are needed because the button does not start spin mode at zero.
        using var host = AppHost.OpenGame(false, arrange: () => GameData.SpinNumber = 3);
        var game = host.Game();
        game.Offer(ShapeType.G_0, ShapeType.A_0, ShapeType.A_0);
        // Done before the cues are cleared, so the button's own sound is not taken for part of the
        // gesture.
        if (gesture == "tap in spin mode") host.Tap("Game/SpinButton");
        host.Cues.Clear();

        switch (gesture)
        {
            case "park": host.Park("Shape0"); break;
            // Row 0 would put the shape's lowest cells above the board's first row, so it cannot
            // land.
            case "drop where it does not fit": host.Drag("Shape0", 4, 0); break;
            default: host.TapSlot("Shape0"); break;
        }

        Assert.Equal(expected, host.Cues.Played.Select(c => c.Cue));
    }

    [Fact]
    public void Every_cue_the_game_raises_has_a_sound()
    {
        using var host = AppHost.OpenGame(false);
        var bank = Assert.IsType<SoundBank>(host.Cues.Bank);
        // Reflection picks up each public string field, so a newly declared cue is covered without
        // touching this test. GetValue(null) works for static and constant fields only.
        foreach (var field in typeof(Cue).GetFields().Where(f => f.FieldType == typeof(string)))
            Assert.True(bank.Contains((string)field.GetValue(null)!), $"no sound for the cue {field.Name}");
    }

    /// <summary>
    /// Runs frame by frame and returns the number of the first frame after which the condition
    /// holds. The condition is checked only after a frame, so one that already holds is reported a
    /// frame later. After 600 tries it throws, so a cue that never comes fails the test instead of
    /// hanging it.
    /// </summary>
    private static long FrameWhen(HeadlessHost host, Func<bool> condition)
    {
        for (var i = 0; i < 600; i++)
        {
            host.Frames();
            if (condition()) return host.Clock.FrameCount;
        }
        throw new Xunit.Sdk.XunitException("the condition never held");
    }
}
