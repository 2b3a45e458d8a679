/*
 * Plays whole conversations in a running level through DialogFixture, which sets up the hero, the
 * level UI and the dialog zones. A typical test places a zone, runs 1.1 seconds so that the level
 * is playing and the conversation has opened, then advances it by key, click or direct call and
 * looks at the panel, hero, HUD, music and game state. Several tests run two more frames after the
 * end before they look at what the hero and the HUD got back. WalkTo and Enter drive the hero into
 * zones he does not start in.
 */
using VesprQ.Engine;
using VesprQ.Engine.Ui;
using VesprQ.Game.Core;
using VesprQ.Game.Enemies;
using VesprQ.Game.Hero;
using VesprQ.Game.Presentation;
using VesprQ.Game.Tests.Ui;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Tests.Dialogs;

public sealed class DialogTests : IDisposable
{
    private readonly DialogFixture _d = new();

    public void Dispose() => _d.Dispose();

    [Fact]
    public void A_zone_the_hero_starts_in_talks_once_the_level_plays_and_holds_the_hero_still()
    {
        _d.Start(s => DialogFixture.Zone(s, 0f, DialogFixture.ThreeLines));
        // The hero already stands in the zone, but the conversation waits until the level is in
        // play.
        Assert.False(_d.Panel.isWorking);
        _d.F.RunSeconds(1.1f);
        Assert.Equal(GameManager.GameState.Playing, _d.Gm.State);
        Assert.True(_d.Panel.isWorking);
        Assert.True(MenuFixture.Shown(_d.Panel.Panel));
        Assert.False(MenuFixture.Shown(_d.F.Menu.GUI));
        Assert.False(MenuFixture.Shown(_d.F.Menu.Controller));

        // Held keys do nothing while the conversation runs.
        _d.F.Input.Hold(Key.Right);
        _d.Run(40);
        Assert.False(_d.Hero.isPlaying);
        Assert.InRange(_d.Hero.Transform.Position.X, -0.01f, 0.01f);
        _d.F.Input.Release(Key.Right);

        _d.TalkThrough();
        _d.Run(2);
        Assert.True(_d.Hero.isPlaying);
        Assert.True(MenuFixture.Shown(_d.F.Menu.GUI));
        Assert.False(MenuFixture.Shown(_d.Panel.Panel));
        Assert.Equal(GameManager.GameState.Playing, _d.Gm.State);
        // The same key, held for fewer frames than before, now moves the hero. That shows the
        // earlier standstill came from the conversation and not from input that failed to reach
        // him.
        _d.F.Input.Hold(Key.Right);
        _d.Run(30);
        Assert.True(_d.Hero.Transform.Position.X > 0.5f, "the hero runs again after the conversation");
    }

    /// <summary>
    /// Covers two ways to be killed: a trigger box recognised by its tag, and an enemy with a
    /// collision of its own.
    /// </summary>
    [Theory]
    [InlineData("DeadZone")]
    [InlineData(SpecialEnemyTemplates.RollingLog)]
    public void A_kill_during_a_conversation_ends_the_life_once_play_resumes(string killer)
    {
        _d.Start(s => DialogFixture.Zone(s, 0f, DialogFixture.ThreeLines));
        GlobalValue.SaveLives = 3;
        _d.F.RunSeconds(1.1f);
        Assert.True(_d.Panel.isWorking);

        SceneObject trap;
        if (killer == "DeadZone")
        {
            trap = _d.F.Host.Scene.CreateObject("DeadZone");
            trap.Tag = "DeadZone";
            trap.Layer = Layers.Get("Trigger");
            var zone = trap.AddComponent<BoxCollider>();
            zone.size = new System.Numerics.Vector2(4f, 4f);
            zone.isTrigger = true;
        }
        else
        {
            trap = _d.F.Host.Scene.Instantiate(Templates.Get(killer));
            // With no speed the log stays where it is put, on top of the hero.
            trap.GetComponent<SimpleChasePlayer>()!.speed = 0f;
        }
        trap.Transform.Position = _d.Hero.Transform.Position;
        _d.Run(30);
        Assert.True(_d.Panel.isWorking, "the conversation goes on");
        Assert.False(_d.Hero.isDead);
        // The kill is noted but put off: isDeathWaiting is set while isDead stays false and the
        // game remains in play. Once the conversation ends, the waiting death is carried out
        // within three frames.
        Assert.True(_d.Hero.isDeathWaiting);
        Assert.Equal(GameManager.GameState.Playing, _d.Gm.State);

        _d.TalkThrough();
        _d.Run(3);
        Assert.True(_d.Hero.isDead);
        Assert.Equal(GameManager.GameState.Waiting, _d.Gm.State);
        // Switched off before the hero returns, so it cannot take a second life during the next
        // four seconds. Of three lives, exactly one must be gone.
        trap.SetActive(false);
        _d.F.RunSeconds(4f);
        Assert.Equal(2, GlobalValue.SaveLives);
        Assert.False(_d.Hero.isDead);
        Assert.False(_d.Hero.isDeathWaiting);
        Assert.Equal(GameManager.GameState.Playing, _d.Gm.State);
    }

