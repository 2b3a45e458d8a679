using System.Globalization;

namespace VesprQ.Game.PlayTesting;

/// <summary>The first broken rule of a soak run: where, when, and the seed that plays it again.</summary>
public sealed record SoakViolation(int Level, int Frame, int EngineFrame, int Seed, int Frames, string Message, string? MapFile = null)
{
    /// <summary>The command line that plays the failing level again, the same way, past the same frame.</summary>
    public string Reproduce => MapFile != null
        ? string.Create(CultureInfo.InvariantCulture, $"vespr-q --soak {Frames} --seed {Seed} --map \"{MapFile}\"")
        : string.Create(CultureInfo.InvariantCulture, $"vespr-q --soak {Frames} --seed {Seed} --level {Level}");

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"soak failed: level {Level}, frame {Frame} (engine frame {EngineFrame}), seed {Seed}: {Message}");
}
