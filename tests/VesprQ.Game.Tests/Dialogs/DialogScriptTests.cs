/*
 * Checks the dialog script format at two levels. DialogScriptTests feeds text straight to
 * DialogScript.Parse, which returns the lines it could read and adds a message to the caller's
 * list for each one it could not. DialogZoneMapTests reaches the same format through map files: a
 * small map written to temporary content and run through the level validator, and the shipped
 * first level, whose dialog text is dug out of the JSON and parsed.
 */
using VesprQ.Game.Ui;

namespace VesprQ.Game.Tests.Dialogs;

public sealed class DialogScriptTests
{
    [Fact]
    public void Lines_give_speaker_mood_and_side_with_the_hero_on_the_left_by_default()
    {
        var errors = new List<string>();
        // The comment and the blank line pass without an error, and the first colon ends the head,
        // so later ones stay in the text. Mood and side may come in either order and in any case.
        // The Line's bool is true for the left side, where the hero stands unless told otherwise.
        var lines = DialogScript.Parse(
            "# the intro\r\n\nmaster smile: Welcome: this colon stays.\nhero: Hi!\n  boss1 ANGRY left : Grr.\nhero right cry: Ouch… ça va.\n", errors);
        Assert.Empty(errors);
        Assert.Equal(
            [
                new DialogScript.Line("master", PortraitMood.Smile, false, "Welcome: this colon stays."),
                new DialogScript.Line("hero", PortraitMood.Normal, true, "Hi!"),
                new DialogScript.Line("boss1", PortraitMood.Angry, true, "Grr."),
                new DialogScript.Line("hero", PortraitMood.Cry, false, "Ouch… ça va."),
            ], lines);
    }

    [Theory]
    [InlineData("master Welcome", "should read")]
    [InlineData("wizard: Hi", "unknown speaker \\\"wizard\\\"")]
    [InlineData("master grumpy: Hi", "\\\"grumpy\\\" is neither a mood")]
    [InlineData("master: ", "says nothing")]
    [InlineData("master 2: Hi", "\\\"2\\\" is neither")]
    public void A_line_that_cannot_be_read_is_left_out_with_its_line_number(string bad, string why)
    {
        var errors = new List<string>();
        var lines = DialogScript.Parse("hero: Fine.\n" + bad + "\nmaster: Also fine.", errors);
        Assert.Equal(2, lines.Count);
        var e = Assert.Single(errors);
        Assert.StartsWith("line 2: ", e);
        // The rows spell each quote with a backslash before it, which is removed here to match the
        // real message.
        Assert.Contains(why.Replace("\\\"", "\""), e);
    }
}

public sealed class DialogZoneMapTests : IDisposable
{
    private readonly VesprQ.Game.Tests.Level.TempContent _content = new();

    public DialogZoneMapTests() => TemplateRegistry.RegisterAll();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void The_validator_names_the_zone_and_the_property_of_a_line_it_cannot_read()
    {
        // The map has a start and a finish, and its other zone setting is accepted, so the
        // unreadable line is the one problem reported.
        var file = _content.Write("LevelMap/talk.tmj", VesprQ.Game.Tests.Level.MapJson.Map([
            VesprQ.Game.Tests.Level.MapJson.Obj(1, "StartPoint", 2, 8, point: true),
            VesprQ.Game.Tests.Level.MapJson.Obj(2, "GameFinishFlag", 30, 8, 1, 2),
            VesprQ.Game.Tests.Level.MapJson.Obj(7, "DialogZone", 4, 6, 2, 3, props:
            [
                VesprQ.Game.Tests.Level.MapJson.Prop("dialogs", "string", "master: Fine.\nwizard smile: Hello"),
                VesprQ.Game.Tests.Level.MapJson.Prop("music", "string", "boss"),
            ]),
        ]));
        var problems = VesprQ.Game.Level.LevelValidator.ValidateFile(file);
        var p = Assert.Single(problems);
        Assert.Equal(7, p.ObjectId);
        Assert.Equal("dialogs", p.Property);
        Assert.Contains("line 2: unknown speaker \"wizard\"", p.Message);
        Assert.False(p.Blocking);
    }

    [Fact]
    public void The_shipped_first_level_opens_with_a_conversation_that_names_the_keys()
    {
        var map = Path.Combine(VesprQ.Game.Tests.Level.RepoFolders.RepoRoot()!, "content", "LevelMap", "Final Level", "Level Map 1.tmj");
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(map));
        string? lines = null;
        foreach (var layer in doc.RootElement.GetProperty("layers").EnumerateArray())
        {
            // Layers without an objects list are passed over.
            if (!layer.TryGetProperty("objects", out var objects)) continue;
            foreach (var o in objects.EnumerateArray())
                if (o.GetProperty("type").GetString() == "DialogZone")
                    foreach (var prop in o.GetProperty("properties").EnumerateArray())
                        if (prop.GetProperty("name").GetString() == "dialogs") lines = prop.GetProperty("value").GetString();
        }
        Assert.NotNull(lines);
        var errors = new List<string>();
        var parsed = DialogScript.Parse(lines, errors);
        Assert.Empty(errors);
        Assert.InRange(parsed.Count, 3, 6);
        string all = string.Join(" ", parsed.ConvertAll(l => l.Text));
        // The blank after K and J asks for the key standing alone: "Jump" contains a J but not "J
        // ".
        foreach (var key in new[] { "arrow", "Space", "K ", "J ", "Shift" }) Assert.Contains(key, all);
    }
}
