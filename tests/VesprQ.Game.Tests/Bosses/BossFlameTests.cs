/*
 * Checks the boss's ground flame in a running test arena: where it settles, when it burns, whom it
 * hurts and when it is gone. Raise puts a flame into the scene and runs one frame, in which the
 * flame takes its place, so the hero has to be placed before that call. The tests then step time
 * on and read the flame's flags, the hero's health and the count of flames left.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Bosses;
using VesprQ.Game.Core;

namespace VesprQ.Game.Tests.Bosses;

public sealed class BossFlameTests
{
    private static BossSuperAttackFlame Raise(LesserBossArena arena)
    {
        // Spawned at x 40, away from the hero at x 20, so a flame found at 20 has moved there
        // itself.
        var o = Component.Instantiate(Templates.Get(BossTemplates.Flame), new Vector3(40f, -2f, 0f), 0f);
        arena.Run(1);
        return o.GetComponent<BossSuperAttackFlame>()!;
    }

    [Fact]
    public void It_glows_under_the_hero_for_a_second_then_burns_hurts_once_and_goes_away()
    {
        using var arena = new LesserBossArena(BossTwoThreeTemplates.Boss2);
        arena.PlaceHero(20f);
        arena.Hero.rateGetDmg = 0f;
        arena.Hero.maxHealth = 9;
        arena.Hero.Health = 9;
        var flame = Raise(arena);
        Assert.True(flame.IsArmed);
        Assert.Equal(20f, flame.Transform.Position.X, 0.01f);
        Assert.Equal(LesserBossArena.Floor, flame.Transform.Position.Y, 0.01f);

        // The two waits straddle the glow: harmless at 0.9 s, burning by 1.1 s.
        arena.Seconds(0.9f);
        Assert.False(flame.IsBurning);
        Assert.Equal(9, arena.Hero.Health);
        arena.Seconds(0.2f);
        Assert.True(flame.IsBurning);
        arena.Run(2);
        Assert.Equal(8, arena.Hero.Health);
        Assert.True(flame.HitPlayer);

        // Standing in it for the rest of its burn costs nothing more.
        arena.Seconds(1f);
        Assert.Equal(8, arena.Hero.Health);
        Assert.True(arena.RunUntil(() => !flame.Owner.Alive(), 60), "the spent flame stayed");
    }

    [Fact]
    public void Over_a_gap_it_never_burns_and_still_goes_away()
    {
        using var arena = new LesserBossArena(BossTwoThreeTemplates.Boss2);
        // Twelve units above the floor the hero gives the flame no ground to settle on, so it
        // stays unarmed at its spawn x of 40.
        arena.PlaceHero(20f, LesserBossArena.Floor + 12f);
        int health = arena.Hero.Health;
        var flame = Raise(arena);
        Assert.False(flame.IsArmed);
        Assert.Equal(40f, flame.Transform.Position.X, 0.01f);
        bool burnt = false;
        for (int f = 0; f < 60 * 3 && flame.Owner.Alive(); f++)
        {
            arena.Run(1);
            burnt |= flame.IsBurning;
        }
        Assert.False(burnt);
        Assert.False(flame.Owner.Alive());
        Assert.Equal(health, arena.Hero.Health);
    }

    [Fact]
    public void Flames_called_again_and_again_never_pile_up()
    {
        using var arena = new LesserBossArena(BossTwoThreeTemplates.Boss2);
        arena.PlaceHero(20f);
        arena.Hero.GodMode = true;
        for (int i = 0; i < 12; i++)
        {
            Raise(arena);
            arena.Seconds(0.5f);
        }
        // Twelve calls half a second apart take about 6 s, so at most six left means a flame lives
        // for about 3 s.
        Assert.InRange(arena.Count<BossSuperAttackFlame>(), 1, 6);
        arena.Seconds(3f);
        Assert.Equal(0, arena.Count<BossSuperAttackFlame>());
    }

    [Fact]
    public void A_hero_on_the_hiding_layer_is_not_burnt_but_can_be_once_out_of_it()
    {
        using var arena = new LesserBossArena(BossTwoThreeTemplates.Boss2);
        arena.PlaceHero(20f);
        arena.Hero.rateGetDmg = 0f;
        int health = arena.Hero.Health;
        int layer = arena.Hero.Owner.Layer;
        var flame = Raise(arena);
        arena.Hero.Owner.Layer = GameLayers.HidingZone;
        arena.Seconds(1.3f);
        Assert.True(flame.IsBurning);
        Assert.Equal(health, arena.Hero.Health);
        // Back on his old layer while the flame still burns, the hero loses a heart: the time
        // spent hidden did not use up the flame's one hit.
        arena.Hero.Owner.Layer = layer;
        arena.Run(3);
        Assert.Equal(health - 1, arena.Hero.Health);
    }
}
