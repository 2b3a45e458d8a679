/*
 * Tests boss two, which stands at x 30, turns towards the hero and lobs boulders at him. The tests
 * set its pause bounds and health through the arena, call Play to start the throws, then step
 * frames while counting throws and boulders in the scene. Its death is tested both as the level's
 * boss, where it wins the level, and as an ordinary enemy. DumpedBoss reads the boss back from the
 * game's state dump and is shared with BossThreeTests.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Bosses;
using VesprQ.Game.Core;
using static VesprQ.Game.Tests.Level.MapJson;

namespace VesprQ.Game.Tests.Bosses;

public sealed class BossTwoTests
{
    [Theory]
    [InlineData(20f, false)]
    [InlineData(40f, true)]
    [InlineData(30f, true)] // exactly below or above it: right
    public void It_turns_to_face_the_hero_before_and_during_the_fight(float heroX, bool facesRight)
    {
        using var arena = new LesserBossArena(BossTwoThreeTemplates.Boss2);
        var boss = arena.Boss<BossTwo>();
        arena.PlaceHero(heroX);
        arena.Run(2);
        Assert.Equal(facesRight, boss.FacesRight);
        boss.Play();
        // The hero crosses to the other side, so the expected facing flips: from 20 he goes to 45
        // and the boss must face right, from 40 or 30 he goes to 15 and it must face left.
        arena.PlaceHero(heroX < 30f ? 45f : 15f);
        arena.Run(2);
        Assert.Equal(heroX < 30f, boss.FacesRight);
    }

    [Fact]
    public void It_throws_only_once_the_fight_starts_and_then_at_pauses_within_its_bounds()
    {
        using var arena = new LesserBossArena(BossTwoThreeTemplates.Boss2, bossProps: [Prop("MinAttackTime", "float", 1.5f), Prop("MaxAttackTime", "float", 3f)]);
        var boss = arena.Boss<BossTwo>();
        arena.Hero.GodMode = true;
        // Longer than the greatest pause of 3 s, so a boss already counting before Play would have
        // thrown at least once.
        arena.Seconds(4f);
        Assert.Equal(0, boss.Throws);

        boss.Play();
        var at = new List<long>();
        int seen = 0;
        for (int f = 0; f < 60 * 20; f++)
        {
            arena.Run(1);
            if (boss.Throws != seen) { seen = boss.Throws; at.Add(arena.Host.FramesRun); }
        }
        // Even with the longest gaps, 3.1 s with the margin, six throws fit into 18.6 s of the 20.
        Assert.True(at.Count >= 6, $"only {at.Count} throws in 20 s");
        for (int i = 1; i < at.Count; i++)
        {
            float gap = (at[i] - at[i - 1]) / 60f;
            Assert.InRange(gap, 1.5f - 0.05f, 3f + 0.1f);
        }
    }

    [Fact]
    public void Its_boulder_lands_where_the_hero_stood_and_hurts_a_hero_who_stayed()
    {
        // A fixed pause of 10 s keeps a second boulder out of the test, so a lost heart can only
        // come from the first. That first throw does not wait for the full pause: it is due within
        // 120 frames.
        using var arena = new LesserBossArena(BossTwoThreeTemplates.Boss2, bossProps: [Prop("MinAttackTime", "float", 10f), Prop("MaxAttackTime", "float", 10f)]);
        var boss = arena.Boss<BossTwo>();
        arena.PlaceHero(22f);
        int health = arena.Hero.Health;
        boss.Play();
        Assert.True(arena.RunUntil(() => arena.Count<BossLobbedStone>() > 0, 120), "no boulder thrown");
        var stone = arena.Host.Scene.FindFirst<BossLobbedStone>()!;
        Assert.Equal(22f, stone.Target.X, 0.01f);
        Assert.True(arena.RunUntil(() => arena.Count<BossLobbedStone>() == 0, 150), "the boulder never came down");
        Assert.Equal(health - 1, arena.Hero.Health);
    }

    [Fact]
    public void A_hero_who_keeps_moving_is_missed_and_the_boulder_breaks_on_the_ground()
    {
        using var arena = new LesserBossArena(BossTwoThreeTemplates.Boss2, bossProps: [Prop("MinAttackTime", "float", 10f), Prop("MaxAttackTime", "float", 10f)]);
        var boss = arena.Boss<BossTwo>();
        arena.PlaceHero(22f);
        int health = arena.Hero.Health;
        boss.Play();
        Assert.True(arena.RunUntil(() => arena.Count<BossLobbedStone>() > 0, 120));
        // Moved six units only after the boulder is in the air. Its target was set at the throw,
        // so it comes down at 22 and not on him.
        arena.PlaceHero(16f);
        Assert.True(arena.RunUntil(() => arena.Count<BossLobbedStone>() == 0, 150));
        Assert.Equal(health, arena.Hero.Health);
    }

    [Fact]
    public void As_the_level_boss_its_death_wins_with_three_stars_stops_its_throws_and_clears_its_boulders()
    {
        // Short pauses, so that a boss still throwing after its death would soon raise the count
        // compared at the end.
        using var arena = new LesserBossArena(BossTwoThreeTemplates.Boss2, health: 60, bossProps: [Prop("MinAttackTime", "float", 0.6f), Prop("MaxAttackTime", "float", 0.6f)]);
        var boss = arena.Boss<BossTwo>();
        arena.PlaceHero(12f);
        boss.Play();
        Assert.True(arena.RunUntil(() => arena.Count<BossLobbedStone>() > 0, 120));
        boss.TakeDamage(30, Vector2.Zero, null, Vector3.Zero);
        Assert.False(boss.IsDead);
        Assert.True(boss.FloatingBar.Alive());
        boss.TakeDamage(30, Vector2.Zero, null, Vector3.Zero);
        Assert.True(boss.IsDead);
        // One frame is enough to clear the boulders in flight. The throw count is read after it
        // and has to be the same when the level finishes.
        arena.Run(1);
        int throws = boss.Throws;
        Assert.Equal(0, arena.Count<BossLobbedStone>());
        Assert.Equal(3, GameManager.Instance!.MissionStarCollected);

        // A hit on the dead boss must change nothing: health stays at 0 and does not go to -30.
        boss.TakeDamage(30, Vector2.Zero, null, Vector3.Zero);
        Assert.Equal(0, boss.CurrentHealth);
        Assert.True(arena.RunUntil(() => GameManager.Instance!.State == GameManager.GameState.Finish, 600), "the level never finished");
        Assert.Equal(throws, boss.Throws);
        Assert.False(arena.Hero.isDead);
        Assert.Equal(("Brute", 0, 60, true), DumpedBoss());
    }

    /// <summary>The state dump's "boss" entry: name, health, maximum, dead.</summary>
    internal static (string, int, int, bool) DumpedBoss()
    {
        using var ms = new System.IO.MemoryStream();
        // WriteState adds a named property, which is valid only inside an object, hence the start
        // and end around it. The writer is disposed before the bytes are read because it buffers,
        // and the stream could otherwise be incomplete.
        using (var w = new System.Text.Json.Utf8JsonWriter(ms)) { w.WriteStartObject(); GameApp.WriteState(w); w.WriteEndObject(); }
        using var doc = System.Text.Json.JsonDocument.Parse(ms.ToArray());
        var b = doc.RootElement.GetProperty("boss");
        return (b.GetProperty("name").GetString()!, b.GetProperty("health").GetInt32(), b.GetProperty("maxHealth").GetInt32(), b.GetProperty("isDead").GetBoolean());
    }

    [Fact]
    public void Without_isBoss_it_dies_like_a_strong_enemy_with_drops_and_goes_two_seconds_later()
    {
        using var arena = new LesserBossArena(BossTwoThreeTemplates.Boss2, isBoss: false, health: 30);
        var boss = arena.Boss<BossTwo>();
        var items = new List<VesprQ.Game.Level.ItemType>();
        arena.Host.Scene.FindAll(items);
        // Items already in the arena are counted first, so only a growth in number counts as
        // drops. The list is emptied before the second search to keep the two counts apart.
        int before = items.Count;
        boss.Play();
        // More damage than the 30 health it has, so the death is also tried with a hit that
        // overshoots zero.
        boss.TakeDamage(40, Vector2.Zero, null, Vector3.Zero);
        Assert.True(boss.IsDead);
        items.Clear();
        arena.Host.Scene.FindAll(items);
        Assert.True(items.Count > before, "no drops");
        // The body is still there at 1.8 s and gone by 2.2 s, which brackets the two seconds. The
        // state stays Playing: without isBoss its death does not win the level.
        arena.Seconds(1.8f);
        Assert.True(boss.Owner.Alive());
        arena.Seconds(0.4f);
        Assert.False(boss.Owner.Alive());
        Assert.Equal(GameManager.GameState.Playing, GameManager.Instance!.State);
    }
}
