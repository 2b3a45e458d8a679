/*
 * Covers ground enemies that walk by simple rules and the mine, each placed from its template in
 * one EnemyFixture with the shipped hero. The walking tests build a raised block, step frame by
 * frame until the enemy turns, and compare the furthest point reached with what Stop gives for
 * that obstacle. The other tests place the hero, throw darts or call TakeDamage directly, then
 * read health, death and explosion state. Settings that must hold from the first frame are passed
 * in Place's setup callback.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Enemies;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Tests.Enemies;

/// <summary>The older walker (the cannon's stand, set walking), the simple walker (the hedgehog), and the mine.</summary>
public sealed class OlderWalkerTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each case, so every case starts
    /// with its own scene and an unhurt hero.
    /// </summary>
    private readonly EnemyFixture _f = new(shippedHero: true);

    public void Dispose() => _f.Dispose();

    public enum Obstacle { Ledge, Wall, PatrolLimit }

    /// <summary>A raised block from x = 0 to 6 on the ground: its right end is a ledge; a wall stands at x = 5 when asked.</summary>
    private void Block(Obstacle obstacle)
    {
        // A box centred at (3, 0.5) and 6 by 1 in size covers x 0 to 6 and y 0 to 1, so walkers
        // are placed with their feet at y 1.
        _f.Ground(new Vector2(3f, 0.5f), new Vector2(6f, 1f));
        // Centred at 5.5 and 1 wide, the wall covers x 5 to 6, and it rises from the block's top
        // at y 1 to y 3.
        if (obstacle == Obstacle.Wall) _f.Ground(new Vector2(5.5f, 2f), new Vector2(1f, 2f));
    }

    /// <summary>
    /// Gives the x at which the walker's centre is expected to turn. At a wall the body's front
    /// touches first, so half the width comes off: a body 1 wide would stop at 5 - 0.5 = 4.5. At
    /// the ledge it is the edge itself, and for a patrol the limit passed in.
    /// </summary>
    private static float Stop(Obstacle obstacle, float halfWidth, float limit) => obstacle switch
    {
        Obstacle.Ledge => 6f,
        Obstacle.Wall => 5f - halfWidth,
        _ => limit,
    };

    [Theory]
    [InlineData(Obstacle.Ledge)]
    [InlineData(Obstacle.Wall)]
    [InlineData(Obstacle.PatrolLimit)]
    public void An_older_walker_walks_from_its_first_frame_and_turns_at_ledges_walls_and_its_limit(Obstacle obstacle)
    {
        Block(obstacle);
        var o = _f.Place(ArmedEnemyTemplates.Cannon, new Vector2(2f, 1f), setup: c =>
        {
            var w = c.GetComponent<EnemyGrounded>()!;
            w.moveSpeed = 2f;
            w.canBeFallDown = false;
            w.doPatrol = true;
            // The limit is counted from the starting point: 2 + 2 puts it at x 4, the value given
            // to Stop below. For the other obstacles 50 lies far beyond the block, so the limit
            // cannot cause the turn.
            w.localLimitRight = obstacle == Obstacle.PatrolLimit ? 2f : 50f;
            w.attackType = EnemyGrounded.WeaponsType.None;
        });
        var walker = o.GetComponent<EnemyGrounded>()!;
        _f.RunSeconds(0.5f);
        // It walks along its facing at once, whatever its speed.
        Assert.Equal(1f, walker.Direction.X);
        // Half a second at 2 units a second is about 1 unit; asking for 0.3 shows movement without
        // fixing how it picks up speed.
        Assert.True(o.Transform.Position.X > 2.3f);

        float maxX = float.MinValue;
        // Steps until the walker faces left, for at most six seconds, and keeps the furthest x. If
        // it never turns, the loop ends and the check after it fails.
        for (int i = 0; i < 60 * 6 && walker.isFacingRight(); i++)
        {
            _f.Run(1);
            maxX = MathF.Max(maxX, o.Transform.Position.X);
        }
        Assert.False(walker.isFacingRight());
        Assert.Equal(-1f, walker.Direction.X);
        // It may turn up to 0.6 early, since it looks ahead for the obstacle, but hardly any
        // later.
        Assert.InRange(maxX, Stop(obstacle, ArmedEnemyTemplates.CannonBody.X / 2f, 4f) - 0.6f, Stop(obstacle, ArmedEnemyTemplates.CannonBody.X / 2f, 4f) + 0.1f);
        // Still at the height of the block's top, so it has not stepped off the ledge.
        Assert.Equal(1f, o.Transform.Position.Y, 2);
        _f.RunSeconds(1f);
        Assert.True(o.Transform.Position.X < maxX - 0.5f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_older_walkers_grenade_goes_the_way_it_faces(bool faceLeft)
    {
        var o = _f.Place(ArmedEnemyTemplates.Cannon, new Vector2(0f, 0f), faceLeft, c =>
        {
            var w = c.GetComponent<EnemyGrounded>()!;
            // The cannon's own template is overridden here with a grenade taken from the thrown
            // bomb's template.
            w._Grenade = Templates.Get(ArmedEnemyTemplates.ThrownBomb).GetComponent<Grenade>();
            w.throwForce = 300f;
        });
        _f.Run(2);
        o.GetComponent<EnemyGrounded>()!.ThrowGrenade();
        _f.Run(3);
        var grenades = new List<Grenade>();
        _f.Scene.FindAll(grenades);
        var g = Assert.Single(grenades);
        // Only the sign matters: facing is turned into the sideways direction of the throw,
        // whatever the speed.
        Assert.Equal(faceLeft ? -1f : 1f, MathF.Sign(g.Body!.velocity.X));
        Assert.True(g.Body.velocity.Y > 0f);
    }

    [Theory]
    [InlineData(Obstacle.Ledge)]
    [InlineData(Obstacle.Wall)]
    public void A_hedgehog_turns_round_at_ledges_and_walls(Obstacle obstacle)
    {
        Block(obstacle);
        var o = _f.Place(ArmedEnemyTemplates.Hedgehog, new Vector2(2f, 1f));
        var ai = o.GetComponent<EnemyAI>()!;
        _f.Run(1);
        Assert.Equal(-1f, ai.Direction.X);
        // Walking left from x = 2 it meets the block's left ledge first; then the obstacle on the right.
        float minX = float.MaxValue;
        for (int i = 0; i < 60 * 5 && ai.Direction.X < 0f; i++) { _f.Run(1); minX = MathF.Min(minX, o.Transform.Position.X); }
        Assert.InRange(minX, -0.1f, 0.5f);
        // The scale is the opposite of the direction: -1 while it walks right, and back to 1 once
        // it walks left.
        Assert.Equal(-1f, o.Transform.LocalScale.X);
        float maxX = float.MinValue;
        for (int i = 0; i < 60 * 8 && ai.Direction.X > 0f; i++) { _f.Run(1); maxX = MathF.Max(maxX, o.Transform.Position.X); }
        // The patrol limit of 0 has no effect, because this test is given the ledge and the wall
        // alone.
        float stop = Stop(obstacle, ArmedEnemyTemplates.HedgehogBody.X / 2f, 0f);
        Assert.InRange(maxX, stop - 0.6f, stop + 0.1f);
        Assert.Equal(1f, o.Transform.LocalScale.X);
        Assert.Equal(1f, o.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_hedgehog_hurries_while_the_hero_is_near()
    {
        var o = _f.Place(ArmedEnemyTemplates.Hedgehog, new Vector2(0f, 0f));
        var ai = o.GetComponent<EnemyAI>()!;
        _f.RunSeconds(1f);
        float slow = MathF.Abs(ai.Velocity.X);
        // Measured from where the hedgehog is now, not from its starting point, since it has been
        // walking for a second.
        _f.Hero.Transform.Position = new Vector3(o.Transform.Position.X - 3f, 0f, 0f);
        _f.RunSeconds(0.6f);
        Assert.Equal(ai.moveSpeed, slow, 1);
        // The hurried speed is moveSpeed times moveFastMultiple; the slow reading above is what
        // shows that the speed changed because of the hero.
        Assert.Equal(ai.moveSpeed * ai.moveFastMultiple, MathF.Abs(ai.Velocity.X), 1);
    }

    [Fact]
    public void A_hero_landing_on_a_hedgehog_is_hurt_and_the_hedgehog_lives()
    {
        // Standing still keeps the hedgehog right under the falling hero.
        var o = _f.Place(ArmedEnemyTemplates.Hedgehog, new Vector2(0f, 0f), setup: h => h.GetComponent<EnemyAI>()!.moveSpeed = 0f);
        _f.Hero.Transform.Position = new Vector3(0f, 2.5f, 0f);
        // Stops on the first loss of health, so a later hit cannot blur the count of exactly one
        // heart.
        for (int i = 0; i < 60 && _f.Hero.Health == _f.Hero.maxHealth; i++) _f.Run(1);
        Assert.Equal(_f.Hero.maxHealth - 1, _f.Hero.Health);
        var ai = o.GetComponent<EnemyAI>()!;
        Assert.False(ai.isDead);
        // The full hit count shows that landing on it did no damage at all, not merely too little
        // to kill.
        Assert.Equal(ai.maxHitToKill, ai.CurrentHitLeft);
    }

    [Fact]
    public void A_hedgehog_dies_on_its_second_dart()
    {
        var o = _f.Place(ArmedEnemyTemplates.Hedgehog, new Vector2(0f, 0f), setup: h => h.GetComponent<EnemyAI>()!.moveSpeed = 0f);
        var ai = o.GetComponent<EnemyAI>()!;
        _f.Run(2);
        _f.Throw(new Vector2(-2f, 0.3f), Vector2.UnitX, damage: 1);
        _f.RunSeconds(0.5f);
        // One hit left after one dart of damage 1 means the template starts with two.
        Assert.Equal(1, ai.CurrentHitLeft);
        Assert.False(ai.isDead);
        _f.Throw(new Vector2(-2f, 0.3f), Vector2.UnitX, damage: 1);
        _f.RunSeconds(0.5f);
        Assert.True(ai.isDead);
        // Death and removal are separate: the object stays for a while after isDead and must be
        // gone a second later.
        _f.RunSeconds(1f);
        Assert.True(o.IsDestroyed);
    }

    [Theory]
    [InlineData(ArmedEnemyTemplates.Cannon)]
    [InlineData(ArmedEnemyTemplates.Hedgehog)]
    public void The_hurt_effect_shows_where_the_dart_struck_not_on_the_hero(string template)
    {
        // The positions tell the outcomes apart: the hero is at -6, the dart starts at -2 and the
        // enemy stands at 0. A spark right of -1.5 is therefore at the enemy and not at the hero
        // or the throw.
        _f.Hero.Transform.Position = new Vector3(-6f, 0f, 0f);
        _f.Place(template, new Vector2(0f, 0f), setup: o =>
        {
            // The two templates carry different walker components, so each is set up if it is
            // there. Either way the target has to stay in place.
            if (o.GetComponent<EnemyAI>() is { } ai) { ai.moveSpeed = 0f; ai.maxHitToKill = 5; }
            if (o.GetComponent<EnemyGrounded>() is { } w) w.attackType = EnemyGrounded.WeaponsType.None;
        });
        _f.Run(2);
        _f.Throw(new Vector2(-2f, 0.3f), Vector2.UnitX);
        var sparks = SpawnSparks();
        int seen = 0;
        for (int i = 0; i < 30; i++)
        {
            _f.Run(1);
            foreach (var s in sparks)
            {
                // Copies that are not in use stay in the list as inactive objects and must not be
                // judged by their old position.
                if (!s.ActiveInHierarchy) continue;
                seen++;
                Assert.True(s.Transform.Position.X > -1.5f, $"a hit spark at {s.Transform.Position}");
            }
        }
        // Without this the test would pass when no spark appeared at all.
        Assert.True(seen > 0);
    }

    /// <summary>
    /// Looks the copies up by the spark template's id. The scene must hold a SpawnSystemHelper, or
    /// the call fails.
    /// </summary>
    private IReadOnlyList<SceneObject> SpawnSparks() =>
        _f.Scene.FindFirst<SpawnSystemHelper>()!.CopiesOf(Templates.Get(CombatTemplates.HitSpark).Id);

    [Fact]
    public void A_mine_blows_up_once_when_the_hero_comes_near_and_takes_a_heart()
    {
        var o = _f.Place(ArmedEnemyTemplates.Mine, new Vector2(0f, 0f));
        var mine = o.GetComponent<Miner>()!;
        // Three units is out of the mine's reach and 0.8 within it, so the pair of checks brackets
        // the trigger distance.
        _f.Hero.Transform.Position = new Vector3(-3f, 0f, 0f);
        _f.RunSeconds(1f);
        Assert.False(mine.Exploded);
        _f.Hero.Transform.Position = new Vector3(-0.8f, 0f, 0f);
        _f.RunSeconds(0.2f);
        Assert.True(mine.Exploded);
        Assert.True(o.IsDestroyed);
        Assert.Equal(_f.Hero.maxHealth - 1, _f.Hero.Health);
    }

    [Fact]
    public void A_dart_sets_a_mine_off()
    {
        var mine = _f.Place(ArmedEnemyTemplates.Mine, new Vector2(0f, 0f)).GetComponent<Miner>()!;
        _f.Run(2);
        _f.Throw(new Vector2(-3f, 0.3f), Vector2.UnitX);
        _f.RunSeconds(0.5f);
        Assert.True(mine.Exploded);
        // The hero keeps full health, so the blast came from the dart and not from the hero
        // walking up to the mine.
        Assert.Equal(_f.Hero.maxHealth, _f.Hero.Health);
    }

    [Fact]
    public void Mines_in_each_others_blast_set_each_other_off_once_each()
    {
        var mines = new List<Miner>();
        for (int i = 0; i < 3; i++)
        {
            var o = _f.Place(ArmedEnemyTemplates.Mine, new Vector2(i * 1f, 0f), setup: m =>
            {
                var mine = m.GetComponent<Miner>()!;
                // Mines that reach each other: their blast takes in the enemies' layer too.
                mine.targetLayer = LayerMask.FromNames("Player", "Enemies");
                // With the check for the hero off, the direct hit on the first mine is what starts
                // the chain.
                mine.autoCheckPlayer = false;
            });
            mines.Add(o.GetComponent<Miner>()!);
        }
        _f.Run(2);
        mines[0].TakeDamage(1, Vector2.Zero, _f.Hero.Owner, Vector3.Zero);
        _f.Run(2);
        // The mines stand at x 0, 1 and 2. The first sets off its neighbour, whose blast reaches
        // back to the first as well as on to the third, so a mine that has exploded must not
        // answer again.
        Assert.All(mines, m => Assert.True(m.Exploded));
        Assert.All(mines, m => Assert.True(m.Owner.IsDestroyed));
    }

    [Fact]
    public void A_mine_is_never_set_off_by_its_own_blast_or_its_own_body()
    {
        // With the enemies' layer among its targets, the mine's own body could count as something
        // near it.
        var o = _f.Place(ArmedEnemyTemplates.Mine, new Vector2(0f, 0f), setup: m => m.GetComponent<Miner>()!.targetLayer = LayerMask.FromNames("Player", "Enemies"));
        var mine = o.GetComponent<Miner>()!;
        _f.RunSeconds(1f);
        Assert.False(mine.Exploded);
        // The mine's own object is given as the source of the damage, which must be ignored; the
        // same call with the hero as source sets a mine off.
        mine.TakeDamage(1, Vector2.Zero, o, Vector3.Zero);
        Assert.False(mine.Exploded);
    }
}
