/*
 * Builds small maps holding a block or chest and checks what bumps, darts and direct hits do to
 * them. Map Y grows downwards with the floor at 10, so a block at Y 7 with height 1 has its
 * underside two units above the floor. A test creates its FurnitureMap first, since the helpers
 * read it from _map, then moves the hero with keys and looks objects up in the scene.
 */
using VesprQ.Engine;
using VesprQ.Game.Enemies;
using VesprQ.Game.Hero;
using VesprQ.Game.Level;
using static VesprQ.Game.Tests.Level.MapJson;

namespace VesprQ.Game.Tests.Hero;

/// <summary>Blocks and chests of a small map, met by the shipped hero: bumps from below, darts, drops.</summary>
public sealed class BlockTests : IDisposable
{
    /// <summary>
    /// Set by the test itself; Dispose allows for null in case building the map throws.
    /// </summary>
    private FurnitureMap _map = null!;

    public void Dispose() => _map?.Dispose();

    /// <summary>A block whose bottom is two units above the floor, at x 8 to 9.</summary>
    private static Dictionary<string, object?> BlockAbove(params object[] props) => Obj(10, "Block", 8, 7, 1, 1, props: props);

    /// <summary>
    /// Gives null when the scene holds no block.
    /// </summary>
    private Block? TheBlock()
    {
        var all = new List<Block>();
        _map.Host.Scene.FindAll(all);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>
    /// Counts living objects whose name begins with the template, so text after the template name
    /// doesn't matter.
    /// </summary>
    private int Count(string template)
    {
        int n = 0;
        foreach (var o in _map.Host.Scene.Objects)
            if (o.Alive() && o.Name.StartsWith(template, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>One jump from under the block; back on the floor after it.</summary>
    private void Bump()
    {
        // The hero must already stand under the block. Waiting for the landing keeps one bump from
        // running into the next.
        _map.Key(Key.Space, true);
        _map.Step(15);
        _map.Key(Key.Space, false);
        Assert.True(_map.Host.RunUntil(() => _map.Hero.isGrounded, 200));
        _map.Step(5);
    }

    [Theory]
    [InlineData(0, "Destroyable", 1, true)]
    [InlineData(1, "Destroyable", 1, true)]
    [InlineData(3, "Destroyable", 3, true)]
    [InlineData(2, "Rocky", 2, false)]
    public void Bumps_from_below_spend_the_blocks_hits_then_it_breaks_or_stays_used_up(int maxHit, string type, int bumps, bool breaks)
    {
        // A maxHit of 0 acts like 1: the first bump breaks the block. With 3, the bumps leave 2,
        // then 1, then break it.
        _map = new FurnitureMap(BlockAbove(Prop("maxHit", "int", maxHit), Prop("blockTyle", "string", type)));
        _map.RunTo(8.5f);
        var block = TheBlock()!;
        for (int i = 1; i < bumps; i++)
        {
            Bump();
            Assert.Equal(bumps - i, block.currentHitLeft);
            Assert.True(block.Owner.Alive());
        }
        Bump();
        Assert.Equal(breaks, !block.Owner.Alive());
        if (breaks) return;
        Assert.Equal(0, block.currentHitLeft);
        // A used-up block takes a further bump without its count going below 0.
        Bump();
        Assert.True(block.Owner.Alive());
        Assert.Equal(0, block.currentHitLeft);
    }

    [Fact]
    public void Each_hit_draws_one_treasure_at_random_and_an_empty_name_gives_nothing()
    {
        // The gap between the two commas is a third possible draw. With 301 hits the block
        // outlasts the 300 spent here, leaving 1.
        _map = new FurnitureMap(BlockAbove(Prop("maxHit", "int", 301), Prop("Treasure", "string", "Coin,,Heart")));
        var block = TheBlock()!;
        for (int i = 0; i < 300; i++)
        {
            block.BoxHit();
            // Two hits in one frame (two head rays under one block) count once.
            block.BoxHit();
            // A new frame is needed before the block accepts another hit.
            _map.Step();
        }
        Assert.Equal(1, block.currentHitLeft);
        int coins = Count("Coin"), hearts = Count("Heart");
        int nothing = 300 - coins - hearts;
        // Three equal chances over 300 hits give about 100 each, with a standard deviation near 8,
        // so 70 to 130 leaves room for chance while still catching a lopsided draw.
        Assert.InRange(coins, 70, 130);
        Assert.InRange(hearts, 70, 130);
        Assert.InRange(nothing, 70, 130);
    }

    [Fact]
    public void An_enemy_standing_on_a_bumped_block_takes_the_push_and_dies()
    {
        _map = new FurnitureMap(BlockAbove(), Obj(11, EnemyTemplates.Slime, 8.5f, 7f, point: true));
        _map.Step(20);
        var all = new List<Enemy>();
        _map.Host.Scene.FindAll(all);
        var slime = all[0];
        Assert.False(slime.isDead);
        _map.Hero.isPlaying = true;
        _map.RunTo(8.5f);
        // The block lies between hero and slime, so the death must come through the block.
        Bump();
        Assert.True(slime.isDead);
    }

    [Fact]
    public void A_dart_spends_a_blocks_hit_like_a_bump()
    {
        // A block standing on the floor in the dart's way.
        _map = new FurnitureMap(Obj(10, "Block", 9, 9, 1, 1, props: [Prop("maxHit", "int", 2)]));
        var block = TheBlock()!;
        _map.Tap(Key.K);
        Assert.True(_map.Host.RunUntil(() => block.currentHitLeft == 1, 120), "the dart reaches the block");
        // The extra frames show that one dart doesn't spend a second hit.
        _map.Step(40);
        Assert.Equal(1, block.currentHitLeft);
    }

    [Fact]
    public void A_chest_broken_by_a_dart_drops_its_table_opens_and_lets_the_hero_through()
    {
        _map = new FurnitureMap(Obj(10, "TreasureBox", 9.5f, 9.52f, point: true));
        var all = new List<BrokenTreasure>();
        _map.Host.Scene.FindAll(all);
        var chest = all[0];
        // Taken before the dart flies, so that only coins added by the chest count.
        int coins = Count("Coin");
        _map.Tap(Key.K);
        Assert.True(_map.Host.RunUntil(() => chest.isWorked, 120), "the dart breaks the chest");
        _map.Step(5);
        Assert.True(Count("Coin") >= coins + 1, "a chest always gives a coin");
        Assert.True(chest.Owner.Alive());
        // The opened chest stays in the scene but stops blocking. It stood at x 9.5, so the run to
        // x 11 goes straight through it.
        Assert.False(chest.GetComponent<Collider>()!.Enabled);
        Assert.True(_map.Hero.isGrounded);
        _map.RunTo(11f);
    }

    [Fact]
    public void Bumping_a_chest_from_below_breaks_it_and_stops_the_heros_rise()
    {
        // A chest on a one-way floor two and a half units up: the hero jumps up through the floor into it.
        _map = new FurnitureMap(Obj(10, "Through", 8, 7.5f, 2, 0.25f), Obj(11, "TreasureBox", 9f, 7.02f, point: true));
        var all = new List<BrokenTreasure>();
        _map.Host.Scene.FindAll(all);
        var chest = all[0];
        _map.RunTo(9f);
        _map.Key(Key.Space, true);
        Assert.True(_map.Host.RunUntil(() => chest.isWorked, 60), "the hero's head breaks the chest");
        // Checked on the very frame the chest breaks, before gravity has had time to end the rise
        // by itself.
        Assert.True(_map.Hero.velocity.Y <= 0f, $"still rising at {_map.Hero.velocity.Y}");
        _map.Key(Key.Space, false);
    }
}
