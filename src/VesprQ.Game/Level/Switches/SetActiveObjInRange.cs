using VesprQ.Engine;
using VesprQ.Game.Core;

namespace VesprQ.Game.Level.Switches;

/// <summary>
/// Keeps a long level cheap: parts of it farther from the hero than <see cref="distanceActiveContainer"/>
/// are switched off, and switched on again as the hero comes near. Only what this activator switched
/// off is brought back: a pickup taken or a block broken stays gone.
/// </summary>
public class SetActiveObjInRange : Behaviour, IListener
{
    /// <summary>Objects nearer the hero than this (units) are active.</summary>
    [Setting] public float distanceActiveContainer = 20f;

    /// <summary>What is managed; left empty, every active descendant at the level start.</summary>
    [Setting] public List<Transform?> listGameObjects = new();

    /// <summary>
    /// With an empty list: take the level objects placed inside this object's box that draw something,
    /// leaving out the level's logic (start, checkpoints, dead zones, the finish, teleporters).
    /// </summary>
    [Setting] public bool takeInside;

    /// <summary>Per entry: switched off by this activator (and so to be brought back).</summary>
    private readonly List<bool> _switchedOff = new();

    /// <summary>Entries active now, for tests and the frame benchmark.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in listGameObjects)
                if (t != null && t.Owner.Alive() && t.Owner.ActiveSelf) n++;
            return n;
        }
    }

    protected override void OnFirstFrame()
    {
        if (listGameObjects.Count == 0 && takeInside) CollectInside();
        if (listGameObjects.Count == 0) Collect(Transform);
        _switchedOff.Clear();
        for (int i = 0; i < listGameObjects.Count; i++) _switchedOff.Add(false);
    }

    private void CollectInside()
    {
        var box = GetComponent<BoxCollider>();
        var parent = Transform.Parent;
        if (box == null || parent == null) return;
        var b = box.Bounds;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var t = parent.GetChild(i);
            var o = t.Owner;
            if (o == Owner || !o.ActiveSelf) continue;
            var p = t.Position2D;
            if (p.X < b.Min.X || p.X > b.Max.X || p.Y < b.Min.Y || p.Y > b.Max.Y) continue;
            if (o.CompareTag("Player") || o.CompareTag("StartPoint") || o.CompareTag("Checkpoint") || o.CompareTag("DeadZone")) continue;
            if (o.GetComponent<Teleport>() != null || o.GetComponent<GameFinishFlag>() != null || o.GetComponent<SetActiveObjInRange>() != null) continue;
            if (o.GetComponentInChildren<Renderer>(includeInactive: true) == null) continue;
            listGameObjects.Add(t);
        }
    }

    private void Collect(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.Owner.ActiveSelf) continue;
            listGameObjects.Add(child);
            Collect(child);
        }
    }

    public void IPlay()
    {
        CancelScheduled(nameof(CheckDistance));
        ScheduleRepeating(nameof(CheckDistance), 0f, 0.3f);
    }

    public void IGameOver() => CancelScheduled(nameof(CheckDistance));

    public void ISuccess() { }
    public void IPause() { }
    public void IUnPause() { }
    public void IOnRespawn() { }
    public void IOnStopMovingOn() { }
    public void IOnStopMovingOff() { }

    public void CheckDistance()
    {
        var gm = GameManager.Instance;
        if (gm == null || gm.State != GameManager.GameState.Playing) return;
        var hero = gm.Player;
        if (!hero.Alive()) return;
        var at = hero!.Transform.Position2D;
        float range = distanceActiveContainer;
        while (_switchedOff.Count < listGameObjects.Count) _switchedOff.Add(false);
        for (int i = 0; i < listGameObjects.Count; i++)
        {
            var t = listGameObjects[i];
            if (t == null || !t.Owner.Alive()) continue;
            var o = t.Owner;
            bool near = (t.Position2D - at).Length() < range;
            if (near)
            {
                if (_switchedOff[i])
                {
                    _switchedOff[i] = false;
                    o.SetActive(true);
                }
            }
            else if (o.ActiveSelf)
            {
                _switchedOff[i] = true;
                o.SetActive(false);
            }
        }
    }
}
