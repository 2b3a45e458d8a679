using System.Text.Json;
using VesprQ.Game.Level;
using VesprQ.Game.PlayTesting;

namespace VesprQ.Game.Tests.Levels;

/// <summary>
/// What every shipped level map promises the player: one start and one finish (a flag, or the boss of a boss level), three scrolls
/// (one of each), at least two checkpoints, and a dead zone at the bottom of every column the
/// ground layer leaves open, so a fall into any pit ends in a death instead of an endless drop.
/// </summary>
public sealed class ShippedLevelMapsTests
{
    public static TheoryData<int> ShippedLevels()
    {
        var data = new TheoryData<int>();
        foreach (var level in SoakRunner.ShippedLevels(new GameOptions().ContentRoot)) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_shipped_level_has_its_start_finish_scrolls_checkpoints_and_a_dead_zone_under_every_pit(int level)
    {
        var file = LevelMapResources.FileOf(LevelMapResources.PathOfLevel(level))!;
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        var map = doc.RootElement;
        int width = map.GetProperty("width").GetInt32(), height = map.GetProperty("height").GetInt32();
        float tile = map.GetProperty("tilewidth").GetSingle();

        var counts = new Dictionary<string, int>();
        var deadZones = new List<(float X0, float X1, float Bottom)>();
        int[]? ground = null;
        foreach (var layer in map.GetProperty("layers").EnumerateArray())
        {
            if (layer.GetProperty("name").GetString() == "Ground")
                ground = layer.GetProperty("data").EnumerateArray().Select(c => c.GetInt32()).ToArray();
            if (!layer.TryGetProperty("objects", out var objects)) continue;
            foreach (var o in objects.EnumerateArray())
            {
                var cls = o.TryGetProperty("type", out var t) ? t.GetString() ?? "" : "";
                counts[cls] = counts.GetValueOrDefault(cls) + 1;
                if (cls == "DeadZone")
                {
                    float x = o.GetProperty("x").GetSingle() / tile, y = o.GetProperty("y").GetSingle() / tile;
                    deadZones.Add((x, x + o.GetProperty("width").GetSingle() / tile, y + o.GetProperty("height").GetSingle() / tile));
                }
            }
        }

        Assert.Equal(1, counts.GetValueOrDefault("StartPoint"));
        // A boss level ends with its boss's death instead of a flag.
        int bosses = counts.Where(c => System.Text.RegularExpressions.Regex.IsMatch(c.Key, @"^Boss\d+$")).Sum(c => c.Value);
        Assert.Equal(1, counts.GetValueOrDefault("GameFinishFlag") + bosses);
        foreach (var scroll in new[] { "Scroll1", "Scroll2", "Scroll3" }) Assert.Equal(1, counts.GetValueOrDefault(scroll));
        Assert.InRange(counts.GetValueOrDefault("Checkpoint"), 2, int.MaxValue);

        Assert.NotNull(ground);
        for (int x = 0; x < width; x++)
        {
            bool open = true;
            for (int y = 0; y < height && open; y++) open = ground![y * width + x] == 0;
            if (!open) continue;
            Assert.True(deadZones.Any(z => z.X0 <= x && x + 1 <= z.X1 && z.Bottom >= height),
                $"level {level}: column {x} is open to the bottom of the map with no dead zone under it");
        }
    }
}
