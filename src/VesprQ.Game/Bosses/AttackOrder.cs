using System.Globalization;
using System.Text;

namespace VesprQ.Game.Bosses;

/// <summary>One step of a boss's schedule: a pause of <see cref="delayMin"/> to <see cref="delayMax"/> seconds, then one attack drawn from the list.</summary>
[Serializable]
public sealed class AttackOrder
{
    public float delayMin = 1f;
    public float delayMax = 2f;

    /// <summary>The attacks this step draws from, each entry equally likely (name one twice to make it likelier).</summary>
    public BossAttack[] attackRandomList = [];

    public AttackOrder() { }

    public AttackOrder(float min, float max, params BossAttack[] attacks)
    {
        delayMin = min;
        delayMax = max;
        attackRandomList = attacks;
    }

    /// <summary>
    /// Reads a schedule written as steps separated by ";", each "min-max: Attack, Attack" (or
    /// "seconds: Attack" for a fixed pause), e.g. "1-2: ThrowStone; 3: Boomerang, Boomerang, None".
    /// Returns null with <paramref name="error"/> set when the text is not a schedule.
    /// </summary>
    public static AttackOrder[]? Parse(string text, out string? error)
    {
        error = null;
        var steps = new List<AttackOrder>();
        var parts = text.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            error = "the schedule has no step; write steps as \"1-2: ThrowStone; 3: Boomerang\"";
            return null;
        }
        for (int i = 0; i < parts.Length; i++)
        {
            string step = parts[i];
            string where = $"step {i + 1} (\"{step}\")";
            int colon = step.IndexOf(':');
            if (colon < 0)
            {
                error = where + " has no \":\" between its pause and its attacks";
                return null;
            }
            string delay = step[..colon].Trim();
            string[] range = delay.Split('-', StringSplitOptions.TrimEntries);
            if (range.Length is < 1 or > 2 || !TryDelay(range[0], out float min) || !TryDelay(range[^1], out float max))
            {
                error = where + $": \"{delay}\" is not a pause in seconds (\"2\" or \"1-2\")";
                return null;
            }
            if (max < min)
            {
                error = where + ": the longest pause is shorter than the shortest";
                return null;
            }
            var names = step[(colon + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            if (names.Length == 0)
            {
                error = where + " names no attack";
                return null;
            }
            var attacks = new BossAttack[names.Length];
            for (int k = 0; k < names.Length; k++)
            {
                if (!Enum.TryParse(names[k], ignoreCase: false, out attacks[k]) || !Enum.IsDefined(attacks[k]) || int.TryParse(names[k], out _))
                {
                    error = where + $": \"{names[k]}\" is not an attack; the attacks are {string.Join(", ", Enum.GetNames<BossAttack>())}";
                    return null;
                }
            }
            steps.Add(new AttackOrder(min, max, attacks));
        }
        return steps.ToArray();
    }

    private static bool TryDelay(string s, out float seconds) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && float.IsFinite(seconds) && seconds >= 0f;

    /// <summary>The schedule in the text form <see cref="Parse"/> reads.</summary>
    public static string Write(AttackOrder[] steps)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < steps.Length; i++)
        {
            if (i > 0) sb.Append("; ");
            var s = steps[i];
            sb.Append(CultureInfo.InvariantCulture, $"{s.delayMin}");
            if (s.delayMax != s.delayMin) sb.Append(CultureInfo.InvariantCulture, $"-{s.delayMax}");
            sb.Append(": ").Append(string.Join(", ", s.attackRandomList));
        }
        return sb.ToString();
    }
}
