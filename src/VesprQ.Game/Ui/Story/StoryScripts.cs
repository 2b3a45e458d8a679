/*
 * Holds the script of the two stories as fixed data: which pictures and captions belong to each,
 * in what order and for how many seconds. A story's scene name is the key: PanelsOf picks the
 * panels by it and NextScene the scene that follows. Both compare only with the opening's name, so
 * a third story would need a case of its own in each.
 */
namespace VesprQ.Game.Ui;

/// <summary>The game's two story scenes: each panel's picture (in content/backgrounds), caption and time.</summary>
public static class StoryScripts
{
    /// <summary>
    /// NextScene and PanelsOf match this exactly, case included, so "Story1" would be treated as
    /// the ending.
    /// </summary>
    public const string Opening = "story1";
    public const string Ending = "story end game";

    /// <summary>The story scenes' own music.</summary>
    public const string Music = "story";

    public readonly record struct Panel(string Picture, string Caption, float Seconds);

    /// <summary>
    /// In story order; the times add up to 6 + 7 + 6 + 8 + 7 + 6 = 40 seconds.
    /// </summary>
    public static readonly Panel[] OpeningPanels =
    [
        new("story1_1", "High in the Green Woods stands the Lantern Dojo, where three young ninjas train: Scout, Ranger and Warden.", 6f),
        new("story1_2", "Its Great Lantern lights three lands: the Green Woods, the Sunscorch Dunes and Frostpeak Keep. Where its light falls, nobody gets lost.", 7f),
        new("story1_3", "One stormy night three warlords crept in and tore the flame into three sparks. The lands went dark.", 6f),
        new("story1_4", "Gorro the oni hid his spark in the woods, Dunehide the sand brute buried his under the dunes, and Frostmaw the yeti carried the last one up to his icy keep.", 8f),
        new("story1_5", "Old Master Hoku handed over a pouch of darts: \u201cFind the hidden scrolls, beat those three bullies and bring the sparks home!\u201d", 7f),
        new("story1_6", "So our ninja tied the headband tight and ran into the Green Woods. The adventure begins!", 6f),
    ];

    public static readonly Panel[] EndingPanels =
    [
        new("storyend_1", "With a last thud, Frostmaw tumbles into the snow. The third spark is free!", 6f),
        new("storyend_2", "Over the castle walls, across the hot dunes and back through the Green Woods, our ninja carries the sparks home.", 7f),
        new("storyend_3", "The three sparks meet in the Great Lantern, and its light floods all three lands again.", 6f),
        new("storyend_4", "Even Gorro, Dunehide and Frostmaw come by to say sorry\u2026 and to ask if there is any cake.", 7f),
        new("storyend_5", "Master Hoku smiles: \u201cNot bad for a beginner.\u201d  THE END \u2014 thank you for playing!", 7f),
    ];

    /// <summary>The scene each story leads to: the opening into the first level, the ending back to the menu.</summary>
    public static string NextScene(string story) => story == Opening ? GameApp.PlayingSceneName : GameApp.MainMenuSceneName;

    /// <summary>
    /// Hands out the shared array, not a copy: readonly fixes only the field, so a caller that
    /// writes an element changes it for later callers too.
    /// </summary>
    public static Panel[] PanelsOf(string story) => story == Opening ? OpeningPanels : EndingPanels;
}
