using VesprQ.Engine;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Level.Traps;

/// <summary>
/// A zone that keeps the obstacles it points at dormant (their game components off, and hidden)
/// until the hero first touches it, then lets them all loose at once.
/// </summary>
public class TriggerObstacles : TriggerEvent
{
    /// <summary>The obstacles (the template's own list; a map links them one by one below).</summary>
    [Setting] public SceneObject?[] targets = [];

    /// <summary>Obstacles linked from a map, one object property each.</summary>
    [Setting] public SceneObject? target1, target2, target3, target4, target5, target6;

    /// <summary>Hide the obstacles until released (false: they stay in view, inert).</summary>
    [Setting] public bool disableTargetOnStart = true;

    private readonly List<SceneObject> _targets = new();
    private readonly List<Behaviour> _listMono = new();
    private readonly List<Behaviour> _scratch = new();

    /// <summary>Released.</summary>
    public bool isWorked { get; private set; }

    /// <summary>The obstacles it holds.</summary>
    public IReadOnlyList<SceneObject> Targets => _targets;

    protected override void OnFirstFrame()
    {
        Collect(targets);
        Collect([target1, target2, target3, target4, target5, target6]);
        if (_targets.Count == 0) Log.Warning($"Trap trigger \"{Owner.Name}\" points at no obstacle; it does nothing.");
        for (int t = 0; t < _targets.Count; t++)
        {
            var target = _targets[t];
            _scratch.Clear();
            target.GetComponentsInChildren(_scratch, includeInactive: true);
            for (int i = 0; i < _scratch.Count; i++)
            {
                var b = _scratch[i];
                // The game's own components; the engine's (drawing, sound, animation) follow the object.
                if (b.GetType().Assembly != typeof(TriggerObstacles).Assembly || !b.Enabled) continue;
                b.Enabled = false;
                _listMono.Add(b);
            }
            _scratch.Clear();
            target.SetActive(!disableTargetOnStart);
        }
    }

    private void Collect(SceneObject?[] list)
    {
        for (int i = 0; i < list.Length; i++)
        {
            var o = list[i];
            if (o.Alive() && o != Owner && !_targets.Contains(o!)) _targets.Add(o!);
        }
    }

    /// <summary>The hero walked in: every obstacle comes to life (once).</summary>
    public override void OnContactPlayer()
    {
        if (isWorked) return;
        isWorked = true;
        for (int t = 0; t < _targets.Count; t++)
            if (_targets[t].Alive()) _targets[t].SetActive(true);
        for (int i = 0; i < _listMono.Count; i++)
            if (_listMono[i].Alive()) _listMono[i].Enabled = true;
    }
}
