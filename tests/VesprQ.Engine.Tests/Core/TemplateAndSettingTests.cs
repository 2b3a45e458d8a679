using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Engine.Tests.Core;

public enum Mode { Walk, Fly }

public class Settings : Behaviour
{
    public int count = 1;
    public float speed = 2;
    public bool loud;
    public string label = "";
    public Mode mode;
    public Vector2 offset;
    public Color tint = Color.White;
    public LayerMask targets;
    public SceneObject? target;
    public Transform? point;
    public Settings? buddy;
    public float[] steps = [];
    public List<SceneObject> list = new();
    private int _runtime;

    public int Runtime { get => _runtime; set => _runtime = value; }
}

public class TemplateAndSettingTests : IDisposable
{
    private readonly EngineHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        Templates.Clear();
    }

    private static SceneObject Build()
    {
        var root = new SceneObject("Turret");
        var s = root.AddComponent<Settings>();
        var muzzle = new SceneObject("Muzzle");
        muzzle.Transform.SetParent(root.Transform, keepWorld: false);
        muzzle.Transform.LocalPosition = new Vector3(1, 0, 0);
        s.point = muzzle.Transform;
        s.target = muzzle;
        s.list.Add(muzzle);
        return root;
    }

    [Theory]
    [InlineData("count", 5L, 5)]
    [InlineData("speed", "2.5", 2.5f)]
    [InlineData("loud", true, true)]
    [InlineData("mode", "Fly", Mode.Fly)]
    [InlineData("label", "hi", "hi")]
    public void Level_data_overrides_designer_settings_by_field_name(string field, object value, object expected)
    {
        Templates.Register("Turret", Build);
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
        DesignerSettings.Set(o, "Turret", "buddy", other);
        var s = o.GetComponent<Settings>()!;
        Assert.Equal(new Vector2(1.5f, -2), s.offset);
        Assert.Equal(1f, s.tint.R);
        Assert.Equal(128 / 255f, s.tint.A, 3);
        Assert.True(s.targets.Contains(Layers.Get("Player")) && s.targets.Contains(Layers.Get("Enemies")));
        Assert.Equal([1f, 2.5f], s.steps);
        Assert.Same(other.GetComponent<Settings>(), s.buddy);
    }

    [Theory]
    [InlineData("nope", "1", "no setting \"nope\"")]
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
    public void Cloning_copies_settings_remaps_inner_references_and_leaves_runtime_state()
    {
        var live = _host.Scene.Add(Build());
        var s = live.GetComponent<Settings>()!;
        s.count = 9;
        s.Runtime = 42;
        var outside = _host.Scene.CreateObject("Outside");
        s.list.Add(outside);
        var copy = _host.Scene.Instantiate(live, new Vector3(10, 0, 0));
        var cs = copy.GetComponent<Settings>()!;
        Assert.Equal(9, cs.count);
        Assert.Equal(0, cs.Runtime);
        Assert.Same(copy.Transform.Find("Muzzle"), cs.point);
        Assert.Same(cs.point!.Owner, cs.target);
        Assert.NotSame(s.list, cs.list);
        Assert.Same(cs.target, cs.list[0]);
        Assert.Same(outside, cs.list[1]);
        Assert.Equal(new Vector3(11, 0, 0), cs.point.Position);
    }

    [Fact]
    public void Templates_are_built_once_never_live_and_have_stable_ids()
    {
        int builds = 0;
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
