// What a host needs to know of the game it runs, told by the game itself: the host knows no game names.
using System.Reflection;

namespace Ninefold.Platform.Hosting;

/// <summary>
/// The game's answers to the host: which design packages its windows are built from (checked before the
/// window opens, so a missing one stops the start like a broken one), when its home screen is up (start-up
/// time is measured to it), where its texts are (the fonts must cover them), the figures its packages draw,
/// and how it enters the scene.
/// </summary>
public interface IGameDescription
{
    /// <summary>Registers what the game's packages need of the toolkit (its figures); before any package is loaded.</summary>
    void Prepare();

    /// <summary>Packages that must be loaded and hold a "Main" component.</summary>
    IReadOnlyList<string> WindowPackages { get; }

    /// <summary>True once the first screen the player acts on is open.</summary>
    bool HomeShown { get; }

    /// <summary>Assemblies whose string literals the game may show.</summary>
    IReadOnlyList<Assembly> TextAssemblies { get; }

    /// <summary>The preference key of the game's saved record: read first when a stored file is beyond its bounds.</summary>
    string? RecordKey => null;

    /// <summary>Puts the game's entry (and what it talks to, such as its SDK) on <paramref name="scene"/>; it starts on the next frame.</summary>
    IGameSession Enter(Engine.Scene scene);
}
