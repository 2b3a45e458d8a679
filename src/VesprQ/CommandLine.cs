/*
 * Turns the argument array into one object of settings, or into a single error message. Parse
 * hands the work to ParseArgs, which walks the arguments once, lets an option take the argument
 * after it as its value, and stops at the first bad one. Only when all have been read does
 * Conflict look for options that do not go together, so their order on the command line does not
 * matter there. The setters are private, so callers only read the result.
 */
using System.Globalization;

namespace VesprQ;

/// <summary>The app's command line. Unknown flags and bad values are refused with the usage.</summary>
public sealed class CommandLine
{
    public bool Headless { get; private set; }
    /// <summary>
    /// Null means the option was not given, as with the other nullable options; 0 is a real value
    /// here. Without it a windowed run has no frame limit, while a headless one stops two frames
    /// after the replay's last frame number, or at 600 without a replay.
    /// </summary>
    public int? Frames { get; private set; }
    public string? Replay { get; private set; }
    public string? Record { get; private set; }
    public string? DumpState { get; private set; }
    public string? DataDir { get; private set; }
    /// <summary>
    /// When null, Program seeds with 1 for a replay or recording and with the tick count otherwise.
    /// </summary>
    public int? Seed { get; private set; }
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    public int? Level { get; private set; }
    public string? Map { get; private set; }
    public string? Screenshot { get; private set; }
    public bool Mute { get; private set; }
    public bool Fullscreen { get; private set; }
    public bool Watch { get; private set; }
    public bool ValidateLevels { get; private set; }
    /// <summary>
    /// Null when --validate-levels came without a path; the shipped content is then checked.
    /// </summary>
    public string? ValidatePath { get; private set; }
    public int? Soak { get; private set; }
    public string? RemoteSettings { get; private set; }

    /// <summary>Start straight in this scene ("story1", "story end game", "MainMenu").</summary>
    public string? Scene { get; private set; }

    /// <summary>The developer shortcuts, in a release build too.</summary>
    public bool Dev { get; private set; }

    /// <summary>Internal: shows the drawing check scene instead of the game ("busy": the level-sized load).</summary>
    public bool SampleScene { get; private set; }

    public bool BusySampleScene { get; private set; }

    /// <summary>
    /// Written by hand, not built from the switch in ParseArgs: an option added there must be added
    /// here too. Main prints it for --help and after an error message.
    /// </summary>
    public const string Usage = """
        Usage: vespr-q [options]
          --headless              run without a window or sound
          --frames N              stop after N frames
          --replay FILE           play an input script
          --record FILE           write what the player does as an input script
          --dump-state FILE       write the game's state as JSON when the run ends
          --data-dir DIR          keep saves and the log in DIR
          --seed N                seed the game's random source (1 with --replay or --record)
          --level N               start straight in level N
          --map FILE              play a Tiled map file
          --scene NAME            start straight in a scene ("story1", "story end game", "MainMenu")
          --watch                 with --map or --level: rebuild the level when its map file is saved
          --screenshot FILE       save the last frame as PNG
          --mute                  no sound
          --fullscreen            start in full screen
          --validate-levels [PATH] check the shipped maps (or PATH) and exit
          --soak N                play N frames of seeded random input in every level
          --remote-settings URL   fetch the ad pacing from URL (http or https), not content/services.json's address
          --sample-scene [busy]   show the engine's sample scene (busy: with many objects) instead of the game
          --version               print the game's version
          --dev                   allow the developer shortcuts (Ctrl+G, Ctrl+L, Ctrl+U, Ctrl+F, Ctrl+Shift+R)
          --help                  this text
        """;

    /// <summary>Parses; on a bad argument returns null and a message.</summary>
    public static CommandLine? Parse(string[] args, out string? error)
    {
        string? problem = null;
        var c = ParseArgs(args, ref problem);
        error = problem;
        // The message alone decides: a null result comes with a message, and a parsed one with
        // none.
        return problem == null ? c : null;
    }

