/*
 * Checks which contact callbacks are raised, on which side and in what order, when colliders move,
 * are switched off, destroyed, put on other layers or created inside a callback. Recorder turns
 * callbacks into text, and Take returns and clears it, so an assertion covers only the steps since
 * the previous Take; Tally merely counts, for the larger scenes. Callbacks arrive while the host
 * steps, so a test changes the world, steps, then reads. Some tests also read ContactPairCount to
 * see how many pairs the physics is tracking.
 */
using System.Numerics;
using VesprQ.Engine;
using static VesprQ.Engine.Tests.Physics.PhysicsFixture;

namespace VesprQ.Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>Writes every contact callback it gets as "Begin Other", "Stay Other", "End Other".</summary>
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// Written on begin and stay but not on end, so after a contact ends it still holds the
        /// last one that touched.
        /// </summary>
        public Contact LastContact;

        /// <summary>
        /// Trigger events and solid collisions use different verbs, so the recorded text also shows
        /// which kind of callback arrived.
        /// </summary>
        protected internal override void OnTriggerBegin(Collider other) => Events.Add("Begin " + other.Name);
        protected internal override void OnTriggerStay(Collider other) => Events.Add("Stay " + other.Name);
        protected internal override void OnTriggerEnd(Collider other) => Events.Add("End " + other.Name);

        protected internal override void OnCollisionBegin(Contact contact)
        {
            LastContact = contact;
            Events.Add("Hit " + contact.Other.Name);
        }

        protected internal override void OnCollisionStay(Contact contact)
        {
            LastContact = contact;
            Events.Add("Rest " + contact.Other.Name);
        }

        protected internal override void OnCollisionEnd(Contact contact) => Events.Add("Leave " + contact.Other.Name);

        /// <summary>
        /// Joins the events in order of arrival and empties the list. A test that skips this call
        /// finds the old events in front of the new ones.
        /// </summary>
        public string Take()
        {
            var s = string.Join(", ", Events);
            Events.Clear();
            return s;
        }
    }

    /// <summary>
    /// Adds a new Recorder on each call, so watching one object twice gives two separate listeners.
    /// </summary>
    private static Recorder Watch(SceneObject o) => o.AddComponent<Recorder>();

    [Fact]
    public void A_trigger_reports_begin_stay_and_end_to_both_sides_however_the_other_moves()
    {
        using var host = new EngineHost();
        var zone = Watch(Box(host, "Zone", Vector2.Zero, new Vector2(2, 2), trigger: true));
        var walker = Box(host, "Walker", new Vector2(5, 0), Vector2.One);
        var seen = Watch(walker);
        host.Step();
        Assert.Equal("", zone.Take());

        walker.Transform.Position = new Vector3(0.5f, 0, 0); // a teleport
        host.Step();
        Assert.Equal("Begin Walker", zone.Take());
        Assert.Equal("Begin Zone", seen.Take());
        host.Run(2);
        // Two steps give exactly two stays; the step that raised the begin added no stay of its
        // own.
        Assert.Equal("Stay Walker, Stay Walker", zone.Take());
        Assert.Equal("Stay Zone, Stay Zone", seen.Take());
        walker.Transform.Translate(0.2f, 0f); // still inside
        host.Step();
        Assert.Equal("Stay Walker", zone.Take());
        // The result is dropped on purpose: this only empties the walker's list before the exit is
        // checked.
        seen.Take();
        // The walker's left edge is 1.5 - 0.5 = 1, exactly the zone's right edge. Sharing an edge
        // without overlapping counts as being outside.
        walker.Transform.Position = new Vector3(1.5f, 0, 0); // touching the edge only
        host.Step();
        Assert.Equal("End Walker", zone.Take());
        Assert.Equal("End Zone", seen.Take());
        host.Step();
        Assert.Equal("", zone.Take());
    }

    [Fact]
    public void A_mover_that_reads_its_bounds_after_moving_still_enters_triggers()
    {
        // Raycast movers read their collider's bounds every frame, between the move and the step.
        using var host = new EngineHost();
        var zone = Watch(Box(host, "Zone", Vector2.Zero, new Vector2(2, 2), trigger: true));
        var walker = Box(host, "Walker", new Vector2(5, 0), Vector2.One);
        host.Step();
        walker.Transform.Position = new Vector3(0.5f, 0, 0);
        // The value is not used. The read must not use up the move: the next step still has to
        // notice that the walker is somewhere new.
        _ = walker.GetComponent<Collider>()!.Bounds;
        host.Step();
        Assert.Equal("Begin Walker", zone.Take());
    }

    /// <summary>
    /// Four ways for a collider to vanish without moving away. Two remove only the collider and
    /// leave its object active, two take the whole object out.
    /// </summary>
    public static TheoryData<string> LeavingCases => new() { "disable collider", "deactivate object", "destroy object", "destroy collider" };

    [Theory]
    [MemberData(nameof(LeavingCases))]
    public void A_collider_leaving_the_world_ends_its_pairs_on_the_other_side(string how)
    {
        using var host = new EngineHost();
        var zone = Watch(Box(host, "Zone", Vector2.Zero, new Vector2(2, 2), trigger: true));
        var visitor = Box(host, "Visitor", Vector2.Zero, Vector2.One);
        var own = Watch(visitor);
        host.Step();
        Assert.Equal("Begin Visitor", zone.Take());
        own.Take();
        var col = visitor.GetComponent<BoxCollider>()!;
        switch (how)
        {
            case "disable collider": col.Enabled = false; break;
            case "deactivate object": visitor.SetActive(false); break;
            case "destroy object": Component.Destroy(visitor); break;
            default: Component.Destroy(col); break;
        }
        // The second step would expose a pair that is ended twice, or one that goes on reporting
        // stays.
        host.Step();
        host.Step();
        Assert.Equal("End Visitor", zone.Take());
        // The visitor's own components hear of it only while they are enabled on an active object.
        Assert.Equal(how is "disable collider" or "destroy collider" ? "End Zone" : "", own.Take());
    }

    [Fact]
    public void Enabling_a_collider_that_already_overlaps_raises_begin()
    {
        using var host = new EngineHost();
        var zone = Watch(Box(host, "Zone", Vector2.Zero, new Vector2(2, 2), trigger: true));
        var box = Box(host, "Box", Vector2.Zero, Vector2.One);
        // Switched off before the first step, so the overlap is unknown to the physics until the
        // collider is enabled, and nothing moves in between.
        box.GetComponent<BoxCollider>()!.Enabled = false;
        host.Run(2);
        Assert.Equal("", zone.Take());
        box.GetComponent<BoxCollider>()!.Enabled = true;
        host.Step();
        Assert.Equal("Begin Box", zone.Take());
        // An object activated inside the zone too.
        var late = Box(host, "Late", Vector2.Zero, Vector2.One);
        late.SetActive(false);
        host.Step();
        // Discards the stay that Box raised in the step before, so the final text covers a single
        // step.
        zone.Take();
        late.SetActive(true);
        host.Step();
        Assert.Equal("Stay Box, Begin Late", zone.Take());
    }

    [Fact]
    public void Only_enabled_components_on_active_objects_are_called()
    {
        using var host = new EngineHost();
        var zoneObj = Box(host, "Zone", Vector2.Zero, new Vector2(2, 2), trigger: true);
        // Both recorders sit on the same object, so the Enabled flag alone explains why one hears
        // the box and the other does not.
        var on = Watch(zoneObj);
        var off = Watch(zoneObj);
        off.Enabled = false;
        Box(host, "Box", Vector2.Zero, Vector2.One);
        host.Step();
        Assert.Equal("Begin Box", on.Take());
        Assert.Equal("", off.Take());
    }

    [Fact]
    public void Pairs_follow_the_layer_matrix_trigger_flags_and_run_time_changes()
    {
        using var host = new EngineHost();
        int player = Layers.Get("Player"), enemies = Layers.Get("Enemies");
        Physics2D.IgnoreLayerCollision(player, enemies);
        // Set as player and enemies, read as enemies and player: the order of the two layers does
        // not matter.
        Assert.True(Physics2D.GetIgnoreLayerCollision(enemies, player));
        var zone = Watch(Box(host, "Zone", Vector2.Zero, new Vector2(2, 2), layer: enemies, trigger: true));
        var hero = Box(host, "Hero", Vector2.Zero, Vector2.One, layer: player);
        // This box overlaps Solid2, and neither has a body. They stay silent until one of them
        // becomes a trigger further down.
        var solid = Box(host, "Solid", new Vector2(10, 0), Vector2.One);
        var solidWatch = Watch(Box(host, "Solid2", new Vector2(10, 0.2f), Vector2.One));
        host.Step();
        Assert.Equal("", zone.Take());
        Assert.Equal("", solidWatch.Take()); // two solid colliders without a dynamic body: no events

        hero.Layer = Layers.Default; // takes effect at the next step
        host.Step();
        Assert.Equal("Begin Hero", zone.Take());
        // Hero still overlaps the zone; going back to the ignored layer is enough to end the pair.
        hero.Layer = player;
        host.Step();
        Assert.Equal("End Hero", zone.Take());

        solid.GetComponent<BoxCollider>()!.isTrigger = true;
        host.Step();
        Assert.Equal("Begin Solid", solidWatch.Take());
        // Hero is on the player layer and has not moved, so lifting the rule is what starts the
        // pair again.
        Physics2D.IgnoreLayerCollision(player, enemies, false);
        host.Step();
        Assert.Equal("Begin Hero", zone.Take());
    }

    [Fact]
    public void A_falling_body_reports_collision_begin_stay_and_end_with_the_contact()
    {
        using var host = new EngineHost();
        var ground = Watch(Box(host, "Ground", new Vector2(0, -0.5f), new Vector2(10, 1)));
        var crate = Box(host, "Crate", new Vector2(0, 2f), Vector2.One);
        var body = crate.AddComponent<Rigidbody>();
        var seen = Watch(crate);
        // Stops at the first event, so Take holds the hit alone. The crate's underside falls 1.5
        // units, about 33 steps, well within the limit of 120.
        Assert.True(host.RunUntil(() => seen.Events.Count > 0, 120));
        Assert.Equal("Hit Ground", seen.Take());
        Assert.Equal("Hit Crate", ground.Take());
        var c = seen.LastContact;
        // Seen from the crate, Collider is its own collider and Other is the ground's, and the
        // normal points up out of the ground.
        Assert.Equal(crate.GetComponent<BoxCollider>(), c.Collider);
        AssertVector(Vector2.UnitY, c.Normal, 1e-3f);
        // A free fall of 1.5 units reaches about 5.4 downwards. The contact must report this
        // impact speed, not the speed left after the crate has been stopped.
        Assert.True(c.RelativeVelocity.Y < -1f, $"impact speed {c.RelativeVelocity}");
        Assert.Equal(0f, c.Point.Y, 1);
        // The contact has to hold without a break: a leave or a second hit among these events
        // fails the check below.
        host.Run(30);
        Assert.All(seen.Events, e => Assert.Equal("Rest Ground", e));
        seen.Take();
        Assert.True(Physics2D.IsTouching(crate.GetComponent<BoxCollider>()!, ground.Owner.GetComponent<BoxCollider>()!));
        Assert.True(Physics2D.IsTouchingLayers(crate.GetComponent<BoxCollider>()!, LayerMask.Of(Layers.Default)));
        crate.Transform.Position = new Vector3(0, 5, 0);
        // Clears the leftover speed, so the crate is simply clear of the ground when the next step
        // runs.
        body.velocity = Vector2.Zero;
        host.Step();
        Assert.Equal("Leave Ground", seen.Take());
    }

    /// <summary>Drops a trigger of its own where it is when something enters it.</summary>
    private sealed class Spawner : Behaviour
    {
        /// <summary>
        /// Doubles as the flag that limits the spawner to one blast.
        /// </summary>
        public SceneObject? Spawned;

        protected internal override void OnTriggerBegin(Collider other)
        {
            // The blast overlaps the mine itself, and a trigger with a listener pairs with other
            // triggers. Without this check the blast's own begin would spawn another blast, and so
            // on.
            if (Spawned != null) return;
            var o = new SceneObject("Blast");
            o.Transform.Position = Transform.Position;
            var c = o.AddComponent<CircleCollider>();
            c.radius = 2f;
            c.isTrigger = true;
            // Added only after position, radius and trigger flag are set, so the collider enters
            // the scene complete. The callback relies on its owner being in a scene.
            Owner.Scene!.Add(o);
            Spawned = o;
        }
    }

    [Fact]
    public void A_trigger_created_inside_a_callback_begins_at_the_next_step()
    {
        using var host = new EngineHost();
        var mine = Box(host, "Mine", Vector2.Zero, Vector2.One, trigger: true).AddComponent<Spawner>();
        var hero = Watch(Box(host, "Hero", new Vector2(0.5f, 0), Vector2.One));
        host.Step();
        // The blast was created during this step and already covers the hero, yet the hero hears
        // only of the mine.
        Assert.Equal("Begin Mine", hero.Take());
        host.Step();
        Assert.Equal("Stay Mine, Begin Blast", hero.Take());
    }

    /// <summary>
    /// Keeps plain counters, so a step with 100,000 callbacks builds no text.
    /// </summary>
    private sealed class Tally : Behaviour
    {
        public int Begins, Stays, Ends;
        protected internal override void OnTriggerBegin(Collider other) => Begins++;
        protected internal override void OnTriggerStay(Collider other) => Stays++;
        protected internal override void OnTriggerEnd(Collider other) => Ends++;
    }

    [Fact]
    public void A_heap_of_silent_pickups_tracks_no_pair_among_itself_only_its_pairs_with_a_listener()
    {
        using var host = new EngineHost();
        const int pickups = 100_000;
        // The offsets run from 0 to 0.006 while a coin is 0.5 wide, so every coin overlaps every
        // other. Tracking those overlaps would mean about five billion pairs.
        for (int i = 0; i < pickups; i++) Box(host, "Coin", new Vector2(0.001f * (i % 7), 0), new Vector2(0.5f, 0.5f), trigger: true);
        var hero = Box(host, "Hero", new Vector2(10, 0), Vector2.One).AddComponent<Tally>();
        host.Step();
        Assert.Equal(0, host.Physics.ContactPairCount);

        hero.Transform.Position = Vector3.Zero;
        // The first step begins each pair and the second stays it, which is why both counters
        // equal the number of pickups.
        host.Run(2);
        Assert.Equal(pickups, hero.Begins);
        Assert.Equal(pickups, hero.Stays);
        Assert.Equal(pickups, host.Physics.ContactPairCount);

        hero.Transform.Position = new Vector3(10, 0, 0);
        host.Step();
        Assert.Equal(pickups, hero.Ends);
        // Ended pairs must be dropped as well, not merely reported.
        Assert.Equal(0, host.Physics.ContactPairCount);
    }

    [Fact]
    public void Triggers_that_hear_each_other_still_pair_and_a_listener_added_later_finds_an_overlap_that_never_moved()
    {
        using var host = new EngineHost();
        var a = Box(host, "A", Vector2.Zero, Vector2.One, trigger: true).AddComponent<Tally>();
        var silent = Box(host, "Silent", new Vector2(5, 0), Vector2.One, trigger: true);
        Box(host, "Other", new Vector2(5.2f, 0), Vector2.One, trigger: true);
        Box(host, "B", new Vector2(0.3f, 0), Vector2.One, trigger: true);
        host.Step();
        Assert.Equal(1, a.Begins);
        // Only A and B count: A listens, and one listener is enough for two triggers to pair.
        // Silent and Other overlap too, but neither has a listener.
        Assert.Equal(1, host.Physics.ContactPairCount);

        // Neither trigger moves here; the new listener alone must make the next step find the old
        // overlap.
        var late = silent.AddComponent<Tally>();
        host.Step();
        Assert.Equal(1, late.Begins);
        Assert.Equal(2, host.Physics.ContactPairCount);
    }

    [Fact]
    public void A_silent_trigger_moving_among_many_listeners_meets_the_ones_it_touches_and_no_others()
    {
        using var host = new EngineHost();
        // Listeners spread along a line, far more of them than the hash holds around any one spot.
        var listeners = new List<Tally>();
        for (int i = 0; i < 400; i++) listeners.Add(Box(host, "Walker", new Vector2(i * 6f, 0), Vector2.One).AddComponent<Tally>());
        // Starts with its right edge at -2.75, short of the first listener's edge at -0.5, so no
        // pair exists yet.
        var blade = Box(host, "Blade", new Vector2(-3f, 0), new Vector2(0.5f, 0.5f), trigger: true);
        host.Step();
        Assert.Equal(0, host.Physics.ContactPairCount);
        // Across the first three, one step at a time.
        for (float x = -0.25f; x <= 13.5f; x += 0.25f)
        {
            // The listeners stand at 0, 6, 12 and so on. The last position, 13.5, puts the blade's
            // left edge at 13.25, past the third one's edge at 12.5 and short of the fourth's at
            // 17.5.
            blade.Transform.Position = new Vector3(x, 0f, 0f);
            host.Step();
        }
        // One begin and one end for each listener crossed: the pair was neither missed nor broken
        // and started again on the way through.
        for (int i = 0; i < 3; i++) Assert.Equal((1, 1), (listeners[i].Begins, listeners[i].Ends));
        Assert.All(listeners.GetRange(3, listeners.Count - 3), l => Assert.Equal(0, l.Begins));
    }
}
