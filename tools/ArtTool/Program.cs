/*
 * Repaints the game's art by running one painter per art group in a fixed order, all sharing the
 * ContentPaths built from the repository root. The command line selects the work: --preview with
 * at least two more arguments writes a single preview sheet and returns before a painter is
 * created, and other arguments are taken as group names.
 */
using VesprQ.Tools.ArtTool;
using VesprQ.Tools.ArtTool.Core;

// Repaints every piece of the game's art into content/. Pass group names to repaint only those.
string root = ContentPaths.FindRepoRoot();
// The length test guards args[1] and args[2]; output path and scale have fallbacks.
if (args.Length >= 3 && args[0] == "--preview")
{
    // --preview <group> <clip prefix> [output.png] [scale]
    PreviewSheet.Write(Path.Combine(root, "content", "atlases", args[1] + ".json"), args[2],
        args.Length > 3 ? args[3] : Path.Combine(Path.GetTempPath(), $"preview_{args[1]}_{args[2]}.png"),
        args.Length > 4 ? float.Parse(args[4], System.Globalization.CultureInfo.InvariantCulture) : 0.5f);
    return;
}
var only = new HashSet<string>(args, StringComparer.OrdinalIgnoreCase);
// An empty set means no filter, so running without arguments paints all groups.
bool Want(string g) => only.Count == 0 || only.Contains(g);

var paths = new ContentPaths(root);
Console.WriteLine($"Painting into {paths.Content}");
if (Want("hero")) new HeroPainter().Paint(paths);
if (Want("tiles")) new TilesPainter().Paint(paths);
if (Want("backgrounds")) new BackgroundPainter().Paint(paths);
if (Want("items")) new ItemsPainter().Paint(paths);
if (Want("effects")) new EffectsPainter().Paint(paths);
if (Want("ui")) new UiPainter().Paint(paths);
if (Want("enemies")) new EnemiesPainter().Paint(paths);
if (Want("bosses")) new BossesPainter().Paint(paths);
if (Want("icon")) new IconPainter().Paint(paths);
if (Want("platforms")) new PlatformsPainter().Paint(paths);
if (Want("switches")) new SwitchesPainter().Paint(paths);
if (Want("traps")) new TrapsPainter().Paint(paths);
if (Want("portraits")) new PortraitPainter().Paint(paths);
if (Want("story")) new StoryPainter().Paint(paths);
if (Want("castle")) new CastlePainter().Paint(paths);






Console.WriteLine("Done.");
