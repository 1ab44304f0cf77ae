// The real game booted headless with its own loading window and hall, and the endless game opened from the hall.
using Data;
using Ninefold.Autoplay;
using Ninefold.Platform.Hosting;
using UILogic;

namespace Ninefold.TestSupport;

public static class HeadlessPlay
{
    /// <summary>Boots the game, waits for the hall and opens the endless game from it.</summary>
    public static Game OpenGame(HeadlessHost host)
    {
        Assert.True(HeadlessGame.RunToHall(host));
        UIMgr.Instance.ShowWindow("Game", typeof(Game), param: false);
        host.Frames(3);
        return Assert.IsType<Game>(host.Root.TopWindow);
    }
}
