// One cue the game raised, with the frame it was raised in.
namespace Ninefold.Platform.Audio;

/// <summary>A cue as a headless run records it: its name, its variant and the engine frame.</summary>
public readonly record struct PlayedCue(string Cue, int Step, long Frame)
{
    public override string ToString() => Step == 0 ? $"{Cue}@{Frame}" : $"{Cue}:{Step}@{Frame}";
}
