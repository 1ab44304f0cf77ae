// Level mode: the day's three levels of score targets on the level bar, each target paying keys.
using Data;
using Ninefold.Platform;
using Ninefold.Platform.Engine;
using Ninefold.Platform.UI;

namespace UILogic;

public partial class Game
{
    private const int LastLevel = 2;

    /// <summary>Level → its score targets not yet reached, ascending; the last is the level target.</summary>
    public readonly Dictionary<int, List<int>> CheckpointNeedScore = new();

    /// <summary>The current level's entry of <see cref="CheckpointNeedScore"/> (the same list object).</summary>
    public List<int> CurrentNeedScore = [];

    /// <summary>The bar "n201" inside <see cref="AnchorBar"/>, in percent.</summary>
    public UiProgressBar? ScoreBar;

    /// <summary>The flying key "key", starting from its value "start".</summary>
    public UiTransition? KeyAnima;

    /// <summary>The marker boxes Box0, Box1, Box2.</summary>
    public readonly List<UiImage> BoxList = [];

    /// <summary>The component "n201" holding the bar; its position and width place the boxes.</summary>
    public UiComponent? AnchorBar;

    /// <summary>Index in <see cref="BoxList"/> of the next box to tick off.</summary>
    public int Getkeynum;

    /// <summary>Lays the bar out for the current level; runs at every showing.</summary>
    public void CheckpointInit()
    {
        var content = ContentPane!;
        BoxList.Clear();
        for (var i = 0; i < 3; i++) BoxList.Add(Child<UiImage>("Box" + i));
        KeyAnima = RequiredChildren.Transition(content, "key");
        KeyAnima.InvalidateBatchingEveryFrame = true;
        AnchorBar = Child<UiComponent>("n201");
        ScoreBar = AnchorBar.GetChild("n201") as UiProgressBar
            ?? throw new InvalidOperationException("Game: \"n201\" holds no progress bar named \"n201\"");

        FillTargetTable();

        if (GameData.CheckpointLevel > LastLevel)
        {
            AnchorBar.Visible = false;
            Child<UiImage>("n203").Visible = false;
            foreach (var box in BoxList) box.Visible = false;
            ShowLevelNumbers();
            return;
        }
        CurrentNeedScore = CheckpointNeedScore[GameData.CheckpointLevel];
        // The boxes are laid out again from Box0, so the next target reached is the one Box0 shows.
        Getkeynum = 0;
        PlaceBoxes();
        ScoreBar.Value = (double)GameData.CheckpointScore / CurrentNeedScore[^1] * 100;
        ShowLevelNumbers();
    }

    /// <summary>Adds the points of one move to the level bar, paying keys for the targets reached.</summary>
    public void AddCheckpointScore(int score)
    {
        if (score == 0 || GameData.CheckpointLevel > LastLevel) return;
        if (CurrentNeedScore.Count == 0)
        {
            // Not laid out yet (the rules run without the screen): take the level's targets.
            FillTargetTable();
            CurrentNeedScore = CheckpointNeedScore[GameData.CheckpointLevel];
        }
        GameData.CheckpointScore += score;
        ScoreBar?.Value = (double)GameData.CheckpointScore / CurrentNeedScore[^1] * 100;

        if (CurrentNeedScore.Count > 1 && GameData.CheckpointScore >= CurrentNeedScore[0])
        {
            GetKey();
            Engine.Audio.Play(Cue.KeyEarned);
            CurrentNeedScore.RemoveAt(0);
            if (Getkeynum < BoxList.Count)
            {
                var box = BoxList[Getkeynum];
                box.Visible = false;
                FlyKey(new Vec2(box.X, box.Y));
            }
            else ShowKeyCount();
            Getkeynum++;
        }

        if (GameData.CheckpointScore >= CurrentNeedScore[^1])
        {
            GetKey();
            // The level's last key is heard as the level-up.
            Engine.Audio.Play(Cue.LevelUp);
            // From the bar's right end, wherever the bar sits.
            FlyKey(AnchorBar is null ? null : new Vec2(AnchorBar.X + AnchorBar.Width, AnchorBar.Y));
            Getkeynum = 0;
            GameData.CheckpointLevel += 1;
            GameData.CheckpointScore = 0;
            ScoreBar?.Value = 0;
            if (GameData.CheckpointLevel <= LastLevel)
            {
                CurrentNeedScore = CheckpointNeedScore[GameData.CheckpointLevel];
                PlaceBoxes();
            }
        }
        ShowLevelNumbers();
    }

