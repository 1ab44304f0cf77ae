// What the bot has done so far: games, moves, parks into the spare slot, continues and final scores.
namespace Ninefold.Autoplay;

/// <summary>Counts of the bot's play. <see cref="Mismatches"/> counts moves whose outcome differed from the bot's rules model.</summary>
public sealed class AutoplayTally
{
    public List<int> Scores { get; } = [];

    public int Games => Scores.Count;

    public long Moves { get; internal set; }

    public long Parks { get; internal set; }

    public long Continues { get; internal set; }

    public long GiveUps { get; internal set; }

    /// <summary>Daily challenges started from the hall.</summary>
    public long Challenges { get; internal set; }

    /// <summary>Times the bot found nothing to do on a running board and restarted the game from the menu.</summary>
    public long Restarts { get; internal set; }

    public long Mismatches { get; internal set; }

    /// <summary>The first few mismatches, described.</summary>
    public List<string> MismatchNotes { get; } = [];

    internal void Mismatch(string note)
    {
        Mismatches++;
        if (MismatchNotes.Count < 5) MismatchNotes.Add(note);
    }
}
