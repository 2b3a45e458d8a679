using System.Globalization;

namespace VesprQ.Game.Ui;

/// <summary>
/// The text form of a conversation, one line per spoken line:
/// <c>speaker [mood] [left|right]: what they say</c>. The speaker is "hero" (the hero being played)
/// or a name of <see cref="DialogSpeakers"/>; the mood one of normal, cry, sad, smile, angry (normal
/// when left out). The hero speaks on the left and everyone else on the right unless the line says
/// otherwise. Blank lines and lines starting with '#' are skipped.
/// </summary>
public static class DialogScript
{
    public readonly record struct Line(string Speaker, PortraitMood Mood, bool Left, string Text);

    /// <summary>The lines of <paramref name="text"/>; each line that cannot be read adds a message to <paramref name="errors"/> and is left out.</summary>
    public static List<Line> Parse(string? text, List<string> errors)
    {
        var lines = new List<Line>();
        if (string.IsNullOrEmpty(text)) return lines;
        var rows = text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
        for (int i = 0; i < rows.Length; i++)
        {
            string row = rows[i].Trim();
            if (row.Length == 0 || row[0] == '#') continue;
            string where = "line " + (i + 1).ToString(CultureInfo.InvariantCulture);
            int colon = row.IndexOf(':');
            if (colon <= 0)
            {
                errors.Add($"{where}: \"{Short(row)}\" should read \"speaker [mood]: text\"");
                continue;
            }
            string said = row[(colon + 1)..].Trim();
            var head = row[..colon].Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            string speaker = head[0].ToLowerInvariant();
            if (!DialogSpeakers.IsKnown(speaker))
            {
                errors.Add($"{where}: unknown speaker \"{head[0]}\"; the speakers are {DialogSpeakers.KnownNames}");
                continue;
            }
            var mood = PortraitMood.Normal;
            bool? side = null;
            bool bad = false;
            for (int w = 1; w < head.Length; w++)
            {
                string word = head[w];
                if (string.Equals(word, "left", StringComparison.OrdinalIgnoreCase)) side = true;
                else if (string.Equals(word, "right", StringComparison.OrdinalIgnoreCase)) side = false;
                else if (Enum.TryParse<PortraitMood>(word, ignoreCase: true, out var m) && !int.TryParse(word, out _)) mood = m;
                else
                {
                    errors.Add($"{where}: \"{word}\" is neither a mood (normal, cry, sad, smile, angry) nor a side (left, right)");
                    bad = true;
                }
            }
            if (bad) continue;
            if (said.Length == 0)
            {
                errors.Add($"{where}: {head[0]} says nothing");
                continue;
            }
            lines.Add(new Line(speaker, mood, side ?? speaker == DialogSpeakers.Hero, said));
        }
        return lines;
    }

    /// <summary>
    /// The lines as the dialog panel plays them: each with the portraits on both sides while it shows.
    /// A side shows its latest speaker in the mood of their latest line, or, before anyone has spoken
    /// there, the first speaker of that side looking normal. <paramref name="heroId"/> picks the hero's set.
    /// </summary>
    public static Dialogs[] Resolve(List<Line> lines, DialogPlayerImages? images, int heroId)
    {
        var result = new Dialogs[lines.Count];
        PlayerImage? left = null, right = null;
        PortraitMood leftMood = PortraitMood.Normal, rightMood = PortraitMood.Normal;
        foreach (var l in lines)
        {
            if (l.Left && left == null) left = Set(images, l.Speaker, heroId);
            if (!l.Left && right == null) right = Set(images, l.Speaker, heroId);
        }
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            var set = Set(images, l.Speaker, heroId);
            if (l.Left) { left = set; leftMood = l.Mood; }
            else { right = set; rightMood = l.Mood; }
            result[i] = new Dialogs
            {
                isLeftFirst = l.Left,
                messages = l.Text,
                leftIcon = left?.Get(leftMood),
                rightIcon = right?.Get(rightMood),
                speakerName = set?.displayName ?? l.Speaker.ToUpperInvariant(),
            };
        }
        return result;
    }

    private static PlayerImage? Set(DialogPlayerImages? images, string speaker, int heroId)
    {
        if (images == null) return null;
        return speaker == DialogSpeakers.Hero ? images.GetListImage(heroId) ?? images.GetListImage(1) : images.Find(speaker);
    }

    private static string Short(string s) => s.Length <= 40 ? s : s[..40] + "...";
}