    /// <summary>Pays 10 keys while a level of the day is being played.</summary>
    public void GetKey()
    {
        if (GameData.CheckpointLevel > LastLevel) return;
        GameData.MyKey += 10;
    }

    /// <summary>
    /// Writes the targets beside their marks (each box and the level's star) and the progress towards the next
    /// target, so the bar reads as numbers as well as a length.
    /// </summary>
    private void ShowLevelNumbers()
    {
        var content = ContentPane;
        if (content is null) return;
        var done = GameData.CheckpointLevel > LastLevel;
        for (var i = 0; i < BoxList.Count; i++)
        {
            if (content.GetChild("BoxNum" + i) is not UiText number) continue;
            var box = BoxList[i];
            number.Visible = !done && box.Visible && i < CurrentNeedScore.Count - 1;
            if (!number.Visible) continue;
            number.Text = CurrentNeedScore[i].ToString();
            number.X = box.X - number.Width / 2;
        }
        if (content.GetChild("n203Num") is UiText last)
        {
            last.Visible = !done && CurrentNeedScore.Count > 0;
            if (last.Visible) last.Text = CurrentNeedScore[^1].ToString();
        }
        if (content.GetChild("levelNext") is UiText next)
        {
            next.Text = done || CurrentNeedScore.Count == 0
                ? "All done today"
                : GameData.CheckpointScore + " / " + CurrentNeedScore[0];
        }
        if (content.GetChild("levelNextBar") is UiGraph bar && content.GetChild("levelNextTrack") is UiGraph track)
        {
            var share = done || CurrentNeedScore.Count == 0 ? 1f : Math.Clamp((float)GameData.CheckpointScore / CurrentNeedScore[0], 0f, 1f);
            bar.Width = track.Width * share;
        }
    }

    /// <summary>The key counter shows the keys owned; it counts a paid key once the flying key has landed.</summary>
    public void ShowKeyCount() => KeyNumberText?.Text = GameData.MyKey.ToString();

    // A key flies to the counter (from a point, or from where it last started) and is counted when it lands.
    private void FlyKey(Vec2? from)
    {
        if (KeyAnima is null)
        {
            ShowKeyCount();
            return;
        }
        if (from is { } p) KeyAnima.SetValue("start", p.x, p.y);
        KeyAnima.Play(_keyLanded ??= ShowKeyCount);
    }

    private Action? _keyLanded;

    private void FillTargetTable()
    {
        CheckpointNeedScore.TryAdd(0, [100, 500, 1000]);
        CheckpointNeedScore.TryAdd(1, [500, 1500, 2500, 3000]);
        CheckpointNeedScore.TryAdd(2, [1000, 2000, 3000, 5000]);
    }

    /// <summary>
    /// Shows a box for each intermediate target left, at its share of the bar measured from the bar's left
    /// end, and hides the boxes beyond them.
    /// </summary>
    private void PlaceBoxes()
    {
        if (AnchorBar is null) return;
        var last = CurrentNeedScore[^1];
        for (var i = 0; i < BoxList.Count; i++)
        {
            var box = BoxList[i];
            if (i < CurrentNeedScore.Count - 1)
            {
                box.X = AnchorBar.Width * CurrentNeedScore[i] / last + AnchorBar.X;
                box.Visible = true;
            }
            else box.Visible = false;
        }
    }
}
