/*
 * Exercises designer settings, template copies and cloning through one behaviour, Settings, which
 * has [Setting] fields of many types beside unmarked state. Build assembles a turret whose fields
 * point at its own child, and the tests write to it through DesignerSettings.Set, clone it with
 * Scene.Instantiate, or hand Build to Templates as a builder. The host belongs to one test, but
 * the template registry is static, so Dispose empties it and the next test can register "Turret"
 * again.
 */
using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Engine.Tests.Core;

public enum Mode { Walk, Fly }

/// <summary>
/// Field order is part of a test: a refusal message is compared with the exact list from count to
/// _hidden, so adding, renaming or moving a [Setting] field changes that expected text.
/// </summary>
public class Settings : Behaviour
{
    [Setting] public int count = 1;
    [Setting] public float speed = 2;
    [Setting] public bool loud;
    [Setting] public string label = "";
    [Setting] public Mode mode;
    [Setting] public Vector2 offset;
    [Setting] public Color tint = Color.White;
    [Setting] public LayerMask targets;
    [Setting] public SceneObject? target;
    [Setting] public Transform? point;
    [Setting] public Settings? buddy;
    [Setting] public float[] steps = [];
    [Setting] public List<SceneObject> list = new();
    /// <summary>
    /// Private but marked, so Set must reach it by the name "_hidden"; Hidden lets the clone test
    /// read the result.
    /// </summary>
    [Setting] private float _hidden = 3;

    // Wiring a builder sets: copied with the object, never set from level data.
    public SceneObject? muzzle;
    /// <summary>
    /// Unmarked, so Set refuses it, and a clone starts it at 0 even when the source holds 42.
    /// </summary>
    private int _runtime;

    public int Runtime { get => _runtime; set => _runtime = value; }
    public int Hits { get; private set; }
    public float Hidden => _hidden;
}

public class NoSettings : Behaviour
{
}

