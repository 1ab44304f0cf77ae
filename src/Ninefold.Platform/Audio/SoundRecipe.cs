// How one cue sounds: a render function for each of its steps and the peak level it is mixed to.
namespace Ninefold.Platform.Audio;

/// <summary>
/// A cue's sound. Steps <paramref name="First"/>..<paramref name="Last"/> are variants (the number of groups a
/// clear took, the gem of the move); a step outside that range plays the nearest variant.
/// <paramref name="Peak"/> is the loudest sample as a share of full scale.
/// </summary>
public sealed record SoundRecipe(string Cue, float Peak, Func<int, float[]> Render, int First = 0, int Last = 0);