    private static CommandLine? ParseArgs(string[] args, ref string? error)
    {
        var c = new CommandLine();
        // A local function cannot capture a ref parameter, so Bad and BadS write to this local and
        // the loop copies it to error.
        string? err = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next()
            {
                // An argument starting with two dashes counts as the next option, so "--map
                // --mute" reports a missing value instead of opening a file called "--mute". A
                // single dash passes, which lets "--seed -5" work.
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                // Moves the loop's own index, so the value is not read again as an option.
                return args[++i];
            }
            int? NextInt(int min)
            {
                var v = Next();
                // Text that is no integer, does not fit an int or lies below min gives null, just
                // like a missing value; the caller then reports it through Bad.
                return v != null && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= min ? n : null;
            }
            switch (a)
            {
                case "--headless": c.Headless = true; break;
                case "--mute": c.Mute = true; break;
                case "--watch": c.Watch = true; break;
                case "--fullscreen": c.Fullscreen = true; break;
                case "--dev": c.Dev = true; break;
                case "--sample-scene":
                    c.SampleScene = true;
                    // Only the exact word "busy" is consumed; anything else stays for the loop to
                    // judge as an argument of its own.
                    if (i + 1 < args.Length && args[i + 1] == "busy") c.BusySampleScene = args[++i] == "busy";
                    break;
                case "--help" or "-h": c.Help = true; break;
                case "--version": c.Version = true; break;
                case "--frames": c.Frames = NextInt(0) ?? Bad(a, "a frame count (0 or more)"); break;
                case "--seed": c.Seed = NextInt(int.MinValue) ?? Bad(a, "an integer"); break;
                case "--level": c.Level = NextInt(1) ?? Bad(a, "a level number (1 or more)"); break;
                case "--soak": c.Soak = NextInt(1) ?? Bad(a, "a frame count (1 or more)"); break;
                case "--replay": c.Replay = Next() ?? BadS(a); break;
                case "--record": c.Record = Next() ?? BadS(a); break;
                case "--dump-state": c.DumpState = Next() ?? BadS(a); break;
                case "--data-dir":
                    c.DataDir = Next() ?? BadS(a);
                    // BadS also returns an empty string, but it has set err by then, and ??= keeps
                    // its "needs a value" message. This one is left for an empty argument that was
                    // really passed.
                    if (c.DataDir.Length == 0) err ??= "--data-dir needs a folder, not an empty name";
                    break;
                case "--map": c.Map = Next() ?? BadS(a); break;
                case "--scene": c.Scene = Next() ?? BadS(a); break;
                case "--screenshot": c.Screenshot = Next() ?? BadS(a); break;
                case "--remote-settings": c.RemoteSettings = Next() ?? BadS(a); break;
                case "--validate-levels":
                    c.ValidateLevels = true;
                    // The path is optional, so a following option is left in place and
                    // ValidatePath stays null.
                    if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) c.ValidatePath = args[++i];
                    break;
                default:
                    err = $"unknown option \"{a}\"";
                    break;
            }
            // Checked after each argument, so the first mistake is the one reported and a later
            // --help does not hide it.
            if (err != null)
            {
                error = err;
                return null;
            }
        }
        return Conflict(c, out error) ? null : c;

        // Returns an int only so that it can stand to the right of ??; the 0 never reaches a
        // caller, because the loop drops the whole object once err is set.
        int Bad(string flag, string what)
        {
            err ??= $"{flag} needs {what}";
            return 0;
        }

        string BadS(string flag)
        {
            err ??= $"{flag} needs a value";
            return "";
        }
    }

    // Flags that would be silently ignored together are refused instead.
    private static bool Conflict(CommandLine c, out string? error)
    {
        error = null;
        // Main prints the help or version and exits before using other options, so no combination
        // matters.
        if (c.Help || c.Version) return false;
        string? other = null;
        if (c.Watch)
        {
            // Validation is named before the soak when both are present, as only one message is
            // given.
            other = c.ValidateLevels ? "--validate-levels" : c.Soak != null ? "--soak" : null;
            if (other != null) error = $"--watch cannot be combined with {other}";
            else if (c.Map == null && c.Level == null) error = "--watch needs --map FILE or --level N: it watches the map being played";
            // A valid --watch goes on to the checks below: "--watch --level 2 --scene story1"
            // passes here and is refused there.
            if (error != null) return true;
        }
        if (c.ValidateLevels)
        {
            // Program runs the level check and returns before it would use these. The chain names
            // the first one found: with both --level and --map, the message mentions --level.
            other = c.Soak != null ? "--soak" : c.Replay != null ? "--replay" : c.Record != null ? "--record"
                : c.Level != null ? "--level" : c.Map != null ? "--map" : c.DumpState != null ? "--dump-state"
                : c.Scene != null ? "--scene" : null;
            if (other != null) error = $"--validate-levels cannot be combined with {other}";
        }
        else if (c.Scene != null && (c.Level != null || c.Map != null || c.Soak != null))
        {
            // The branch condition guarantees one of the three, so what remains after the first
            // two tests is --soak.
            other = c.Level != null ? "--level" : c.Map != null ? "--map" : "--soak";
            error = $"--scene cannot be combined with {other}";
        }
        else if (c.Soak != null)
        {
            // Program returns from a soak before it loads a replay or opens a recording. --level
            // and --map are allowed, since they are passed on to the soak.
            other = c.Replay != null ? "--replay" : c.Record != null ? "--record" : null;
            if (other != null) error = $"--soak plays its own random input and cannot be combined with {other}";
        }
        return error != null;
    }
}