public class TemplateAndSettingTests : IDisposable
{
    private readonly EngineHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        Templates.Clear();
    }

    /// <summary>
    /// Returns a root that is not yet in a scene. point, target, muzzle and list[0] lead to one
    /// child, so a test can tell whether a clone points at its own child or still at this one.
    /// </summary>
    private static SceneObject Build()
    {
        var root = new SceneObject("Turret");
        var s = root.AddComponent<Settings>();
        var muzzle = new SceneObject("Muzzle");
        muzzle.Transform.SetParent(root.Transform, keepWorld: false);
        muzzle.Transform.LocalPosition = new Vector3(1, 0, 0);
        s.point = muzzle.Transform;
        s.muzzle = muzzle;
        s.target = muzzle;
        s.list.Add(muzzle);
        return root;
    }

    /// <summary>
    /// Values come in loose forms: 5L is a long for an int field, "2.5" is text for a float, "Fly"
    /// is a name for an enum. The comparison uses the field's own type, so a value stored without
    /// conversion would fail.
    /// </summary>
    [Theory]
    [InlineData("count", 5L, 5)]
    [InlineData("speed", "2.5", 2.5f)]
    [InlineData("loud", true, true)]
    [InlineData("mode", "Fly", Mode.Fly)]
    [InlineData("label", "hi", "hi")]
    public void Level_data_overrides_designer_settings_by_field_name(string field, object value, object expected)
    {
        Templates.Register("Turret", Build);
        // The setting goes on an inactive copy, so the shared template that Get returns keeps its
        // built values.
        var copy = _host.Scene.Instantiate(Templates.Get("Turret"), active: false);
        DesignerSettings.Set(copy, "Turret", field, value);
        var s = copy.GetComponent<Settings>()!;
        Assert.Equal(expected, typeof(Settings).GetField(field)!.GetValue(s));
    }

    [Fact]
    public void Structured_values_convert_from_their_text_forms()
    {
        var o = Build();
        DesignerSettings.Set(o, "Turret", "offset", "1.5, -2");
        DesignerSettings.Set(o, "Turret", "tint", "#80FF0000");
        DesignerSettings.Set(o, "Turret", "targets", "Player, Enemies");
        DesignerSettings.Set(o, "Turret", "steps", "1,2.5");
        var other = new SceneObject("Other");
        other.AddComponent<Settings>();
        // A SceneObject is passed for a field of type Settings; what must land in the field is
        // that object's Settings component.
        DesignerSettings.Set(o, "Turret", "buddy", other);
        var s = o.GetComponent<Settings>()!;
        Assert.Equal(new Vector2(1.5f, -2), s.offset);
        Assert.Equal(1f, s.tint.R);
        // The leading pair of "#80FF0000" is alpha: 0x80 is 128, so A is about 0.502.
        Assert.Equal(128 / 255f, s.tint.A, 3);
        Assert.True(s.targets.Contains(Layers.Get("Player")) && s.targets.Contains(Layers.Get("Enemies")));
        Assert.Equal([1f, 2.5f], s.steps);
        Assert.Same(other.GetComponent<Settings>(), s.buddy);
    }

    /// <summary>
    /// The first four rows fail on the name, either unknown or unmarked, and the last three on a
    /// value the field's type cannot take.
    /// </summary>
    [Theory]
    [InlineData("nope", "1", "no setting \"nope\"")]
    [InlineData("muzzle", "1", "\"muzzle\" is run-time state of Settings, not a setting")]
    [InlineData("_runtime", "1", "\"_runtime\" is run-time state of Settings")]
    [InlineData("Hits", "1", "\"Hits\" is run-time state of Settings")]
    [InlineData("count", "many", "expects a Int32")]
    [InlineData("mode", "Swim", "one of Walk, Fly")]
    [InlineData("targets", "Player, Lava", "unknown layer \"Lava\"")]
    public void Unknown_fields_and_wrong_values_name_the_template_field_and_value(string field, string value, string expected)
    {
        var e = Assert.Throws<DesignerSettingException>(() => DesignerSettings.Set(Build(), "Turret", field, value));
        Assert.Contains("Turret", e.Message);
        Assert.Contains(field, e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_refused_field_names_every_setting_the_object_has()
    {
        var e = Assert.Throws<DesignerSettingException>(() => DesignerSettings.Set(Build(), "Turret", "Runtime", 4));
        Assert.Contains("its settings are count, speed, loud, label, mode, offset, tint, targets, target, point, buddy, steps, list, _hidden.", e.Message);
        var bare = new SceneObject("Bare");
        bare.AddComponent<NoSettings>();
        e = Assert.Throws<DesignerSettingException>(() => DesignerSettings.Set(bare, "Bare", "count", 4));
        Assert.Contains("has no setting \"count\" (value 4); it has no settings.", e.Message);
    }

    [Fact]
    public void Cloning_copies_settings_remaps_inner_references_and_leaves_runtime_state()
    {
        var live = _host.Scene.Add(Build());
        var s = live.GetComponent<Settings>()!;
        s.count = 9;
        s.Runtime = 42;
        DesignerSettings.Set(live, "Turret", "_hidden", 5f);
        var outside = _host.Scene.CreateObject("Outside");
        s.list.Add(outside);
        var copy = _host.Scene.Instantiate(live, new Vector3(10, 0, 0));
        var cs = copy.GetComponent<Settings>()!;
        Assert.Equal(9, cs.count);
        Assert.Equal(0, cs.Runtime);
        // References inside the copied tree must move to the copy's own parts, so point is the new
        // Muzzle and target is its owner.
        Assert.Same(copy.Transform.Find("Muzzle"), cs.point);
        Assert.Same(cs.point!.Owner, cs.target);
        Assert.NotSame(s.list, cs.list);
        Assert.Same(cs.target, cs.list[0]);
        // Outside is not under the turret, so the copy's new list keeps the same object.
        Assert.Same(outside, cs.list[1]);
        // The clone's root at x = 10 plus the child's local offset of 1 gives 11.
        Assert.Equal(new Vector3(11, 0, 0), cs.point.Position);
        Assert.Same(cs.target, cs.muzzle);
        Assert.Equal(5, cs.Hidden);
    }

    [Fact]
    public void Templates_are_built_once_never_live_and_have_stable_ids()
    {
        int builds = 0;
        // The counter shows that the second Get returns the stored object instead of running the
        // builder again.
        Templates.Register("Turret", () => { builds++; return Build(); });
        var a = Templates.Get("Turret");
        var b = Templates.Get("Turret");
        Assert.Same(a, b);
        Assert.Equal(1, builds);
        Assert.Null(a.Scene);
        Assert.Equal(Templates.StableId("Turret"), Templates.StableId("Turret"));
        Assert.NotEqual(Templates.StableId("Turret"), Templates.StableId("Turret2"));
        Assert.Throws<KeyNotFoundException>(() => Templates.Get("Nope"));
    }
}
