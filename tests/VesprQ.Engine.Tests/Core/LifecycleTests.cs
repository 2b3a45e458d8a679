/*
 * Pins down when component hooks run as objects are created, enabled, stepped, deactivated,
 * destroyed and carried across scene changes. Most tests attach a Probe, act on the host, and
 * compare the "label:hook" entries in Probe.Journal, so the order of entries is the thing under
 * test. The journal and the creation hooks are static and must be emptied before a test starts,
 * which the constructor does. Step runs one frame, and Run several.
 */
using VesprQ.Engine;

namespace VesprQ.Engine.Tests.Core;

public class LifecycleTests : IDisposable
{
    private readonly EngineHost _host = new();

    public LifecycleTests()
    {
        // xUnit builds a new instance of this class for each test, but these two collections are
        // static and would carry entries over from the last one.
        Probe.Journal.Clear();
        Probe.CreateHooks.Clear();
    }

    public void Dispose()
    {
        _host.Dispose();
        Templates.Clear();
    }

    /// <summary>
    /// Builds an object outside any scene, to serve as a source for Instantiate or to be added by a
    /// scene builder. No hook has run on it yet, so the label can be set after AddComponent and
    /// still be in place when OnCreate looks it up.
    /// </summary>
    private static SceneObject Detached(string name, string label)
    {
        var o = new SceneObject(name);
        o.AddComponent<Probe>().label = label;
        return o;
    }

    [Fact]
    public void Creation_runs_inside_instantiate_even_from_another_creation_hook()
    {
        var inner = Detached("Inner", "inner");
        var outer = Detached("Outer", "outer");
        // Runs inside the outer copy's OnCreate, after its "create" entry. The inner copy gets
        // both create and enable before Instantiate returns, while the outer copy is enabled only
        // once this hook has ended.
        Probe.CreateHooks["outer"] = _ =>
        {
            Component.Instantiate(inner);
            Probe.Journal.Add("after-inner-instantiate");
        };
        _host.Scene.Instantiate(outer);
        Assert.Equal(["outer:create", "inner:create", "inner:enable", "after-inner-instantiate", "outer:enable"], Probe.Journal);
    }

    [Fact]
    public void Every_object_of_a_built_scene_is_created_before_any_first_frame_hook()
    {
        _host.Scenes.Register("S", s =>
        {
            s.Add(Detached("A", "a"));
            s.Add(Detached("B", "b"));
        });
        _host.Scenes.SwitchNow("S");
        _host.Step();
        // The last creation must come before the earliest first-frame hook, so a component can
        // look up its neighbours there and find them created.
        int lastCreate = Probe.Journal.LastIndexOf("b:create");
        int firstStart = Probe.Journal.IndexOf("a:first");
        Assert.True(lastCreate < firstStart);
        // Hooks run phase by phase over the objects: first-frame for a and b, then frame for a and
        // b, not a's pair followed by b's.
        Assert.Equal(["a:first", "b:first", "a:frame", "b:frame"], Probe.Journal.Where(j => j.EndsWith("first") || j.EndsWith("frame")).Take(4));
    }

    [Fact]
    public void First_frame_hook_waits_until_enabled_and_active_and_runs_once()
    {
        var o = _host.Scene.CreateObject("O");
        var p = o.AddComponent<Probe>();
        // The hook has two gates, closed in turn: first the component is disabled, then it is
        // enabled on an inactive object. Only when both are open does it run.
        p.Enabled = false;
        _host.Run(2);
        Assert.DoesNotContain("p:first", Probe.Journal);
        p.Enabled = true;
        o.SetActive(false);
        _host.Run(2);
        Assert.DoesNotContain("p:first", Probe.Journal);
        o.SetActive(true);
        _host.Run(3);
        Assert.Single(Probe.Journal, "p:first");
        // The entry just before the earliest "p:frame" must be "p:first", so both fall in the same
        // frame with nothing between.
        Assert.Equal("p:first", Probe.Journal[Probe.Journal.IndexOf("p:frame") - 1]);
    }

    [Fact]
    public void An_object_destroyed_during_its_creation_gets_no_further_calls()
    {
        var dup = Detached("Dup", "dup");
        // The component destroys its own object from within OnCreate. Enable, frame, disable and
        // destroy hooks are then all skipped, and Instantiate returns a copy that no longer counts
        // as alive.
        Probe.CreateHooks["dup"] = self => Component.Destroy(self.Owner);
        var copy = _host.Scene.Instantiate(dup);
        _host.Run(3);
        Assert.Equal(["dup:create"], Probe.Journal);
        Assert.False(copy.Alive());
    }

