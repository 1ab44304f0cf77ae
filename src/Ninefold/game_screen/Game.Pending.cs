// Stand-ins for the parts of the game window that the board rules call, until the window itself lands.
using Data;

namespace UILogic;

public partial class Game : BaseUI
{
    public override string PackName => "Game";

    /// <summary>Fills the result panel and ends the running score.</summary>
    public void SetWinComInfo()
    {
        if (GameData.CacheScore >= GameData.MaxScore) GameData.MaxScore = GameData.CacheScore;
        GameData.CacheScore = 0;
    }

    /// <summary>Adds the points of one move to the level bar.</summary>
    public void AddCheckpointScore(int score) { }
}
