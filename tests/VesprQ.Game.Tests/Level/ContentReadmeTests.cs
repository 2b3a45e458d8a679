using System.Text.RegularExpressions;
using VesprQ.Engine;
using VesprQ.Game.Level;

namespace VesprQ.Game.Tests.Level;

/// <summary>
/// content/README.md is where a designer looks up what a map can hold: it names every template the game
/// registers, and every class it lists as one to place is a template or one the map reader builds itself.
/// </summary>
public sealed partial class ContentReadmeTests
{
    private static readonly string[] ReaderClasses =
    [
        LevelMapBuilder.GroundClass, LevelMapBuilder.ThroughClass, LevelMapBuilder.CheckpointClass, LevelMapBuilder.DeadZoneClass,
        LevelMapBuilder.StartPointClass, LevelMapBuilder.CameraLimitsClass, LevelMapBuilder.PathClass,
    ];

    [GeneratedRegex(@"\*\*`([A-Za-z0-9]+)`\*\*")]
    private static partial Regex ListedClass();

    private static string Readme() => File.ReadAllText(Path.Combine(new GameOptions().ContentRoot, "README.md"));

    private static List<string> RegisteredTemplates()
    {
        // Only what the game registers: templates other tests made for their fixtures are forgotten first.
        Templates.Clear();
        using var host = new EngineHost();
        GameApp.Configure(host, new GameOptions { Headless = true, Mute = true });
        return Templates.Names.Order(StringComparer.Ordinal).ToList();
    }

    [Fact]
    public void Every_registered_template_is_named_in_the_content_readme()
    {
        var readme = Readme();
        var missing = RegisteredTemplates().Where(n => !readme.Contains("`" + n + "`", StringComparison.Ordinal)).ToList();
        Assert.True(missing.Count == 0,
            $"content/README.md does not name the template(s) {string.Join(", ", missing)}: add each with what it is and its settings");
    }

    [Fact]
    public void Every_class_the_content_readme_lists_can_be_placed()
    {
        var templates = RegisteredTemplates();
        var unknown = ListedClass().Matches(Readme()).Select(m => m.Groups[1].Value).Distinct()
            .Where(c => !templates.Contains(c) && !ReaderClasses.Contains(c)).ToList();
        Assert.True(unknown.Count == 0, $"content/README.md lists {string.Join(", ", unknown)}, which no template or map rule makes");
    }
}