    [Fact]
    public void Instantiating_inactive_defers_hooks_until_activation_and_reactivation_does_not_repeat_them()
    {
        var copy = _host.Scene.Instantiate(Detached("T", "t"), active: false);
        _host.Step();
        Assert.Empty(Probe.Journal);
        copy.SetActive(true);
        // The repeated call changes nothing, because the object is already active; a second
        // "t:enable" would fail the comparison.
        copy.SetActive(true);
        Assert.Equal(["t:create", "t:enable"], Probe.Journal);
    }

    [Fact]
    public void Deactivating_a_parent_stops_its_childrens_hooks_and_sequences()
    {
        var parent = _host.Scene.CreateObject("Parent");
        var child = _host.Scene.CreateObject("Child", parent.Transform);
        var p = child.AddComponent<Probe>();
        var log = new List<string>();
        // Lets create, enable and first-frame pass before the parent is switched off, so the later
        // reactivation shows "p:enable" alone.
        _host.Step();
        var seq = p.StartSequence(p.Routine(log, Wait.Seconds(1)));
        parent.SetActive(false);
        Assert.False(seq.IsRunning);
        Probe.Journal.Clear();
        _host.Run(3);
        Assert.Empty(Probe.Journal);
        parent.SetActive(true);
        Assert.Equal(["p:enable"], Probe.Journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_but_hides_the_object_at_once()
    {
        var o = _host.Scene.CreateObject("Gone");
        o.Tag = "Coin";
        o.AddComponent<Probe>();
        _host.Step();
        // From here until the next step the object is in between: lookups by tag and type already
        // miss it, but its destroy hook has not run.
        Component.Destroy(o);
        Assert.Null(_host.Scene.FindWithTag("Coin"));
        Assert.Null(_host.Scene.FindFirst<Probe>());
        Assert.DoesNotContain("p:destroy", Probe.Journal);
        _host.Step();
        Assert.Contains("p:destroy", Probe.Journal);
        Assert.False(o.Alive());
    }

    [Fact]
    public void Delayed_destroy_belongs_to_the_engine_and_survives_disabling_the_caller()
    {
        var o = _host.Scene.CreateObject("Later");
        var p = o.AddComponent<Probe>();
        // Half a second is 30 frames at 60 a second: alive after 29, gone after 31. Disabling the
        // calling component in between does not cancel the countdown.
        Component.Destroy(o, 0.5f);
        p.Enabled = false;
        _host.Run(29);
        Assert.True(o.Alive());
        _host.Run(2);
        Assert.False(o.Alive());
    }

    [Fact]
    public void Removing_a_single_component_keeps_the_object()
    {
        var o = _host.Scene.CreateObject("O");
        var p = o.AddComponent<Probe>();
        _host.Step();
        Component.Destroy(p);
        _host.Step();
        Assert.Null(o.GetComponent<Probe>());
        Assert.True(o.Alive());
        // A component removed while enabled is disabled first and destroyed second.
        Assert.Equal(["p:disable", "p:destroy"], Probe.Journal.TakeLast(2));
        int count = Probe.Journal.Count;
        _host.Run(2);
        Assert.Equal(count, Probe.Journal.Count);
    }

    [Fact]
    public void Broadcast_reaches_enabled_components_on_active_objects_in_scene_order()
    {
        var names = new List<string>();
        foreach (var n in new[] { "a", "b", "c" })
            _host.Scene.CreateObject(n).AddComponent<Probe>().label = n;
        // Deactivating the middle object shows that it is skipped without disturbing the order of
        // the others.
        _host.Scene.FindByName("b")!.SetActive(false);
        _host.Scene.Broadcast<Probe>(p => names.Add(p.label));
        Assert.Equal(["a", "c"], names);
    }

    [Fact]
    public void Singletons_left_from_an_unloaded_scene_test_as_gone_and_kept_objects_survive()
    {
        _host.Scenes.Register("One", s => s.CreateObject("Level").AddComponent<Probe>());
        _host.Scenes.Register("Two", _ => { });
        _host.Scenes.SwitchNow("One");
        var levelObject = _host.Scene.FindByName("Level")!;
        var keeper = _host.Scene.CreateObject("Keeper");
        keeper.AddComponent<Probe>().KeepAcrossLoads();
        // Load only files a request, so the scene changes during the Step that follows.
        _host.Scenes.Load("Two");
        _host.Step();
        Assert.Equal("Two", _host.Scene.Name);
        // The C# reference outlives the scene and is not null, so code that caches such an object
        // must ask Alive().
        Assert.False(levelObject.Alive());
        Assert.True(keeper.Alive());
        Assert.True(keeper.ActiveInHierarchy);
    }
}
