// Feedback on scoring: the "+N" that rises from a clear with its word of praise, the score counting up, the best score's bump.
using Data;
using Ninefold.Platform;
using Ninefold.Platform.UI;

namespace UILogic;

public partial class Game
{
    /// <summary>How long the score takes to count up to its new value, seconds.</summary>
    public const float CountUpSeconds = 0.4f;

    // Words of praise for two, three and four or more groups at once: larger and warmer as the count grows.
    private static readonly (string Word, float Size, Color4 Colour)[] Praise =
    [
        ("Tidy!", 44, Color4.Parse("#FFE6A8")),
        ("Splendid!", 52, Color4.Parse("#FFC46B")),
        ("Magnificent!", 60, Color4.Parse("#FF9A52")),
    ];

    private UiComponent? _scorePopup;
    private UiText? _popPoints, _popPraise;
    private UiTransition? _popRise, _bestPop;
    private int _scoreFrom, _scoreTo, _bestBefore;
    private float _countElapsed = -1;

    /// <summary>The "+N" popup: visible while it rises and fades.</summary>
    public UiComponent? ScorePopup => _scorePopup;

    /// <summary>The score the label shows now (it counts up to the running score after a clear).</summary>
    public int ShownScore { get; private set; }

    private void BindFeedback()
    {
        var content = ContentPane!;
        _scorePopup = content.GetChild("ScorePopup") as UiComponent;
        _popPoints = _scorePopup?.GetChild("points") as UiText;
        _popPraise = _scorePopup?.GetChild("praise") as UiText;
        _popRise = _scorePopup?.GetTransition("rise");
        _bestPop = content.GetTransition("bestPop");
        EnableFrameUpdate();
    }

    /// <summary>The word of praise for <paramref name="groups"/> groups cleared at once; empty below two.</summary>
    public static string PraiseFor(int groups) => groups < 2 ? "" : Praise[Math.Min(groups, 4) - 2].Word;

    /// <summary>Ends a count-up where it is, so a new game's "0" is not counted over.</summary>
    private void StopCountUp()
    {
        _countElapsed = -1;
        ShownScore = 0;
        _scoreTo = 0;
    }

    /// <summary>Shows a score at once, without counting (a move that clears nothing, a showing of the window).</summary>
    private void ShowScoreNow(int score)
    {
        _countElapsed = -1;
        ShownScore = score;
        _scoreTo = score;
        ScoreText.Text = ScoreMarkup(score);
        MaxScore.Text = GameData.MaxScore.ToString();
    }

    /// <summary>Shows a move's new score: counted up after a clear while the window is built, at once otherwise.</summary>
    private void ShowScoreOf(int groups, int before, int bestBefore)
    {
        var score = GameData.CacheScore;
        if (groups == 0 || _scorePopup is null)
        {
            ShowScoreNow(score);
            return;
        }
        _scoreFrom = _countElapsed >= 0 ? ShownScore : before;
        _bestBefore = bestBefore;
        _scoreTo = score;
        _countElapsed = 0;
        // The best score bumps on the move that overtakes it, not on every move after.
        if (before < bestBefore && score > bestBefore) _bestPop?.Play();
    }

    private static string ScoreMarkup(int score) => "[color=#eec38b,#f8b762]" + score + "[/color]";

    /// <summary>Raises "+N" from the centre of the cleared cells, with praise for two groups or more.</summary>
    private void PopPoints(int points, int groups, Vec2 centre)
    {
        if (_scorePopup is null || _popPoints is null || _popRise is null) return;
        _popPoints.Text = "+" + points;
        if (_popPraise is not null)
        {
            if (groups >= 2)
            {
                var (word, size, colour) = Praise[Math.Min(groups, 4) - 2];
                _popPraise.Text = word;
                _popPraise.FontSize = size;
                _popPraise.Color = colour;
            }
            else _popPraise.Text = "";
        }
        // Kept far enough from the edges that the words stay whole.
        var x = Math.Clamp(centre.x, 300, ContentPane!.Width - 300);
        var y = Math.Clamp(centre.y, 140, ContentPane.Height - 100);
        _scorePopup.SetXY(x, y);
        _popRise.Play();
    }

    /// <summary>The frame's motion: the score's count-up, the drag copy's glides and the turns.</summary>
    private void AdvanceFeedback()
    {
        var dt = Ninefold.Platform.Engine.Engine.Time.DeltaTime;
        if (_countElapsed >= 0) AdvanceCountUp(dt);
        AdvanceMotion(dt);
    }

    private void AdvanceCountUp(float dt)
    {
        _countElapsed += dt;
        var t = Math.Min(_countElapsed / CountUpSeconds, 1f);
        var eased = 1 - (1 - t) * (1 - t);
        var shown = t >= 1 ? _scoreTo : _scoreFrom + (int)MathF.Round((_scoreTo - _scoreFrom) * eased);
        if (t >= 1) _countElapsed = -1;
        if (shown == ShownScore && t < 1) return;
        ShownScore = shown;
        ScoreText.Text = ScoreMarkup(shown);
        // While the running score carries the best, the best counts with it.
        MaxScore.Text = (t >= 1 ? GameData.MaxScore : Math.Max(_bestBefore, shown)).ToString();
    }
}
