/*
 * Plays the hero through engine frames and checks the animator state, dust, sounds, ghost sprites
 * and hits that result. The rig builds a floor, an effect pool, the hero and a GameManager, and
 * starts play before a test sees it. A test then sets held keys or calls the hero directly, steps
 * frames, and reads the outcome. Input takes effect only in the frames stepped after it, so the
 * step counts decide which moment is observed. Run values and audio settings are static, so they
 * must be reset around each test that touches them.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Presentation;
using VesprQ.Game.Tests.Presentation;
using Xunit;

namespace VesprQ.Game.Tests.Hero;

/// <summary>The shipped hero template on a floor (top at y = 0) with a ledge at x = 8, in play, with the level pool holding its effects.</summary>
internal sealed class AnimatedHeroRig : IDisposable
{
    private readonly KeyBackend _keys = new();
    public readonly EngineHost Host;
    public readonly Player Hero;
    public readonly Animator Anim;
    public readonly GameManager Gm;

    /// <summary>
    /// Order matters: templates are registered before the first lookup by name, and the scene is
    /// complete before the game is started.
    /// </summary>
    public AnimatedHeroRig(string template = HeroTemplates.Hero)
    {
        Host = new EngineHost(_keys);
        GlobalValue.ResetRunValues();
        TemplateRegistry.RegisterAll();
        var scene = Host.Scene;

        // The box is centred on its position: 208 wide at x = -96 spans -200 to 8, and 2 high at y
        // = -1 puts the top at 0. The long side lies to the left, so only a hero moving right
        // meets the ledge.
        var floor = scene.CreateObject("Floor");
        floor.Layer = Layers.Get("Ground");
        floor.AddComponent<BoxCollider>().size = new Vector2(208f, 2f);
        floor.Transform.Position = new Vector3(-96f, -1f, 0f);
        // The two arrays pair up by index: each template is preloaded as many times as the number
        // at its place, so they must keep the same length and order.
        var pool = scene.CreateObject("Pool").AddComponent<SpawnSystemHelper>();
        pool.objectsToPreload = [Templates.Get(HeroTemplates.DustPuff), Templates.Get(CombatTemplates.HitSpark), Templates.Get(CombatTemplates.Dart)];
        pool.objectsToPreloadTimes = [HeroTemplates.DustCopies, 4, 4];

        // The template's origin is its feet, so placing it at zero stands it on the floor.
        var hero = scene.Instantiate(Templates.Get(template), Vector3.Zero, 0f);
        Hero = hero.GetComponent<Player>()!;
        Anim = hero.GetComponentInChildren<Animator>()!;
        Gm = scene.CreateObject("GameManager").AddComponent<GameManager>();
        // The new objects get two frames before StartGame and two more after it, so a test begins
        // with play already running.
        Host.Run(2);
        Gm.StartGame();
        Host.Run(2);
    }

    public string State => Anim.CurrentStateName;

    public void Step(int frames = 1) => Host.Run(frames);

    /// <summary>
    /// The key stays held until it is set again, and the hero notices the change only on the next
    /// step.
    /// </summary>
    public void Key(Key key, bool down) => _keys.Held[key] = down;

    /// <summary>
    /// The release is written without a step, so it is seen only when the caller steps again. A Tap
    /// followed by Step(3) is four frames counted from the press.
    /// </summary>
    public void Tap(Key key)
    {
        Key(key, true);
        Step();
        Key(key, false);
    }

    /// <summary>Steps until the hero stands (at most two seconds).</summary>
    public void UntilGrounded()
    {
        // Returns at once when the hero is already grounded, so callers step a few frames after a
        // jump press to be clear of the floor first. The 120 frames are two seconds at 60 a
        // second.
        for (int i = 0; i < 120 && !Hero.isGrounded; i++) Step();
        Assert.True(Hero.isGrounded);
    }

    public void Dispose()
    {
        Host.Dispose();
        GlobalValue.ResetRunValues();
    }
}

public sealed class HeroAnimationTests : IDisposable
{
    /// <summary>
    /// Tests create their rig through this field so that Dispose reaches it even when an assertion
    /// fails. It is null until then, hence the null check there.
    /// </summary>
    private AnimatedHeroRig? _rig;

    public void Dispose() => _rig?.Dispose();

    /// <summary>
    /// Each moment name selects a script below that brings the hero there; the state is read once,
    /// after its last step. The frame counts are therefore part of the case: two frames after
    /// touchdown show the landing, thirty show idle again.
    /// </summary>
    [Theory]
    [InlineData("standing", HeroAnimation.Idle)]
    [InlineData("running", HeroAnimation.Run)]
    [InlineData("just jumped", HeroAnimation.Rise)]
    [InlineData("past the apex", HeroAnimation.Fall)]
    [InlineData("walked off the ledge", HeroAnimation.Fall)]
    [InlineData("air jump", HeroAnimation.AirJump)]
    [InlineData("touched down standing", HeroAnimation.Land)]
    [InlineData("touched down running", HeroAnimation.Run)]
    [InlineData("after a landing", HeroAnimation.Idle)]
    [InlineData("dodging", HeroAnimation.Dodge)]
    [InlineData("dodge over, in the air", HeroAnimation.Fall)]
    [InlineData("hurt", HeroAnimation.Hurt)]
    [InlineData("hurt, then over", HeroAnimation.Idle)]
    [InlineData("dead", HeroAnimation.Dead)]
    [InlineData("dead, then respawned", HeroAnimation.Idle)]
    [InlineData("fell a long way", HeroAnimation.HeavyLand)]
    [InlineData("finished", HeroAnimation.Finish)]
    [InlineData("threw a dart", HeroAnimation.Throw)]
    [InlineData("melee", HeroAnimation.Melee1)]
    public void The_animator_shows_what_the_hero_does(string moment, string expected)
    {
        var rig = _rig = new AnimatedHeroRig();
        var hero = rig.Hero;
        switch (moment)
        {
            case "standing":
                rig.Step(10);
                break;
            case "running":
                rig.Key(Key.Right, true);
                rig.Step(15);
                break;
            case "just jumped":
                rig.Tap(Key.Up);
                rig.Step(3);
                break;
            case "past the apex":
                rig.Key(Key.Up, true);
                rig.Step(30);
                break;
            case "walked off the ledge":
                // Three seconds of running must cover the 8 units to the ledge. The grounded check
                // makes sure the expected fall comes from having left the floor.
                rig.Key(Key.Right, true);
                rig.Step(180);
                Assert.False(hero.isGrounded);
                break;
            case "air jump":
                // The second press comes while the hero is still in the air from the first, which
                // makes it an air jump.
                rig.Tap(Key.Up);
                rig.Step(10);
                rig.Tap(Key.Up);
                rig.Step(2);
                break;
            case "touched down standing":
                rig.Tap(Key.Up);
                rig.Step(5);
                rig.UntilGrounded();
                rig.Step(2);
                break;
            case "touched down running":
                // Right stays held through the jump and the touchdown, so the hero lands running
                // and goes to the run instead of the landing pose.
                rig.Key(Key.Right, true);
                rig.Step(20);
                rig.Tap(Key.Up);
                rig.Step(5);
                rig.UntilGrounded();
                rig.Step(2);
                break;
            case "after a landing":
                rig.Tap(Key.Up);
                rig.Step(5);
                rig.UntilGrounded();
                rig.Step(30);
                break;
            case "dodging":
                hero.Dogge(false);
                rig.Step(3);
                break;
            case "dodge over, in the air":
                // Twenty frames of jump put the hero in the air, and twenty more outlast the
                // dodge, so the state read is the one that follows it.
                rig.Key(Key.Up, true);
                rig.Step(20);
                hero.Dogge(false);
                rig.Step(20);
                break;
            case "hurt":
                hero.TakeDamage(1, Vector2.Zero, null, Vector3.Zero);
                rig.Step(2);
                break;
            case "hurt, then over":
                hero.TakeDamage(1, Vector2.Zero, null, Vector3.Zero);
                rig.Step(30);
                break;
            case "dead":
                // Ten points kill the hero outright, where the single point in the hurt cases only
                // hurts.
                hero.TakeDamage(10, Vector2.Zero, null, Vector3.Zero);
                rig.Step(20);
                break;
            case "dead, then respawned":
                hero.TakeDamage(10, Vector2.Zero, null, Vector3.Zero);
                rig.Step(30);
                hero.RespawnAt(Vector2.Zero);
                rig.Step(3);
                break;
            case "fell a long way":
                // About 1.3 s of falling, at the fastest fall speed for most of it.
                hero.Transform.Position = new Vector3(0f, 25f, 0f);
                // The grounded flag can still be the one from the floor until a frame has run.
                // Without this step the loop below could end before the fall began.
                rig.Step();
                for (int i = 0; i < 180 && !hero.isGrounded; i++) rig.Step();
                rig.Step(3);
                break;
            case "finished":
                hero.GameFinish();
                rig.Step(3);
                break;
            case "threw a dart":
                // Set after the rig is built, because its constructor resets the run values.
                GlobalValue.Bullets = 5;
                hero.RangeAttack(false);
                rig.Step(2);
                break;
            case "melee":
                hero.MeleeAttack();
                rig.Step(2);
                break;
            default:
                // A mistyped moment fails here instead of being judged on an idle hero.
                throw new ArgumentException(moment);
        }
        Assert.Equal(expected, rig.State);
    }

    [Theory]
    [InlineData(0f, HeroAnimation.Run)]
    [InlineData(5f, HeroAnimation.Fall)]
    public void A_dodge_hands_over_to_the_pose_of_where_it_ends_without_a_frame_of_another(float startX, string after)
    {
        var rig = _rig = new AnimatedHeroRig();
        rig.Hero.Transform.Position = new Vector3(startX, 0f, 0f);
        rig.Step(5);
        rig.Hero.Dogge(false);
        // Only changes of state are recorded, so Dodge, Dodge, Run, Run becomes Dodge, Run. A
        // wrong pose shown for even one frame would take index 1 and fail the test.
        var seen = new List<string>();
        for (int i = 0; i < 40; i++)
        {
            rig.Step();
            if (seen.Count == 0 || seen[^1] != rig.State) seen.Add(rig.State);
        }
        // Along the floor the run follows the dodge; off the ledge (x = 8) the fall does.
        Assert.Equal(HeroAnimation.Dodge, seen[0]);
        Assert.Equal(after, seen[1]);
    }

    /// <summary>
    /// Presses are three frames apart, so the second comes while the first blow is under way. The
    /// count of hits shows that a blow does not strike again on later frames.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void Each_blow_strikes_once_at_its_hit_frame_and_the_combo_ends_with_its_clip(int presses, int blows)
    {
        var rig = _rig = new AnimatedHeroRig();
        var target = rig.Host.Scene.CreateObject("Target");
        target.Layer = Layers.Get("Enemies");
        // At this position the box covers x 0.5 to 1.1 and y 0 to 1.2: on the floor, just right of
        // the hero.
        target.AddComponent<BoxCollider>().size = new Vector2(0.6f, 1.2f);
        target.Transform.Position = new Vector3(0.8f, 0.6f, 0f);
        var probe = target.AddComponent<DamageProbe>();
        rig.Step();

        var melee = rig.Hero.meleeAttack!;
        for (int i = 0; i < presses; i++)
        {
            rig.Hero.MeleeAttack();
            rig.Step(3);
        }
        // One second lets the last clip finish; only then must the hero's combo counter and the
        // animator's parameter both be back at zero.
        rig.Step(60);

        Assert.Equal(blows, probe.Hits.Count);
        Assert.Equal(0, melee.currentCombo);
        Assert.Equal(0, rig.Anim.GetInteger("combo_"));
        Assert.Equal(HeroAnimation.Idle, rig.State);
    }

    [Theory]
    [InlineData(HeroTemplates.Hero, "hero_")]
    [InlineData("Player2", "hero2_")]
    [InlineData("Player3", "hero3_")]
    public void Each_character_runs_in_its_own_frames(string template, string prefix)
    {
        var rig = _rig = new AnimatedHeroRig(template);
        rig.Key(Key.Right, true);
        rig.Step(15);
        var sprite = rig.Hero.imageCharacterSprite!.sprite!;
        // The underscore in the prefix keeps the sets apart: "hero2_run_" does not start with
        // "hero_".
        Assert.StartsWith(prefix + "run_", sprite.Name);
    }

    [Fact]
    public void Dust_rises_where_the_hero_takes_off_and_where_it_lands_hard()
    {
        var rig = _rig = new AnimatedHeroRig();
        // Kept across both collections, so the count of 2 after the landing means a different copy
        // from the take-off puff was active.
        var dust = new List<SceneObject>();
        rig.Tap(Key.Up);
        CollectDust(rig, dust);
        Assert.Single(dust);
        Assert.Equal(0f, dust[0].Transform.Position.Y, 2);

        rig.Step(5);
        rig.UntilGrounded();
        CollectDust(rig, dust);
        Assert.Equal(2, dust.Count);
    }

    /// <summary>
    /// Adds the active puffs not yet in the list. Preloaded copies waiting in the pool are inactive
    /// and are skipped; matching by prefix accepts names with something after the template's.
    /// </summary>
    private static void CollectDust(AnimatedHeroRig rig, List<SceneObject> into)
    {
        foreach (var o in rig.Host.Scene.Objects)
            if (o.Name.StartsWith(HeroTemplates.DustPuff, StringComparison.Ordinal) && o.ActiveSelf && !into.Contains(o)) into.Add(o);
    }

    [Fact]
    public void The_landing_sound_comes_with_touchdowns_only_never_after_a_dodge_along_the_ground()
    {
        // The recorder is installed before the rig is built, and the finally block resets the
        // static settings even when an assertion fails.
        var device = new RecordingAudioDevice();
        AudioSettings.Reset();
        AudioSettings.Device = device;
        try
        {
            var rig = _rig = new AnimatedHeroRig();
            rig.Host.Scene.CreateObject("Sound").AddComponent<SoundManager>();
            // Half a second passes before the count is taken, so a sound from the hero's first
            // contact with the floor is not charged to the dodge.
            rig.Step(30);
            var land = rig.Hero.landSound!;
            int Lands() => device.StartsOf(land);
            int before = Lands();

            rig.Hero.Dogge(false);
            rig.Step(60);
            Assert.Equal(before, Lands());

            rig.Tap(Key.Up);
            rig.Step(5);
            rig.UntilGrounded();
            rig.Step(2);
            Assert.Equal(before + 1, Lands());
        }
        finally
        {
            AudioSettings.Reset();
        }
    }

    /// <summary>
    /// The number is how many dodge frames pass before the press.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(13, true)]
    public void A_jump_pressed_during_a_dodge_waits_for_its_end_and_never_sounds_without_a_jump(int pressAt, bool jumps)
    {
        var device = new RecordingAudioDevice();
        AudioSettings.Reset();
        AudioSettings.Device = device;
        try
        {
            var rig = _rig = new AnimatedHeroRig();
            rig.Host.Scene.CreateObject("Sound").AddComponent<SoundManager>();
            rig.Step(10);
            var jumpSound = rig.Hero.jumpSound[0];
            rig.Hero.Dogge(false);
            rig.Step(pressAt);
            // Up is never released, so the early case also shows that a key still held when the
            // dodge ends does not start a jump.
            rig.Key(Key.Up, true);
            rig.Step();
            // Proves that the press fell inside the dodge; otherwise the late case could pass as
            // an ordinary jump.
            Assert.True(rig.Hero.isDogging);
            float top = 0f;
            for (int i = 0; i < 60; i++)
            {
                rig.Step();
                top = MathF.Max(top, rig.Hero.Transform.Position.Y);
            }
            // Late in the dodge the press is kept for its end (the landing buffer); early it lapses, silently.
            Assert.Equal(jumps, top > 1f);
            Assert.Equal(jumps ? 1 : 0, device.StartsOf(jumpSound));
        }
        finally
        {
            AudioSettings.Reset();
        }
    }

    [Fact]
    public void A_jump_pressed_as_a_dodge_along_the_ground_ends_is_a_full_jump_from_the_ground()
    {
        var rig = _rig = new AnimatedHeroRig();
        rig.Step(10);
        rig.Hero.Dogge(false);
        while (rig.Hero.isDogging) rig.Step();
        // The dodge's last move was level and found no floor; the hero still stands on it.
        rig.Key(Key.Up, true);
        float top = 0f;
        for (int i = 0; i < 40; i++)
        {
            rig.Step();
            top = MathF.Max(top, rig.Hero.Transform.Position.Y);
        }
        // Measured from the floor at y = 0, the peak must be that of a full ground jump.
        Assert.InRange(top, 2.5f, 3.2f);
        Assert.NotEqual(HeroAnimation.AirJump, rig.State);
    }

    [Fact]
    public void The_god_mode_hum_loops_silently_until_god_mode_and_death_stops_the_effect_loop()
    {
        var rig = _rig = new AnimatedHeroRig();
        // The clip runs from the start at volume 0, so god mode is heard by raising the volume,
        // not by starting playback.
        var hum = rig.Hero.godAudioSource!;
        Assert.True(hum.loop);
        Assert.True(hum.IsClipPlaying);
        Assert.Equal(0f, hum.volume);

        rig.Hero.InitGodmode();
        Assert.Equal(1f, hum.volume);
        // 430 frames, a little over seven seconds, by which time god mode has run out.
        rig.Step(60 * 7 + 10);
        Assert.Equal(0f, hum.volume);

        rig.Hero.PlayEffectLoop(Assets.Sfx("dodge"));
        Assert.True(rig.Hero.effectAudioSource!.IsClipPlaying);
        rig.Hero.Kill();
        Assert.False(rig.Hero.effectAudioSource.IsClipPlaying);
    }

    [Fact]
    public void Afterimages_copy_the_drawing_where_it_stands_tinted()
    {
        var rig = _rig = new AnimatedHeroRig();
        rig.Hero.Dogge(false);
        rig.Step(6);
        var art = rig.Hero.imageCharacterSprite!;
        var ghosts = new List<SpriteRenderer>();
        foreach (var o in rig.Host.Scene.Objects)
            if (o.Name.EndsWith(" - GhostSprite", StringComparison.Ordinal) && o.ActiveSelf) ghosts.Add(o.GetComponent<SpriteRenderer>()!);
        Assert.NotEmpty(ghosts);
        var ghostSettings = rig.Hero.ghostSprite!;
        // Only the height is compared: the dodge is level, so older ghosts lie at another x but
        // the same y. Alpha has just an upper bound because a ghost may have faded since it was
        // made.
        foreach (var g in ghosts)
        {
            Assert.Equal(art.Transform.Position.Y, g.Transform.Position.Y, 3);
            Assert.StartsWith("hero_", g.sprite!.Name);
            Assert.Equal(ghostSettings.color.R, g.color.R);
            Assert.True(g.color.A <= ghostSettings.color.A);
        }
        // The loop accepts any hero frame, so this asks for at least one ghost that copied a dodge
        // frame.
        Assert.Contains(ghosts, g => g.sprite!.Name.StartsWith("hero_dodge_", StringComparison.Ordinal));
    }
}

public sealed class HeroFrameAllocationTests
{
    /// <summary>Two seconds of play, away from the ledge and back: running both ways, jumps, air jumps, dodges with their trail, landings with dust.</summary>
    private static void Play(AnimatedHeroRig rig)
    {
        // Frames 0 to 59 run left and 60 to 119 right. In each 40 frames Up is held from 5 to 19
        // and pressed again at 25, in mid-air, for the air jump. Dodges start at 30 and 90. All
        // three keys are written every frame, so nothing held carries over from an earlier round.
        for (int f = 0; f < 120; f++)
        {
            bool right = f >= 60;
            rig.Key(Key.Right, right);
            rig.Key(Key.Left, !right);
            rig.Key(Key.Up, f % 40 is >= 5 and < 20 || f % 40 == 25);
            if (f % 60 == 30) rig.Hero.Dogge(false);
            rig.Step();
        }
    }

    [Fact]
    public void The_heros_frames_allocate_nothing_once_warmed_up()
    {
        using var rig = new AnimatedHeroRig();
        // Two full rounds come first, so that one-time costs such as compiled code, grown lists
        // and pooled copies are paid before measuring.
        Play(rig);
        Play(rig);
        // Counts bytes allocated by this thread alone, which is the one that steps the host.
        // Nothing else may allocate between the two readings, since the expected difference is
        // exactly zero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Play(rig);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
