/*
 * Drives slimes, goblins and a cannon frame by frame through an EnemyFixture and checks patrol
 * turns, sight of the hero, freeze and burn effects, and the start and end of play. A test spawns
 * an enemy, moves the hero or calls an effect on the enemy, runs some frames, then reads position
 * and state. Times turn into frames at 60 a second, which is where the frame limits and ranges
 * come from.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Enemies;

namespace VesprQ.Game.Tests.Enemies;

public sealed class WalkerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the cases share no ground,
    /// hero or enemies.
    /// </summary>
    private readonly EnemyFixture _f = new();

    public void Dispose() => _f.Dispose();

    public enum Obstacle { Edge, Wall, PatrolLimit }

    [Theory]
    [InlineData(Obstacle.Edge)]
    [InlineData(Obstacle.Wall)]
    [InlineData(Obstacle.PatrolLimit)]
    public void A_patrolling_slime_stops_waits_and_turns_back(Obstacle obstacle)
    {
        // A raised block from x = 0 to 6 standing on the ground: its right end is a ledge.
        _f.Ground(new Vector2(3f, 0.5f), new Vector2(6f, 1f));
        // The wall fills x 5 to 6 on top of the block, so its near face is at x = 5.
        if (obstacle == Obstacle.Wall) _f.Ground(new Vector2(5.5f, 2f), new Vector2(1f, 2f));
        // The limit counts from the spawn point: 2 + 2 stops the slime at x = 4, while 50 lies far
        // beyond the block and leaves the edge or wall to stop it.
        float limit = obstacle == Obstacle.PatrolLimit ? 2f : 50f;
        var slime = _f.Spawn(EnemyTemplates.Slime, new Vector2(2f, 1f), setup: e => e.patrolLimitRight = limit);

        float maxX = float.MinValue;
        int waitingFrames = 0;
        // Ends on the frame the slime turns, or after eight seconds if it doesn't, which the next
        // assert catches.
        for (int i = 0; i < 60 * 8 && slime.isFacingRight(); i++)
        {
            _f.Run(1);
            maxX = MathF.Max(maxX, slime.Transform.Position.X);
            if (slime.IsWaiting) waitingFrames++;
        }

        Assert.False(slime.isFacingRight());
        Assert.Equal(-1f, slime.Direction.X);
        float stop = obstacle switch
        {
            Obstacle.Edge => 6f, // the leading corner just past the ledge
            Obstacle.Wall => 5f - EnemyTemplates.SlimeBody.X / 2f,
            _ => 4f,
        };
        Assert.InRange(maxX, stop - 0.45f, stop + 0.05f);
        // 0.8 s at 60 frames a second is 48 frames.
        Assert.InRange(waitingFrames, 47, 50); // its 0.8 s pause
        Assert.Equal(1f, slime.Transform.Position.Y, 2); // still on the block

        _f.RunSeconds(1f);
        Assert.True(slime.Transform.Position.X < maxX - 0.5f);
    }

    [Theory]
    [InlineData(EnemyTemplates.Goblin)]
    [InlineData(ArmedEnemyTemplates.Cannon)]
    public void The_health_bar_is_mirrored_with_its_enemy_each_time_the_enemy_turns(string template)
    {
        var enemy = _f.Place(template, new Vector2(10f, 0f));
        _f.Run(2);
        var bars = new List<EnemyHealthBar>();
        _f.Scene.FindAll(bars);
        var bar = Assert.Single(bars);
        float width = MathF.Abs(bar.Transform.LocalScale.X);

        foreach (float sign in new[] { -1f, 1f, -1f })
        {
            // Only the sign of the enemy's X scale changes. The bar must take the same sign on the
            // next frame and keep its width.
            enemy.Transform.LocalScale = enemy.Transform.LocalScale with { X = sign * MathF.Abs(enemy.Transform.LocalScale.X) };
            _f.Run(1);
            Assert.Equal(sign * width, bar.Transform.LocalScale.X);
        }
    }

    [Fact]
    public void A_goblin_that_sees_the_hero_pauses_with_its_alert_then_runs_at_it_and_forgets_it_far_away()
    {
        _f.Hero.Transform.Position = new Vector3(-3f, 0.6f, 0f);
        var goblin = _f.Spawn(EnemyTemplates.Goblin, new Vector2(0f, 0f), faceLeft: true);
        _f.Run(2);
        Assert.True(goblin.isPlayerDetected);
        Assert.True(goblin.warningIconDetectPlayer!.ActiveSelf);
        Assert.Equal(EnemyState.IDLE, goblin.enemyState);
        float x = goblin.Transform.Position.X;
        // Still inside the alert pause, so the goblin must not have moved.
        _f.RunSeconds(0.45f);
        Assert.Equal(x, goblin.Transform.Position.X, 3);

        _f.RunSeconds(0.5f);
        Assert.False(goblin.warningIconDetectPlayer.ActiveSelf);
        Assert.Equal(EnemyState.WALK, goblin.enemyState);
        // The state is WALK even when chasing, so the speed has to tell a run from a patrol. Any
        // speed from walking up to running pace is accepted, to the left.
        Assert.InRange(goblin.Velocity.X, -goblin.runSpeed - 0.01f, -goblin.walkSpeed);

        // Far off and on the other side of the goblin, which must drop back to walking speed
        // within two frames.
        _f.Hero.Transform.Position = new Vector3(15f, 0.6f, 0f);
        _f.Run(2);
        Assert.False(goblin.isPlayerDetected);
        Assert.Equal(goblin.walkSpeed, goblin.MoveSpeed);
    }

    [Fact]
    public void A_goblin_does_not_see_a_hero_behind_it()
    {
        _f.Hero.Transform.Position = new Vector3(-3f, 0.6f, 0f);
        // Same distance as in the test above, but without faceLeft the goblin looks right, away
        // from the hero.
        var goblin = _f.Spawn(EnemyTemplates.Goblin, new Vector2(0f, 0f));
        _f.RunSeconds(0.5f);
        Assert.False(goblin.isPlayerDetected);
    }

    [Fact]
    public void A_frozen_walker_stands_still_with_its_pose_held_until_the_freeze_ends()
    {
        // The wide patrol limit keeps the slime walking right throughout, so a larger X at the end
        // proves that it moves again.
        var slime = _f.Spawn(EnemyTemplates.Slime, new Vector2(0f, 0f), setup: e => e.patrolLimitRight = 20f);
        _f.RunSeconds(0.5f);
        slime.Freeze(_f.Hero.Owner);
        Assert.Equal(EnemyEffect.FREEZE, slime.EnemyEffect);
        _f.Run(1);
        float x = slime.Transform.Position.X;
        _f.RunSeconds(3.5f);
        Assert.Equal(x, slime.Transform.Position.X);
        // The pose is held by switching the animator off; it has to come back on when the freeze
        // ends.
        Assert.False(slime.ownAnim!.Enabled);

        _f.RunSeconds(1f); // timeFreeze 5 holds it 4 s
        Assert.Equal(EnemyEffect.NONE, slime.EnemyEffect);
        Assert.True(slime.ownAnim.Enabled);
        Assert.True(slime.Transform.Position.X > x);
    }

    [Fact]
    public void Burning_replaces_a_freeze_and_removes_health_every_frame()
    {
        var slime = _f.Spawn(EnemyTemplates.Slime, new Vector2(0f, 0f), setup: e => e.health = 100);
        _f.Run(2);
        slime.Freeze(_f.Hero.Owner);
        slime.Burning(0.8f, _f.Hero.Owner);
        Assert.Equal(EnemyEffect.BURNING, slime.EnemyEffect);
        // Ten frames at 0.8 would add up to 8 points if fractions were saved between frames.
        // Health stays at 100, so each frame's amount is cut to a whole number on its own.
        _f.Run(10);
        Assert.Equal(100, slime.CurrentHealth); // below one point a frame removes nothing
        slime.Burning(2f, _f.Hero.Owner); // already burning: ignored
        // Had the second call taken effect, health would have dropped by now. The first burn also
        // runs out in this second, which lets the next call start a new one.
        _f.RunSeconds(1f);
        Assert.Equal(100, slime.CurrentHealth);
        Assert.Equal(EnemyEffect.NONE, slime.EnemyEffect);

        slime.Burning(2f, _f.Hero.Owner);
        _f.Run(10);
        // Ten frames at 2 points each take 20.
        Assert.Equal(80, slime.CurrentHealth);
    }

    [Fact]
    public void Enemies_do_nothing_until_the_level_is_in_play_and_stop_when_it_is_finished()
    {
        // This test needs a fixture whose level hasn't started, so it builds its own instead of
        // using the shared one.
        using var f = new EnemyFixture(playing: false, heroAt: new Vector2(-3f, 0.6f));
        var goblin = f.Spawn(EnemyTemplates.Goblin, new Vector2(0f, 0f), faceLeft: true);
        f.RunSeconds(1f);
        Assert.Equal(0f, goblin.Transform.Position.X);
        Assert.False(goblin.isPlayerDetected);

        f.Gm.StartGame();
        // Long enough for the alert pause to pass and the chase to begin.
        f.RunSeconds(1.2f);
        Assert.True(goblin.isPlayerDetected);
        Assert.True(goblin.Transform.Position.X < -0.2f);

        f.Gm.GameFinish(0);
        f.Run(1);
        float x = goblin.Transform.Position.X;
        f.RunSeconds(1f);
        Assert.Equal(x, goblin.Transform.Position.X);
    }
}
