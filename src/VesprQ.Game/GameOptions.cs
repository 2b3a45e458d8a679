namespace VesprQ.Game;

/// <summary>What the command line asks of the game.</summary>
public sealed record GameOptions
{
    /// <summary>Start straight in this level (skipping the loader and the menu).</summary>
    public int? Level { get; init; }

    /// <summary>Play this map file as a level.</summary>
    public string? MapFile { get; init; }

    /// <summary>Start straight in this scene (a story scene plays and then loads its next scene).</summary>
    public string? Scene { get; init; }

    /// <summary>Read the level's map again whenever it, a tileset or a template of it is saved (--watch).</summary>
    public bool Watch { get; init; }

    public bool Mute { get; init; }

    public bool Headless { get; init; }

    /// <summary>Fetch the remote settings from this address instead of the services file's (--remote-settings).</summary>
    public string? RemoteSettingsUrl { get; init; }

    /// <summary>The app's version, shown in the title screen's corner; empty shows nothing.</summary>
    public string Version { get; init; } = "";

    /// <summary>The Ctrl developer shortcuts (coins, lives, unlock, finish, wipe): on in a debug build, else only with --dev.</summary>
    public bool DeveloperShortcuts { get; init; } = IsDebugBuild;

#if DEBUG
    public const bool IsDebugBuild = true;
#else
    public const bool IsDebugBuild = false;
#endif

    /// <summary>Folder holding the game's content (maps, art, sounds, the level table).</summary>
    public string ContentRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");
}
