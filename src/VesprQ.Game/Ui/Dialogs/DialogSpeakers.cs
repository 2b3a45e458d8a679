namespace VesprQ.Game.Ui;

/// <summary>
/// Everyone who can speak in a dialog: the three heroes (by hero ID, also reachable as "hero": the
/// hero being played), the old master of the dojo and the three warlords. Their portraits are frames
/// "portrait_&lt;art&gt;_&lt;mood&gt;_00" of the "portraits" atlas.
/// </summary>
public static class DialogSpeakers
{
    /// <summary>The speaker name that means the hero being played.</summary>
    public const string Hero = "hero";

    public const string Atlas = "portraits";

    /// <summary>Speaker ID, the name lines use, the name shown, the atlas name of the art.</summary>
    public static readonly (int Id, string Key, string Name, string Art)[] All =
    [
        (1, "scout", "SCOUT", "hero"),
        (2, "ranger", "RANGER", "hero2"),
        (3, "warden", "WARDEN", "hero3"),
        (10, "master", "MASTER HOKU", "master"),
        (11, "boss1", "GORRO", "boss1"),
        (12, "boss2", "DUNEHIDE", "boss2"),
        (13, "boss3", "FROSTMAW", "boss3"),
    ];

    /// <summary>The atlas frame of a speaker's portrait in a mood.</summary>
    public static string Frame(string art, PortraitMood mood) => "portrait_" + art + "_" + mood.ToString().ToLowerInvariant() + "_00";

    public static bool IsKnown(string key)
    {
        if (string.Equals(key, Hero, StringComparison.OrdinalIgnoreCase)) return true;
        foreach (var s in All)
            if (string.Equals(s.Key, key, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>The speaker names a line may use, for messages.</summary>
    public static string KnownNames
    {
        get
        {
            var names = new List<string> { Hero };
            foreach (var s in All) names.Add(s.Key);
            return string.Join(", ", names);
        }
    }
}
