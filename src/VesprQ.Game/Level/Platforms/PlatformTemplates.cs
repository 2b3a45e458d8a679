/*
 * Builds the level's platform objects in code and registers each builder under the name that maps
 * use. Register is the entry point; a builder assembles a scene object, its collider, art and
 * components, and returns it with template defaults. Solid, Child and Looks supply the common
 * parts, and PulleyPlatform makes one side of a pulley. Some templates fetch another by name, such
 * as debris for the crumbling platform or planks for the bridge. What depends on the level, such
 * as a path's waypoints or a lever's target, is left unset here.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Level.Platforms;

/// <summary>The moving and reacting platforms that maps place by class name.</summary>
public static class PlatformTemplates
{
    public const string Atlas = "platforms";

    /// <summary>
    /// Each of these strings is both the key for Templates.Register and Templates.Get and the name
    /// of the built root object, so changing a value also breaks the maps that place the platform
    /// by it.
    /// </summary>
    public const string MovingPlatform = "MovingPlatform";
    public const string PlatformLever = "PlatformLever";
    public const string CrumblingPlatform = "CrumblingPlatform";
    public const string Bridge = "Bridge";
    public const string BridgePlank = "BridgePlank";
    public const string Spring = "Spring";
    public const string BlinkingPlatforms = "BlinkingPlatforms";
    public const string BlinkingPlatform = "BlinkingPlatform";
    public const string Pulley = "Pulley";
    public const string CrumbleDebris = "CrumbleDebris";

    /// <summary>What a platform carries and pushes: the hero, boxes and enemies.</summary>
    public static LayerMask Passengers => LayerMask.FromNames("Player", "Box", "Enemies");

    /// <summary>How near the hero must be to hear a platform's sounds.</summary>
    public const float HearingRange = 12f;

    public static void Register()
    {
        Templates.Register(MovingPlatform, BuildMovingPlatform);
        Templates.Register(PlatformLever, BuildLever);
        // Debris, plank and blinking platform are registered ahead of the templates that fetch
        // them by name, so the lookups find them whichever moment the builders run.
        Templates.Register(CrumbleDebris, BuildDebris);
        Templates.Register(CrumblingPlatform, BuildCrumbling);
        Templates.Register(BridgePlank, BuildPlank);
        Templates.Register(Bridge, BuildBridge);
        Templates.Register(Spring, BuildSpring);
        Templates.Register(BlinkingPlatform, BuildBlinkingPlatform);
        Templates.Register(BlinkingPlatforms, BuildBlinkingSet);
        Templates.Register(Pulley, BuildPulley);
    }

    /// <summary>
    /// The lever is built without a target. PlatformControllerSwitcher takes control on creation
    /// and again on the first frame, so targetControl has to be linked by then for the platform to
    /// start in the lever's state.
    /// </summary>
    private static SceneObject BuildLever()
    {
        // On the enemies' layer so darts and blows find it; a trigger, so nothing walks into it.
        var o = new SceneObject(PlatformLever) { Layer = Layers.Get("Enemies") };
        var box = o.AddComponent<BoxCollider>();
        box.size = new Vector2(0.9f, 1.2f);
        // Half the height of 1.2, so the box stands on the object's origin and the lever can be
        // placed at floor level.
        box.offset = new Vector2(0f, 0.6f);
        box.isTrigger = true;
        var atlas = Assets.Atlas(Atlas);
        var art = Child(o, "Sprite", Vector3.Zero);
        var sprite = art.AddComponent<SpriteRenderer>();
        sprite.sprite = atlas.TryGetSprite("lever_off_00");
        sprite.sortingLayerName = "Platform";
        sprite.sortingOrder = 2;
        var anim = art.AddComponent<Animator>();
        // The switcher sets "open" to true while its platform runs, so the name must match there.
        // Both transitions read the same bool, which keeps the picture in step with the state
        // however often the lever is hit.
        anim.Controller = new AnimatorControllerBuilder(PlatformLever)
            .Bool("open")
            .State("Off", atlas.GetClip("lever_off"))
            .State("On", atlas.GetClip("lever_on"))
            .Transition("Off", "On", t => t.If("open"))
            .Transition("On", "Off", t => t.IfNot("open"))
            .Build();
        var lever = o.AddComponent<PlatformControllerSwitcher>();
        lever.anim = anim;
        lever.sound = Assets.Sfx("switch");
        return o;
    }

    private static SceneObject BuildDebris()
    {
        var o = new SceneObject(CrumbleDebris) { Layer = Layers.Get("Effect") };
        var burst = TemplateParts.Burst(o, "particle_debris_00", 14, new Color(0.85f, 0.72f, 0.5f, 1f), new Color(0.7f, 0.58f, 0.4f, 0f));
        burst.lifetime = 0.9f;
        burst.lifetimeSpread = 0.3f;
        burst.startSpeed = 3f;
        burst.speedSpread = 1.5f;
        burst.direction = 90f;
        burst.spreadAngle = 70f;
        burst.spawnRadius = 0.8f;
        burst.rotationSpeed = 240f;
        burst.startSize = 0.22f;
        burst.endSize = 0.12f;
        burst.gravity = new Vector2(0f, -14f);
        // Outlasts the particles: even with the whole spread added, one lives 0.9 + 0.3 = 1.2
        // seconds, so the object is not removed while pieces are still showing.
        o.AddComponent<AutoDestroy>().destroyAfterTime = 1.4f;
        return o;
    }

    private static SceneObject BuildCrumbling()
    {
        var o = Solid(CrumblingPlatform, new Vector2(2f, 0.5f));
        // At this default width of 2, PlatformLooks lays out two pieces, a left and a right end
        // with no middle; a wider box in the map adds middles.
        Looks(o, "crumble");
        var crumble = o.AddComponent<DestroyPlatform>();
        crumble.timeLive = 0.8f;
        crumble.goBackIn = 3f;
        crumble.contactSound = Assets.Sfx("crumble");
        crumble.destroyFX = Templates.Get(CrumbleDebris);
        return o;
    }

    private static SceneObject BuildPlank()
    {
        var o = Solid(BridgePlank, new Vector2(0.94f, 0.35f));
        var body = o.AddComponent<Rigidbody>();
        // Kinematic keeps the plank in place under load; the gravity scale below has no effect on
        // it while the body stays that way.
        body.bodyType = BodyType.Kinematic;
        body.gravityScale = 2.5f;
        var art = Child(o, "Sprite", Vector3.Zero);
        var sprite = art.AddComponent<SpriteRenderer>();
        sprite.sprite = Assets.Atlas(Atlas).TryGetSprite("plank_idle_00");
        sprite.sortingLayerName = "Platform";
        // As a type argument, Bridge means the component class; as a plain expression in this
        // class it means the string constant. Spring works the same way.
        var plank = o.AddComponent<Bridge>();
        // The art is on a child, so it can be moved without shifting the plank's collider.
        plank.art = art.Transform;
        plank.soundBridge = Assets.Sfx("bridge_creak");
        return o;
    }

    private static SceneObject BuildBridge()
    {
        // The row's box only sizes the bridge (a rectangle in the map); the planks stand on their own.
        var o = new SceneObject(Bridge) { Layer = Layers.Get("Platform") };
        var box = o.AddComponent<BoxCollider>();
        box.size = new Vector2(5f, 0.35f);
        box.Enabled = false;
        // The settings every plank takes; this one does nothing itself.
        var settings = o.AddComponent<Bridge>();
        settings.soundBridge = Assets.Sfx("bridge_creak");
        settings.Enabled = false;
        o.AddComponent<BridgeRow>().plank = Templates.Get(BridgePlank);
        return o;
    }

    private static SceneObject BuildSpring()
    {
        var o = Solid(Spring, new Vector2(0.9f, 0.45f));
        // Half the height of 0.45, which puts the bottom of the spring on the object's origin.
        o.GetComponent<BoxCollider>()!.offset = new Vector2(0f, 0.225f);
        var atlas = Assets.Atlas(Atlas);
        var art = Child(o, "Sprite", Vector3.Zero);
        var sprite = art.AddComponent<SpriteRenderer>();
        sprite.sprite = atlas.TryGetSprite("spring_idle_00");
        sprite.sortingLayerName = "Platform";
        sprite.sortingOrder = 2;
        var anim = art.AddComponent<Animator>();
        // "push" can fire from any state, Push included, so a second bounce during the animation
        // restarts it; when the clip ends, Push falls back to Idle by itself.
        anim.Controller = new AnimatorControllerBuilder(Spring)
            .Trigger("push")
            .State("Idle", atlas.GetClip("spring_idle"))
            .State("Push", atlas.GetClip("spring_push"))
            .FromAny("Push", t => t.Trigger("push").ToSelf())
            .Transition("Push", "Idle", t => t.AfterExitTime())
            .Build();
        var spring = o.AddComponent<Spring>();
        spring.soundEffect = Assets.Sfx("spring");
        spring.soundEffectVolume = 0.8f;
        return o;
    }

    private static SceneObject BuildBlinkingPlatform()
    {
        var o = Solid(BlinkingPlatform, new Vector2(2f, 0.5f));
        Looks(o, "blink");
        return o;
    }

    /// <summary>
    /// The root has no collider or art of its own. It holds the timing and the sound once for the
    /// whole set, while the row component receives the template for the platforms.
    /// </summary>
    private static SceneObject BuildBlinkingSet()
    {
        var o = new SceneObject(BlinkingPlatforms);
        var cycle = o.AddComponent<ShowHidePlatformer>();
        cycle.showTime = 1.5f;
        cycle.ASource = o.AddComponent<AudioSource>();
        cycle.sound = Assets.Sfx("blink");
        cycle.soundRange = HearingRange;
        o.AddComponent<BlinkingRow>().platform = Templates.Get(BlinkingPlatform);
        return o;
    }

    /// <summary>
    /// Two platforms hanging from a beam with two wheels, placed by the point midway between the
    /// wheels: they hang <see cref="PulleyDrop"/> below it, <see cref="PulleySpread"/> apart, and
    /// each may rise <see cref="PulleyTravel"/> above its balance.
    /// </summary>
    private static SceneObject BuildPulley()
    {
        var o = new SceneObject(Pulley);
        var atlas = Assets.Atlas(Atlas);
        var controller = o.AddComponent<TruckleController>();
        float half = PulleySpread / 2f;
        // The controller exists before the platforms because each side's trigger needs a reference
        // to it; the controller then gets the finished transforms. With the present constants the
        // platforms hang at (-2, -3) and (2, -3).
        var left = PulleyPlatform(o, "Left Platform", new Vector3(-half, -PulleyDrop, 0f), TruckleTrigger.Side.LEFT, controller);
        var right = PulleyPlatform(o, "Right Platform", new Vector3(half, -PulleyDrop, 0f), TruckleTrigger.Side.RIGHT, controller);
        controller.firstPlatform = left.Transform;
        controller.secondPlatform = right.Transform;
        // Limits are children of the root, not of the platforms, so they stay put while the
        // platforms move. Their height is -3 + 2 = -1, one unit below the wheels.
        controller.limitLeftPoint = Child(o, "Left Limit", new Vector3(-half, -PulleyDrop + PulleyTravel, 0f)).Transform;
        controller.limitRightPoint = Child(o, "Right Limit", new Vector3(half, -PulleyDrop + PulleyTravel, 0f)).Transform;
        foreach (float x in new[] { -half, half })
        {
            var wheel = Child(o, "Wheel", new Vector3(x, 0f, 0f)).AddComponent<SpriteRenderer>();
            wheel.sprite = atlas.TryGetSprite("pulley_wheel_00");
            wheel.sortingLayerName = "Platform";
            wheel.sortingOrder = 1;
            wheel.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        }
        // The rope over the wheels, from one to the other (its art runs up from its pivot).
        var beam = Child(o, "Beam", new Vector3(half, 0.4f, 0f)).AddComponent<SpriteRenderer>();
        beam.sprite = atlas.TryGetSprite("rope_idle_00");
        beam.sortingLayerName = "Platform";
        beam.sortingOrder = 0;
        // A quarter turn makes the rope's upward art run left from the right wheel at x = 2, and
        // the scale of 4 stretches one-unit art as far as the left wheel at x = -2.
        beam.Transform.LocalAngle = 90f;
        beam.Transform.LocalScale = new Vector3(1f, PulleySpread, 1f);
        o.AddComponent<PulleyRopes>();
        return o;
    }

    /// <summary>
    /// Keep the travel smaller than the drop, or the limits reach the wheels' height or pass it.
    /// </summary>
    public const float PulleySpread = 4f;
    public const float PulleyDrop = 3f;
    public const float PulleyTravel = 2f;

    /// <summary>
    /// Makes one side of the pulley. PlatformMover moves only when MoveBy is called, so this
    /// platform has no path and stays still until another component gives it a step.
    /// </summary>
    private static SceneObject PulleyPlatform(SceneObject root, string name, Vector3 at, TruckleTrigger.Side side, TruckleController controller)
    {
        var p = Solid(name, new Vector2(2f, 0.4f));
        p.Transform.SetParent(root.Transform, keepWorld: false);
        p.Transform.LocalPosition = at;
        var looks = Looks(p, "pulley");
        looks.artHeight = 0.5f;
        var mover = p.AddComponent<PlatformMover>();
        mover.passengerMask = Passengers;
        var trigger = p.AddComponent<TruckleTrigger>();
        trigger.pos = side;
        trigger.truckleController = controller;
        // Narrower than the mover's passenger mask: enemies are carried and pushed, but this
        // trigger does not look for them.
        trigger.detectLayer = LayerMask.FromNames("Player", "Box");
        trigger.checkSize = new Vector2(1.8f, 0.3f);
        // The 0.3 high zone centred here spans 0.2 to 0.5, starting right at the top of the 0.4
        // high box; its width of 1.8 leaves 0.1 free at each end.
        trigger.offset = new Vector2(0f, 0.35f);
        return p;
    }

    /// <summary>
    /// Copies the parent's layer at the moment of creation, so the parent's layer must be set
    /// first. The position is local to the parent.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, Vector3 local)
    {
        var c = new SceneObject(name) { Layer = parent.Layer };
        c.Transform.SetParent(parent.Transform, keepWorld: false);
        c.Transform.LocalPosition = local;
        return c;
    }

    /// <summary>
    /// Speed, pause and looping keep PathPlatform's defaults. A map must still supply at least two
    /// waypoints or a target to follow; otherwise the platform logs one warning and stays where it
    /// is.
    /// </summary>
    private static SceneObject BuildMovingPlatform()
    {
        var o = Solid(MovingPlatform, new Vector2(3f, 0.5f));
        Looks(o, "platform_wood");
        var mover = o.AddComponent<PathPlatform>();
        mover.passengerMask = Passengers;
        mover.drawLine = true;
        mover.ASource = o.AddComponent<AudioSource>();
        mover.soundEndPoint = Assets.Sfx("platform_stop");
        mover.soundRange = HearingRange;
        return o;
    }

    /// <summary>A solid box on the "Platform" layer: movers stand on it and bump into it.</summary>
    private static SceneObject Solid(string name, Vector2 size)
    {
        var o = new SceneObject(name) { Layer = Layers.Get("Platform") };
        // Only the size is set, so the box keeps its default offset; templates that should stand
        // on their origin raise it afterwards.
        o.AddComponent<BoxCollider>().size = size;
        return o;
    }

    /// <summary>The row-of-pieces drawing from the platforms atlas: <c>{look}_left/_mid/_right</c>, and <c>{look}_cracked_*</c> when painted.</summary>
    private static PlatformLooks Looks(SceneObject o, string look, float artHeight = 0.5f)
    {
        var atlas = Assets.Atlas(Atlas);
        var looks = o.AddComponent<PlatformLooks>();
        looks.artHeight = artHeight;
        // The order left, middle, right is what PlatformLooks indexes by. A missing end is drawn
        // with the middle piece.
        looks.pieces = [atlas.TryGetSprite(look + "_left_00"), atlas.TryGetSprite(look + "_mid_00"), atlas.TryGetSprite(look + "_right_00")];
        // Looks without cracked art leave nulls here; PlatformLooks checks the cracked middle and
        // keeps the normal set when it is null.
        looks.crackedPieces = [atlas.TryGetSprite(look + "_cracked_left_00"), atlas.TryGetSprite(look + "_cracked_mid_00"), atlas.TryGetSprite(look + "_cracked_right_00")];
        return looks;
    }
}
