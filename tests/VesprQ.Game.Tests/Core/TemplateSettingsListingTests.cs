/*
 * Renders the designer settings of the registered templates as text and compares it with
 * template-settings.txt in the repository. Listing builds the text from the static template
 * registry, which the constructor fills and Dispose clears, and FirstDifference turns a mismatch
 * into a readable line. A second test checks one template directly for fields that must stay out.
 */
using System.Text;
using VesprQ.Engine;
using VesprQ.Game.Tests.Level;

namespace VesprQ.Game.Tests.Core;

/// <summary>
/// The designer settings of every registered template, against a listing checked in beside this
/// test: a field that starts or stops being settable from a map shows up as a change to review.
/// </summary>
public sealed class TemplateSettingsListingTests : IDisposable
{
    private const string UpdateVariable = "VESPRQ_UPDATE_SETTINGS_LISTING";

    public TemplateSettingsListingTests() => TemplateRegistry.RegisterAll();

    public void Dispose() => Templates.Clear();

    [Fact]
    public void Every_templates_settings_match_the_checked_in_listing()
    {
        var file = Path.Combine(RepoFolders.RepoRoot()!, "tests", "VesprQ.Game.Tests", "Core", "template-settings.txt");
        var actual = Listing();
        // The file is written before it is read back, so an update run passes and the change shows
        // only in the file's diff.
        if (Environment.GetEnvironmentVariable(UpdateVariable) == "1") File.WriteAllText(file, actual);

        // Listing writes bare line feeds, so a checkout with other line endings is normalised
        // first. A missing file counts as empty.
        var expected = File.Exists(file) ? File.ReadAllText(file).ReplaceLineEndings("\n") : "";
        Assert.True(expected == actual,
            $"The templates' settings differ from {file}. If the change is meant, rerun with {UpdateVariable}=1 and review the file's diff.\n"
            + FirstDifference(expected, actual));
    }

    [Fact]
    public void Run_time_state_never_appears_among_a_shipped_templates_settings()
    {
        var walker = Templates.Get("Goblin");
        var settings = DesignerSettings.NamesOf(walker);
        // Without this positive check, an empty name list would satisfy the three below.
        Assert.Contains("patrolLimitLeft", settings);
        Assert.DoesNotContain("countingStanding", settings);
        Assert.DoesNotContain("enemyState", settings);
        Assert.DoesNotContain("isDead", settings);
    }

    /// <summary>One block per template (in name order): each component of its root with the settings it has.</summary>
    private static string Listing()
    {
        var names = Templates.Names.ToList();
        // Ordinal order keeps the text independent of registration order and of the machine's
        // culture.
        names.Sort(StringComparer.Ordinal);
        var sb = new StringBuilder();
        foreach (var name in names)
        {
            sb.Append(name).Append('\n');
            var root = Templates.Get(name);
            for (int i = 0; i < root.ComponentCount; i++)
            {
                var type = root.GetComponentAt(i).GetType();
                var settings = DesignerSettings.NamesOf(type);
                if (settings.Count > 0) sb.Append("  ").Append(type.Name).Append(": ").Append(string.Join(", ", settings)).Append('\n');
            }
        }
        return sb.ToString();
    }

    private static string FirstDifference(string expected, string actual)
    {
        var e = expected.Split('\n');
        var a = actual.Split('\n');
        for (int i = 0; i < Math.Max(e.Length, a.Length); i++)
        {
            string el = i < e.Length ? e[i] : "(end)", al = i < a.Length ? a[i] : "(end)";
            if (el != al) return $"line {i + 1}: expected \"{el}\", now \"{al}\"";
        }
        return "";
    }
}
