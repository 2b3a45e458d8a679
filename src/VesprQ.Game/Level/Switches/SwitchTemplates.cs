/*
 * Assembles the level's switches, gates, trigger zones and loose parts in code, as scene objects
 * with their colliders, art and tuned behaviours. Register ties a name to a builder method, and
 * other code then obtains the object by that name. The builders only put parts together and set
 * fields. Behaviours such as PressureSwitchEvent, DarkRoomTrigger and InformationSign find their
 * renderers or take over their surroundings on their first frame, so child layout and shared
 * component placement matter. The class keeps no state of its own, but two builders fetch other
 * templates by name, so those must be registered before they run.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Engine.Ui;
using VesprQ.Game.Presentation;
using VesprQ.Game.Presentation.Ambient;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Level.Switches;

/// <summary>
/// The switches, gates and zones that maps place by class: "PressureSwitch" and the "SwitchDoor" it
/// slides, "Gate" and "LockedGate", "Teleporter" (two linked ends), "HiddenRoom", "DarkRoom",
/// "InfoSign", "TutorialFlag", "MonsterTrap", "RangeActivator", "HitRotator" and "LooseBlock".
/// Objects standing on the floor have their origin at their feet: place them as points on the floor.
/// </summary>
public static class SwitchTemplates
{
    public const string Atlas = "switches";

    /// <summary>
    /// These strings are the registration keys and also the names given to the built objects, so
    /// renaming one breaks maps that place the old name.
    /// </summary>
    public const string PressureSwitch = "PressureSwitch";
    public const string SwitchDoor = "SwitchDoor";
    public const string Gate = "Gate";
    public const string LockedGate = "LockedGate";
    public const string Teleporter = "Teleporter";
    public const string HiddenRoom = "HiddenRoom";
    public const string DarkRoom = "DarkRoom";
    public const string InfoSign = "InfoSign";
    public const string TutorialFlag = "TutorialFlag";
    public const string MonsterTrap = "MonsterTrap";
    public const string RangeActivator = "RangeActivator";
    public const string HitRotator = "HitRotator";
    public const string LooseBlock = "LooseBlock";
    public const string TeleportFlash = "TeleportFlash";

    /// <summary>Where the far end of a teleporter placed as a point stands, from the near end.</summary>
    public static readonly Vector3 DefaultTeleportReach = new(4f, 0f, 0f);

    /// <summary>How far a pressure plate stands above the floor.</summary>
    public const float PlateHeight = 0.12f;

    /// <summary>
    /// Hands over the builders as delegates. The teleporter's builder looks the flash up by name,
    /// so the flash has to be known by the time a teleporter is built.
    /// </summary>
    public static void Register()
    {
        Templates.Register(TeleportFlash, BuildTeleportFlash);
        PooledTemplates.Add(TeleportFlash, 4);
        Templates.Register(PressureSwitch, BuildPressureSwitch);
        Templates.Register(SwitchDoor, BuildSwitchDoor);
        // Both gate names share one builder and differ only in object name and lock flag, so a
        // change in BuildGate reaches both.
        Templates.Register(Gate, () => BuildGate(Gate, locked: false));
        Templates.Register(LockedGate, () => BuildGate(LockedGate, locked: true));
        Templates.Register(Teleporter, BuildTeleporter);
        Templates.Register(HiddenRoom, BuildHiddenRoom);
        Templates.Register(DarkRoom, BuildDarkRoom);
        Templates.Register(InfoSign, BuildInfoSign);
        Templates.Register(TutorialFlag, BuildTutorialFlag);
        Templates.Register(MonsterTrap, BuildMonsterTrap);
        Templates.Register(RangeActivator, BuildRangeActivator);
        Templates.Register(HitRotator, BuildHitRotator);
        Templates.Register(LooseBlock, BuildLooseBlock);
    }

    /// <summary>
    /// The collider and PressureSwitchEvent must stay on the same object: a landing
    /// SimpleGravityObject looks for IStandOnEvent on the owner of the collider it hit. The
    /// "Platform" layer is in the loose block's collision mask, which is what lets a block rest on
    /// the plate and press it.
    /// </summary>
    private static SceneObject BuildPressureSwitch()
    {
        var o = new SceneObject(PressureSwitch) { Layer = Layers.Get("Platform") };
        // A low plate with bevelled ends, so the hero walks up onto it instead of into its side.
        o.AddComponent<PolygonCollider>().points = [new(-0.5f, 0f), new(0.5f, 0f), new(0.34f, PlateHeight), new(-0.34f, PlateHeight)];
        var art = Art(o, "Plate", "plate_up", 3);
        var atlas = Assets.Atlas(Atlas);
        // The animator sits on the art child, where PressureSwitchEvent finds it by searching its
        // children. The parameter must be called "state", because the switch sets it by that name.
        art.Owner.AddComponent<Animator>().Controller = new AnimatorControllerBuilder(PressureSwitch)
            .Bool("state")
            .State("Up", atlas.GetClip("plate_up"))
            .State("Down", atlas.GetClip("plate_down"))
            .Transition("Up", "Down", t => t.If("state"))
            .Transition("Down", "Up", t => t.IfNot("state"))
            .Build();
        var sw = o.AddComponent<PressureSwitchEvent>();
        sw.moveTarget = true;
        // The target rises three units, the full height of the switch door, and its "off" place is
        // exactly where it was put. A door at (5, 0) therefore opens to (5, 3), in one second at
        // the default moveSpeedA of 1, and falls back in a third of a second at moveSpeedD of 3.
        // The target and the message receiver are not set here; without a target the switch logs a
        // warning and slides nothing.
        sw.localActive = new Vector2(0f, 3f);
        sw.localDisactive = Vector2.Zero;
        sw.soundOn = Assets.Sfx("switch");
        sw.soundOff = Assets.Sfx("switch_off");
        return o;
    }

    private static SceneObject BuildSwitchDoor()
    {
        var o = new SceneObject(SwitchDoor) { Layer = Layers.Get("Ground") };
        var box = o.AddComponent<BoxCollider>();
        box.size = new Vector2(1f, 3f);
        // Half the height, so the box spans 0 to 3 above the origin at the door's foot.
        box.offset = new Vector2(0f, 1.5f);
        // Between the back wall and the ground: raised, it goes into the rock over its doorway.
        Art(o, "Door", "switchdoor_idle", LevelMapBuilder.BehindGroundOrder);
        // This behaviour only makes the sound; the switch does the moving. Its On and Off are
        // reached by name through SendMessage and must match the switch's message settings. As a
        // type argument the name means the behaviour, not the string constant above.
        var door = o.AddComponent<SwitchDoor>();
        door.soundMove = Assets.Sfx("gate");
        return o;
    }

    /// <summary>
    /// The door is a child of the gate, so it can move while the root stays on the floor. The lock
    /// art hangs on the door and travels with it, while the hint hangs on the root and stays put.
    /// An unlocked gate gets the same lock art, sounds and messages; only isLocked differs.
    /// </summary>
    private static SceneObject BuildGate(string name, bool locked)
    {
        var o = new SceneObject(name);
        var door = new SceneObject("Door") { Layer = Layers.Get("Ground") };
        door.Transform.SetParent(o.Transform, keepWorld: false);
        var box = door.AddComponent<BoxCollider>();
        box.size = new Vector2(1f, 3f);
        box.offset = new Vector2(0f, 1.5f);
        // The door and its lock between the back wall and the ground, so the open gate rises into the rock.
        Art(door, "Art", "gate_idle", LevelMapBuilder.BehindGroundOrder);
        var status = Art(door, "Lock", "gate_locked", LevelMapBuilder.BehindGroundOrder + 1, new Vector3(0f, 1.9f, 0f));
        var hint = Art(o, "Hint", "gate_hint", 0, new Vector3(0f, 3.3f, 0f));
        hint.sortingLayerName = "Effect";

        var atlas = Assets.Atlas(Atlas);
        var gate = o.AddComponent<TheGate>();
        gate.gate = door.Transform;
        gate.checkingRadius = 1.2f;
        gate.isLocked = locked;
        gate.statusDoorSr = status;
        gate.lockedSprite = atlas.TryGetSprite("gate_locked_00");
        gate.openImage = atlas.TryGetSprite("gate_open_00");
        gate.buttonTrigger = hint.Owner;
        gate.soundOpen = Assets.Sfx("gate");
        gate.soundLocked = Assets.Sfx("locked");
        gate.soundUnlock = Assets.Sfx("unlock");
        gate.lockMessage = new FloatingTextParameter { message = "Find the key!", localTextOffset = new Vector2(0f, 4.8f), textColor = new Color(1f, 0.45f, 0.35f) };
        gate.unlockMessage = new FloatingTextParameter { message = "Unlocked!", localTextOffset = new Vector2(0f, 4.8f), textColor = new Color(0.55f, 1f, 0.5f) };
        return o;
    }

    private static SceneObject BuildTeleporter()
    {
        var o = new SceneObject(Teleporter);
        // Created before the ends, because both TeleportPoints need a reference to this one shared
        // Teleport.
        var tp = o.AddComponent<Teleport>();
        var a = TeleportEnd(o, "End A", Vector3.Zero, tp);
        var b = TeleportEnd(o, "End B", DefaultTeleportReach, tp);
        tp.position1 = a;
        tp.position2 = b;
        tp.secondEnd = b;
        tp.sound = Assets.Sfx("teleport");
        tp.teleportEffect = Templates.Get(TeleportFlash);
        return o;
    }

    /// <summary>
    /// Builds one end with its origin on the floor: the trigger box reaches from 0 to 1.4 above it
    /// and 0.3 to either side.
    /// </summary>
    private static Transform TeleportEnd(SceneObject parent, string name, Vector3 at, Teleport teleport)
    {
        var end = new SceneObject(name) { Layer = Layers.Get("Trigger") };
        end.Transform.SetParent(parent.Transform, keepWorld: false);
        end.Transform.LocalPosition = at;
        var area = end.AddComponent<BoxCollider>();
        area.size = new Vector2(0.6f, 1.4f);
        area.offset = new Vector2(0f, 0.7f);
        area.isTrigger = true;
        end.AddComponent<TeleportPoint>().Teleport = teleport;
        // Core and ring are separate children so that scaling one and rotating the other disturbs
        // neither the trigger box nor each other.
        var core = Art(end, "Core", "portal_core", 1, new Vector3(0f, 1f, 0f));
        core.Owner.AddComponent<AutoScale>().scaleB = new Vector3(1.15f, 1.15f, 1f);
        var ring = Art(end, "Ring", "portal_spin", 2, new Vector3(0f, 1f, 0f));
        ring.Owner.AddComponent<AutoRotate>().speed = -120f;
        return end.Transform;
    }

    private static SceneObject BuildTeleportFlash()
    {
        var o = new SceneObject(TeleportFlash) { Layer = Layers.Get("Effect") };
        var burst = TemplateParts.Burst(o, null, 24, new Color(0.85f, 0.7f, 1f, 1f), new Color(0.6f, 0.4f, 1f, 0f));
        burst.lifetime = 0.6f;
        burst.lifetimeSpread = 0.2f;
        burst.startSpeed = 3.5f;
        burst.speedSpread = 1.5f;
        burst.direction = 90f;
        burst.spreadAngle = 180f;
        burst.spawnRadius = 0.3f;
        burst.drag = 3f;
        burst.startSize = 0.22f;
        burst.endSize = 0.03f;
        burst.sprite = Assets.Atlas(Atlas).TryGetSprite("mote_idle_00");
        var end = o.AddComponent<AutoDestroy>();
        end.onlyDisactive = true;
        // Longer than a mote can last: 0.6 seconds plus the full 0.2 of spread is 0.8, so the
        // burst ends before the object is switched off.
        end.destroyAfterTime = 0.9f;
        return o;
    }

    private static SceneObject BuildHiddenRoom()
    {
        var o = Area(HiddenRoom, new Vector2(4f, 3f));
        // The cover starts opaque, fades to alpha 0 when the hero enters and returns to 1 on
        // leaving. DarkRoomTrigger finds the tile map on the child below, and with no sprite
        // present only the tile fade runs.
        o.AddComponent<DarkRoomTrigger>().type = DarkRoomTrigger.Type.ToTransparent;
        var cover = new SceneObject("Cover");
        cover.Transform.SetParent(o.Transform, keepWorld: false);
        var tiles = cover.AddComponent<TileMapRenderer>();
        tiles.sortingLayerName = "Foreground";
        cover.AddComponent<CoverTiles>();
        return o;
    }

    private static SceneObject BuildDarkRoom()
    {
        var o = Area(DarkRoom, new Vector2(6f, 4f));
        var room = o.AddComponent<DarkRoomTrigger>();
        room.type = DarkRoomTrigger.Type.ToFill;
        // Over the level and its pickups, under the hero (order 10): the hero walks into the dark.
        room.coverOrder = 8;
        // The order given here lasts only until DarkRoomTrigger's first frame, which overwrites it
        // with coverOrder, so keep the two equal.
        var shade = Art(o, "Shade", "darkness", 8);
        // FitToArea reads the box of its direct parent, so the shade must stay an immediate child
        // of the area. It fits again on the first frame, which picks up a box resized after
        // creation: a 6 by 4 box gives a scale of (6, 4, 1).
        shade.Owner.AddComponent<FitToArea>();
        return o;
    }

    private static SceneObject BuildInfoSign()
    {
        var o = new SceneObject(InfoSign);
        var glow = Art(o, "Glow", "sign_glow", 2, new Vector3(0f, 0.9f, 0f));
        Art(o, "Board", "sign_idle", 3);
        var sign = o.AddComponent<InformationSign>();
        // The hero is looked for in a circle around the sign's foot, since detectZone keeps its
        // default.
        sign.radius = 1.5f;
        sign.sound = Assets.Sfx("sign");
        sign.spriteRenderer = glow;
        // The dart template must be registered already. Setting the item hands out nothing by
        // itself: spawnItem stays off unless the placed sign turns it on.
        sign.item = Templates.Get(ItemTemplates.Dart).GetComponent<ItemType>();
        sign.localOffset = new Vector2(0f, 1.6f);

        var canvasObject = new SceneObject("Hint") { Layer = UiFactory.CanvasLayer };
        canvasObject.Transform.SetParent(o.Transform, keepWorld: false);
        canvasObject.Transform.LocalPosition = new Vector3(0f, 2.6f, 0f);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        canvas.worldSize = new Vector2(380f, 110f);
        // Turns canvas units into world units: 380 by 110 becomes a hint 3.8 wide and 1.1 high.
        canvas.worldUnitsPerUnit = 0.01f;
        canvasObject.AddComponent<RectTransform>();
        var panel = UiFactory.Image(canvasObject, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(380f, 110f), Color.White, MenuArt.Get("panel_paper"));
        var label = UiFactory.Label(panel.Owner, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340f, 90f), "", 24f, MenuArt.Ink);
        label.wrap = true;
        // The whole canvas is shown and hidden with the hero's presence, while the label is only
        // the touch wording, switched on once at the first frame. No keyboard wording is set, so
        // that step is skipped.
        sign.inforContainer = canvasObject;
        sign.mobileTut = label.Owner;
        // Placed on the sign itself, not inside the hint, so hiding the hint does not switch off
        // the behaviour that fills in the label.
        o.AddComponent<InfoSignText>().label = label;
        return o;
    }

    private static SceneObject BuildTutorialFlag()
    {
        // Raised by half its height, so the zone starts at the floor and ends three units up.
        var o = Area(TutorialFlag, new Vector2(1f, 3f), offset: new Vector2(0f, 1.5f));
        o.AddComponent<TutorialFlag>();
        var flag = Art(o, "Flag", "flag_wave", 2);
        flag.color = new Color(0.55f, 0.75f, 1f);
        flag.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        Animate(flag, "flag_wave", 0.1f);
        return o;
    }

    private static SceneObject BuildMonsterTrap()
    {
        var o = Area(MonsterTrap, new Vector2(6f, 3f));
        var trap = o.AddComponent<MonsterTriggerHelper>();
        // Takes effect only while both lists on the trap are empty; listing a single monster or
        // body by hand turns the collecting off. The box measured on the first frame is this
        // area's own collider, so it must stay on the same object.
        trap.takeWhatIsInside = true;
        trap.sound = Assets.Sfx("trap");
        return o;
    }

    private static SceneObject BuildRangeActivator()
    {
        var o = new SceneObject(RangeActivator) { Layer = Layers.Get("Ignore Raycast") };
        var box = o.AddComponent<BoxCollider>();
        box.size = new Vector2(40f, 20f);
        box.isTrigger = true;
        // The box serves as a measure: on the first frame, siblings under the same parent whose
        // position lies inside it are collected. With the default 40 by 20, an object 21 units to
        // the side is left unmanaged. Objects already in the list prevent this collecting.
        o.AddComponent<SetActiveObjInRange>().takeInside = true;
        return o;
    }

    private static SceneObject BuildHitRotator()
    {
        var o = new SceneObject(HitRotator) { Layer = Layers.Get("Ground") };
        o.AddComponent<BoxCollider>().size = new Vector2(3f, 0.4f);
        Art(o, "Plank", "rotator_plank", 3);
        Art(o, "Hub", "rotator_hub", 4);
        var turn = o.AddComponent<RotateObjController>();
        // The object turns itself, so its collider and both pictures rotate together. Four hits of
        // 90 degrees make a full turn, each lasting a tenth of a second at the default speedRotate
        // of 10.
        turn.target = o.Transform;
        turn.angleStep = 90f;
        turn.soundTurn = Assets.Sfx("turn");
        return o;
    }

    private static SceneObject BuildLooseBlock()
    {
        var o = new SceneObject(LooseBlock) { Layer = Layers.Get("Ground") };
        var box = o.AddComponent<BoxCollider>();
        box.size = new Vector2(0.96f, 0.96f);
        // Half of 0.96, which puts the block's underside at its origin. The picture below uses the
        // same offset and scale; change them together or the art will no longer match the
        // collider.
        box.offset = new Vector2(0f, 0.48f);
        // SimpleGravityObject moves only through this controller; without it the block would stay
        // where it was placed. The mask needs "Platform" for the block to land on pressure plates.
        var mover = o.AddComponent<Hero.Controller2D>();
        mover.collisionMask = LayerMask.FromNames("Ground", "Platform", "Box");
        Art(o, "Block", "looseblock_idle", 4, new Vector3(0f, 0.48f, 0f)).Transform.LocalScale = new Vector3(0.96f, 0.96f, 1f);
        var block = o.AddComponent<SimpleGravityObject>();
        // A hit from the left gives a velocity of (6, 0), one from the right (-6, 0). The whole
        // vector is mirrored, so an upward part would turn downward for hits from the right.
        block.forceBeHit = new Vector2(6f, 0f);
        block.soundHit = Assets.Sfx("thud");
        return o;
    }

    /// <summary>A trigger box on the "Trigger" layer, centred on the object (a rectangle sets its size).</summary>
    private static SceneObject Area(string name, Vector2 size, Vector2 offset = default)
    {
        var o = new SceneObject(name) { Layer = Layers.Get("Trigger") };
        var box = o.AddComponent<BoxCollider>();
        box.size = size;
        box.offset = offset;
        box.isTrigger = true;
        return o;
    }

    /// <summary>A child drawing the first frame of <paramref name="clip"/> from this group's atlas.</summary>
    internal static SpriteRenderer Art(SceneObject parent, string name, string clip, int order, Vector3 at = default) =>
        TemplateParts.Art(Atlas, parent, name, clip, order, at);

    /// <summary>Loops a clip's frames on the renderer with the flip-book.</summary>
    internal static SimpleAnimation Animate(SpriteRenderer r, string clip, float rate) =>
        TemplateParts.Animate(Atlas, r, clip, rate);
}
