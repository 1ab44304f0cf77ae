// The names of the sounds the game raises through the audio service.
namespace UILogic;

/// <summary>Cue names. Clears carry the number of groups as their step, gems the gem's place in the move.</summary>
public static class Cue
{
    public const string PickUp = "pickup";
    public const string Drop = "drop";
    public const string CannotDrop = "cannot-drop";
    public const string Clear = "clear";
    public const string GemLanded = "gem";
    public const string KeyEarned = "key";
    public const string LevelUp = "level-up";
    public const string LostPanel = "lost";
    public const string ResultPanel = "result";
    public const string Button = "button";
    public const string Turn = "turn";
    public const string Park = "park";

    /// <summary>The largest clear and the most gems of one move that still sound higher than the one before.</summary>
    public const int MaxClearStep = 6;
    public const int MaxGemStep = 10;
}