    [Fact]
    public void Three_lines_show_in_order_on_their_sides_and_the_third_press_ends_the_dialog()
    {
        _d.Start(s => DialogFixture.Zone(s, 0f, DialogFixture.ThreeLines));
        _d.F.RunSeconds(1.1f);
        var p = _d.Panel;
        var left = p.leftIconImage!;
        var right = p.rightIconImage!;

        // CurrentLine counts from 1, and isLeftFirst is true when the speaker stands on the left.
        Assert.Equal(1, p.CurrentLine);
        Assert.False(p.Showing!.isLeftFirst);
        Assert.Equal("Welcome!", p.Typer!.message);
        Assert.Equal("MASTER HOKU", NameOnBubble());
        // The master speaks on the right; the hero waits on the left, dimmed, already in the picture.
        Assert.Equal(Color.White, right.color);
        Assert.Equal(p.colorNoTalk, left.color);
        Assert.True(left.Owner.ActiveSelf && right.Owner.ActiveSelf);
        var images = DialogPlayerImages.Instance!;
        Assert.Same(images.Find("master")!.Smile, right.sprite);
        // The hero has not spoken yet, so his waiting portrait has the Normal mood.
        Assert.Same(images.GetListImage(1)!.Normal, left.sprite);

        // Next is called directly, with no frame between the calls, so each call moves a whole
        // line on even though the new line has had no time to type. Through the keys, the first
        // press on a line still typing only completes it.
        p.Next();
        Assert.True(p.Showing!.isLeftFirst);
        Assert.Equal("Hello.", p.Typer!.message);
        Assert.Equal("SCOUT", NameOnBubble());
        Assert.Equal(Color.White, left.color);
        Assert.Equal(p.colorNoTalk, right.color);
        // The silent master keeps the face of his last line.
        Assert.Same(images.Find("master")!.Smile, right.sprite);

        p.Next();
        Assert.Equal("Goblins ahead!", p.Typer!.message);
        Assert.Same(images.Find("master")!.Angry, right.sprite);
        Assert.True(p.isWorking);
        p.Next();
        Assert.False(p.isWorking);
    }

    /// <summary>
    /// The name is a sibling of the typed text: up to the typer's parent, then down to its child
    /// called Name.
    /// </summary>
    private string NameOnBubble() => _d.Panel.Typer!.Owner.Parent!.Transform.Find("Name")!.Owner.GetComponent<Text>()!.text;

    [Fact]
    public void The_first_press_completes_a_line_still_typing_and_the_second_moves_on()
    {
        const string longLine = "master: A line long enough to still be typing when the first press comes.";
        _d.Start(s => DialogFixture.Zone(s, 0f, longLine + "\nhero: Next."));
        _d.F.RunSeconds(1.1f);
        _d.Run(5);
        Assert.True(_d.Panel.Typer!.IsTyping);
        // The line has 65 characters, so a bubble of 1 to 19 shows typing under way and far from
        // done.
        Assert.True(_d.Bubble.Length is > 0 and < 20);
        _d.Press(Key.Enter);
        Assert.Equal(1, _d.Panel.CurrentLine);
        Assert.False(_d.Panel.Typer!.IsTyping);
        Assert.Equal("A line long enough to still be typing when the first press comes.", _d.Bubble);
        // Space advances just as Enter does, and since the line is now complete, one press is
        // enough.
        _d.Press(Key.Space);
        Assert.Equal(2, _d.Panel.CurrentLine);
        Assert.Equal("Next.", _d.Panel.Typer!.message);
    }

