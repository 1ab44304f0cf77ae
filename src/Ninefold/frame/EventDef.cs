// Integer ids of the frame's events (used through their decimal text).
namespace Frame;

/// <summary>Integer event ids.</summary>
public static class EventDef
{
    public const int StartGame = 110001;
    public const int GuideTalk = 110002;
    public const int GuideUpLevel = 110003;
}
