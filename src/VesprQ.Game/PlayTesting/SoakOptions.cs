namespace VesprQ.Game.PlayTesting;

/// <summary>What a soak run plays: how long, with which seed, which levels, from which content.</summary>
public sealed record SoakOptions
{
    /// <summary>Frames played in each level, counted from the moment the level is chosen.</summary>
    public int Frames { get; init; } = 3000;

    /// <summary>Seeds the random input and the game's random source; each level derives its own from it.</summary>
    public int Seed { get; init; }

    /// <summary>Only this level (reproducing a failure); null plays every shipped level.</summary>
    public int? Level { get; init; }

    /// <summary>A designer's map played as level -1 in place of the shipped levels.</summary>
    public string? MapFile { get; init; }

    /// <summary>Folder holding the game's content.</summary>
    public string ContentRoot { get; init; } = new GameOptions().ContentRoot;

    /// <summary>When the process started, for the start-up figure (null: measured from the run's own start).</summary>
    public DateTime? ProcessStart { get; init; }

    /// <summary>Frames a level may take from its choice to the first playable frame before it counts as stuck.</summary>
    public int StartFramesLimit { get; init; } = 600;
}