    [Fact]
    public void Typing_a_line_allocates_nothing_per_frame()
    {
        // The text is long enough to keep typing through all the measured frames, and its two
        // unbroken runs of 30 and 60 letters put very long words in the measurement.
        _d.Start(s => DialogFixture.Zone(s, 0f, "master: " + new string('a', 30) + " " + new string('b', 60) + " and so on for a while longer."));
        _d.F.RunSeconds(1.1f);
        // Ten frames go by first, so one-time costs of opening the panel and starting the line are
        // not counted.
        _d.Run(10);
        // The counter covers the current thread only, which is the one that steps the frames.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _d.Run(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // If the line had finished early, the zero below would partly describe idle frames.
        Assert.True(_d.Panel.Typer!.IsTyping);
        Assert.Equal(0L, allocated);
    }

    [Fact]
    public void A_click_on_the_panel_advances_and_Escape_ends_the_conversation_without_pausing()
    {
        _d.Start(s => DialogFixture.Zone(s, 0f, DialogFixture.ThreeLines));
        _d.F.RunSeconds(1.1f);
        _d.Run(30);
        _d.F.Click("Dialog/DialogPanel/Box");
        Assert.Equal(2, _d.Panel.CurrentLine);
        // Escape goes to the conversation and not to the pause menu; the unchanged time scale
        // confirms that nothing was paused.
        _d.Press(Key.Escape);
        Assert.False(_d.Panel.isWorking);
        Assert.False(_d.F.Menu.isPaused);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_pause_during_a_conversation_gives_back_neither_the_HUD_nor_the_music()
    {
        _d.Start(s => DialogFixture.Zone(s, 0f, DialogFixture.ThreeLines));
        _d.F.RunSeconds(1.1f);
        var music = VesprQ.Game.Presentation.SoundManager.Instance!.MusicChannel!;
        Assert.True(_d.Panel.isWorking);
        Assert.True(music.mute);

        _d.Press(Key.P);
        Assert.True(_d.F.Menu.isPaused);
        // Leaving the pause must not restore what the conversation took away: the HUD stays hidden
        // and the music muted until the last line is over.
        _d.Press(Key.P);
        Assert.False(_d.F.Menu.isPaused);
        Assert.True(_d.Panel.isWorking);
        Assert.False(MenuFixture.Shown(_d.F.Menu.GUI));
        Assert.True(music.mute);

        // After the conversation both come back as usual.
        _d.TalkThrough();
        _d.Run(2);
        Assert.True(MenuFixture.Shown(_d.F.Menu.GUI));
        Assert.False(music.mute);
    }

    [Fact]
    public void The_skip_button_ends_the_conversation()
    {
        _d.Start(s => DialogFixture.Zone(s, 0f, DialogFixture.ThreeLines));
        _d.F.RunSeconds(1.1f);
        // Pressed on the first of three lines, so the remaining two are dropped, not stepped
        // through.
        _d.F.Click("Dialog/DialogPanel/Skip");
        Assert.False(_d.Panel.isWorking);
    }

    [Theory]
    [InlineData(GameManager.GameState.Playing, true)]
    [InlineData(GameManager.GameState.Waiting, false)]
    [InlineData(GameManager.GameState.Finish, false)]
    public void Skip_leaves_the_game_in_its_state_and_gives_the_hero_back_only_to_a_level_in_play(GameManager.GameState state, bool heroPlays)
    {
        _d.Start(s => DialogFixture.Zone(s, 0f, DialogFixture.ThreeLines));
        _d.F.RunSeconds(1.1f);
        Assert.True(_d.Panel.isWorking);
        // The state is changed by hand while the conversation is open, as if the level had ended
        // meanwhile. Skip must leave it as it is, and only Playing gives back the hero's control
        // and the HUD.
        _d.Gm.State = state;
        _d.Panel.Skip();
        _d.Run(2);
        Assert.Equal(state, _d.Gm.State);
        Assert.Equal(heroPlays, _d.Hero.isPlaying);
        Assert.Equal(heroPlays, MenuFixture.Shown(_d.F.Menu.GUI));
    }

    [Fact]
    public void A_zone_talks_once_and_a_zone_that_can_talk_again_plays_its_later_lines()
    {
        _d.Start(s =>
        {
            // The hero starts at 0, outside both zones. They are two units wide, so this one spans
            // -5 to -3 and the next 4 to 6.
            DialogFixture.Zone(s, -4f, "master: Once.");
            DialogFixture.Zone(s, 5f, "master: First.", ("canTalkAgain", true), ("talkAgainDialogs", "master: Again."));
        });
        _d.F.RunSeconds(1.1f);
        Assert.Equal("First.", Enter(5f, left: false));
        // Past the zone's right edge at 6, so that the hero has left it and enters again from the
        // other side.
        WalkTo(7.5f, left: false);
        Assert.Equal("Again.", Enter(5f, left: true));
        Assert.Equal("Once.", Enter(-4f, left: true));
        WalkTo(-6.5f, left: true);
        WalkTo(-4f, left: false);
        Assert.False(_d.Panel.isWorking);
        // Without this check, a hero who stopped short of the zone would pass the line above as
        // well.
        Assert.True(_d.Hero.Transform.Position.X > -4.5f, "the hero walked back into the zone");
    }

    private string Enter(float x, bool left)
    {
        // Walks to the zone at x, insists that a conversation has opened there, and returns its
        // first message after playing it to the end. The message is taken first, because
        // TalkThrough closes the conversation.
        WalkTo(x, left);
        Assert.True(_d.Panel.isWorking);
        string said = _d.Panel.Typer!.message;
        _d.TalkThrough();
        _d.Run(2);
        return said;
    }

    // Runs the hero toward x until a conversation starts or it gets there.
    private void WalkTo(float x, bool left)
    {
        var key = left ? Key.Left : Key.Right;
        _d.F.Input.Hold(key);
        // The cap of 600 frames ends the walk if the hero is blocked; the caller's own checks then
        // decide the test.
        for (int i = 0; i < 600 && !_d.Panel.isWorking; i++)
        {
            _d.Run(1);
            float hx = _d.Hero.Transform.Position.X;
            if (left ? hx <= x : hx >= x) break;
        }
        _d.F.Input.Release(key);
        _d.Run(2);
    }

    [Fact]
    public void The_key_is_given_once_at_the_end_however_often_the_zone_talks()
    {
        _d.Start(s => DialogFixture.Zone(s, 0f, "master: Take this.", ("givePlayerAKey", true), ("canTalkAgain", true)));
        _d.F.RunSeconds(1.1f);
        Assert.Equal(0, Keys());
        _d.TalkThrough();
        _d.Run(2);
        Assert.Equal(1, Keys());
        var zone = _d.F.Host.Scene.FindFirst<DialogUITrigger>()!;
        // Ends the zone's dialog a second time without walking the hero back in, which is enough
        // to show whether another key would be handed out.
        zone.FinishDialog();
        _d.Run(2);
        Assert.True(Keys() <= 1, "a second key was given");

        int Keys()
        {
            var all = new List<VesprQ.Game.Level.KeyItem>();
            _d.F.Host.Scene.FindAll(all);
            // A key counts whether it is still an item in the scene or already held, so the total
            // does not change when the hero picks it up.
            return all.Count + (_d.Gm.isHasKey ? 1 : 0);
        }
    }

    /// <summary>
    /// Counts the calls to Play. It shares no boss type or interface with the game, so the zone has
    /// to find the method by its name.
    /// </summary>
    private sealed class BossStandIn : Behaviour
    {
        public int Played;
        public void Play() => Played++;
    }

    [Fact]
    public void A_boss_zone_reveals_the_boss_then_starts_it_a_second_after_the_end_and_changes_the_music()
    {
        SceneObject boss = null!;
        _d.Start(s =>
        {
            boss = s.CreateObject("Boss");
            boss.AddComponent<BossStandIn>();
            boss.Transform.Position = new System.Numerics.Vector3(12f, 0f, 0f);
            // The zone is set up while the scene is being built, before its first frame, so it can
            // hide the boss before anything is seen.
            var zone = DialogFixture.Zone(s, 0f, "boss1 angry: You again!", ("hideBossOnStart", true), ("activeBoss", true), ("music", "boss"));
            DesignerSettings.Set(zone.Owner, DialogTemplates.DialogZone, "bossObject", boss);
        });
        // Hidden from the zone's first frame until the hero walks in.
        Assert.False(boss.ActiveSelf);
        _d.F.RunSeconds(1.1f);
        Assert.True(boss.ActiveSelf);
        // The reveal comes first: the lines start 2 s later.
        Assert.False(_d.Panel.isWorking);
        // The extra 0.05 seconds is a margin over the two seconds of the reveal.
        _d.F.RunSeconds(2.05f);
        Assert.True(_d.Panel.isWorking);
        _d.TalkThrough();
        var standIn = boss.GetComponent<BossStandIn>()!;
        Assert.Equal(0, standIn.Played);
        // The two waits bracket the delay: the boss must still be idle after 0.9 seconds and must
        // have been started once by 1.05.
        _d.F.RunSeconds(0.9f);
        Assert.Equal(0, standIn.Played);
        _d.F.RunSeconds(0.15f);
        Assert.Equal(1, standIn.Played);
        var music = SoundManager.Instance!.MusicChannel!;
        Assert.Equal(Assets.Music("boss"), music.clip);
        Assert.False(music.mute);
    }

    [Fact]
    public void A_closing_dialog_fades_to_black_and_finishes_the_level_at_once()
    {
        _d.Start(s => DialogFixture.Zone(s, 0f, "master: Well done.", ("isFinishLevel", true), ("disableWhenDone", true)));
        _d.F.RunSeconds(1.1f);
        var zone = _d.F.Host.Scene.FindFirst<DialogUITrigger>()!;
        // No frame runs between Skip and the next two checks, so the finish state and the disabled
        // zone must come from the call itself.
        _d.Panel.Skip();
        Assert.Equal(GameManager.GameState.Finish, _d.Gm.State);
        Assert.False(zone.Owner.ActiveSelf);
        _d.F.RunSeconds(0.5f);
        // The fade takes about a second: half-way at 0.5 seconds, give or take a tenth, and fully
        // black by 1.1.
        Assert.InRange(BlackScreenUI.instance!.Alpha, 0.4f, 0.6f);
        _d.F.RunSeconds(0.6f);
        Assert.Equal(1f, BlackScreenUI.instance!.Alpha);
        Assert.False(_d.Hero.isPlaying);

        // The finish panel comes up over the black, not hidden behind it.
        _d.F.RunSeconds(MenuManager.FinishTime + MenuManager.AfterAdTime + 0.2f);
        var finish = _d.F.Menu.GameFinish!;
        Assert.True(MenuFixture.Shown(finish));
        Assert.True(DrawnAfter(finish, BlackScreenUI.instance!.Owner), "the finish panel is drawn over the black overlay");
    }

    // Later in the UI tree is drawn later, over what came before.
    private static bool DrawnAfter(SceneObject top, SceneObject below)
    {
        var order = new List<SceneObject>();
        void Walk(Transform t)
        {
            // A parent is listed before its children and siblings in child order, so the index in
            // the list is the place in the drawing order.
            order.Add(t.Owner);
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
        }
        // Climbs from the top object to the root of its tree; both objects must hang under this
        // root for their places to be compared.
        var root = top.Transform;
        while (root.Parent != null) root = root.Parent;
        Walk(root);
        return order.IndexOf(top) > order.IndexOf(below);
    }

    [Theory]
    [InlineData(HeroTemplates.Hero, "SCOUT", 1)]
    [InlineData("Player2", "RANGER", 2)]
    [InlineData("Player3", "WARDEN", 3)]
    public void The_hero_speaks_with_the_portraits_of_the_hero_being_played(string template, string name, int id)
    {
        // The script says only "hero"; name and portraits must follow from the template that the
        // level was started with.
        _d.Start(s => DialogFixture.Zone(s, 0f, "hero smile: Me!"), hero: template);
        _d.F.RunSeconds(1.1f);
        Assert.Equal(name, NameOnBubble());
        Assert.Same(DialogPlayerImages.Instance!.GetListImage(id)!.Smile, _d.Panel.leftIconImage!.sprite);
        // Two missing sprites would count as the same object above, so a real one is required
        // here.
        Assert.NotNull(_d.Panel.leftIconImage!.sprite);
        Assert.Equal(id, _d.Panel.HeroImages!.ID);
    }
}
