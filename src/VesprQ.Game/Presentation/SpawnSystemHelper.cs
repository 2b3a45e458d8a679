using System.Globalization;
using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Presentation;

/// <summary>
/// The level's object pool. On the first frame it makes a fixed number of inactive copies of each
/// template in <see cref="objectsToPreload"/>; during play it hands them out in strict rotation and
/// never makes or destroys copies. A copy goes back to the pool by deactivating itself. Pools are
/// keyed by the template object itself: pass the very template that was preloaded.
/// </summary>
public class SpawnSystemHelper : Behaviour
{
    private static SpawnSystemHelper? instance;

    /// <summary>Templates pooled in this level.</summary>
    [Setting] public SceneObject[] objectsToPreload = [];

    /// <summary>Copies made of the template at the same index: the most a level shows at once.</summary>
    [Setting] public int[] objectsToPreloadTimes = [];

    /// <summary>Editor-view flag only; no effect in play.</summary>
    [Setting] public bool hideObjectsInHierarchy;

    private bool allObjectsLoaded;
    private readonly Dictionary<int, List<SceneObject>> instantiatedObjects = new();
    private readonly Dictionary<int, int> poolCursors = new();
    private readonly List<Component> _components = new(16);

    /// <summary>Ids of the templates that have a pool (the soak checks that none goes missing).</summary>
    public Dictionary<int, List<SceneObject>>.KeyCollection PooledTemplateIds => instantiatedObjects.Keys;

    /// <summary>The copies pooled for a template id, in hand-out order; empty for a template without a pool.</summary>
    public IReadOnlyList<SceneObject> CopiesOf(int templateId) =>
        instantiatedObjects.TryGetValue(templateId, out var list) ? list : [];

    /// <summary>Whether this level's pool holds copies of <paramref name="template"/>.</summary>
    public static bool IsPooled(SceneObject? template) =>
        template != null && instance.Alive() && instance!.instantiatedObjects.TryGetValue(template.Id, out var list) && list.Count > 0;

    private static readonly Vector3 ParkingPosition = new(0f, 100f, 0f);

    /// <summary>Whether the first-frame preloading has finished.</summary>
    public static bool AllObjectsLoaded => instance.Alive() && instance!.allObjectsLoaded;

    protected override void OnCreate()
    {
        if (instance.Alive()) Log.Warning("CFX_SpawnSystem: There should only be one instance of CFX_SpawnSystem per Scene!");
        instance = this;
    }

    protected override void OnFirstFrame()
    {
        allObjectsLoaded = false;
        for (int i = 0; i < objectsToPreload.Length; i++)
        {
            if (objectsToPreload[i] == null)
            {
                Log.Warning($"CFX_SpawnSystem: preload entry {i.ToString(CultureInfo.InvariantCulture)} names no template.");
                continue;
            }
            if (i >= objectsToPreloadTimes.Length)
            {
                Log.Warning($"CFX_SpawnSystem: no copy count for \"{objectsToPreload[i].Name}\"; nothing preloaded for it.");
                continue;
            }
            addObjectToPool(objectsToPreload[i], objectsToPreloadTimes[i]);
        }
        allObjectsLoaded = true;
    }

    /// <summary>
    /// The next copy of <paramref name="sourceObj"/> in rotation, or null (logged) when the template
    /// was never preloaded or has no copies. The copy comes back clean: its scheduled calls are
    /// cancelled and, when it was still in use, it is deactivated first, so activating it starts
    /// its sequences afresh. With <paramref name="activateObject"/> it is returned active.
    /// </summary>
    public static SceneObject? GetNextObject(SceneObject? sourceObj, bool activateObject = true)
    {
        if (sourceObj == null)
        {
            Log.Error("[CFX_SpawnSystem.GetNextPoolObject()] Object hasn't been preloaded: nothing (ID:0)");
            return null;
        }
        var pool = instance.Alive() ? instance : null;
        int id = sourceObj.Id;
        if (pool == null || !pool.poolCursors.TryGetValue(id, out int c) || pool.instantiatedObjects[id].Count == 0)
        {
            Log.Error("[CFX_SpawnSystem.GetNextPoolObject()] Object hasn't been preloaded: " + sourceObj.Name + " (ID:" + id.ToString(CultureInfo.InvariantCulture) + ")");
            return null;
        }
        var list = pool.instantiatedObjects[id];
        int next = c + 1;
        pool.poolCursors[id] = next >= list.Count ? 0 : next;
        var copy = list[c];
        if (!copy.Alive())
        {
            Log.Error("[CFX_SpawnSystem.GetNextPoolObject()] A pooled copy of " + sourceObj.Name + " was destroyed; pooled objects must only deactivate.");
            return null;
        }
        pool.MakeClean(copy);
        if (activateObject) copy.SetActive(true);
        return copy;
    }

    /// <summary>
    /// Shows a one-shot effect at <paramref name="at"/>: the next pooled copy of
    /// <paramref name="template"/>, activated then placed. Nothing happens without a template.
    /// </summary>
    public static void SpawnEffect(SceneObject? template, Vector3 at)
    {
        if (template == null) return;
        var fx = GetNextObject(template, true);
        if (fx != null) fx.Transform.Position = at;
    }

    /// <summary>
    /// An inactive copy of <paramref name="template"/> placed at <paramref name="at"/>: the next pooled
    /// copy when this level pools it, otherwise a fresh one. Null when the pool hands out nothing.
    /// </summary>
    public static SceneObject? PooledOrNew(SceneObject template, Vector3 at)
    {
        if (!IsPooled(template)) return Instantiate(template, at, 0f, active: false);
        var copy = GetNextObject(template, false);
        if (copy != null) copy.Transform.Position = at;
        return copy;
    }

    private void MakeClean(SceneObject copy)
    {
        _components.Clear();
        copy.GetComponentsInChildren(_components, includeInactive: true);
        for (int i = 0; i < _components.Count; i++) _components[i].CancelAllScheduled();
        _components.Clear();
        if (copy.ActiveSelf) copy.SetActive(false);
    }

    /// <summary>Makes <paramref name="poolSize"/> more copies of the template and adds them to its pool.</summary>
    public static void PreloadObject(SceneObject sourceObj, int poolSize = 1)
    {
        if (!instance.Alive())
        {
            Log.Error("CFX_SpawnSystem: no pool in this scene to preload \"" + sourceObj.Name + "\" into.");
            return;
        }
        instance!.addObjectToPool(sourceObj, poolSize);
    }

    /// <summary>Destroys every copy of the template and forgets its pool.</summary>
    public static void UnloadObjects(SceneObject sourceObj)
    {
        if (!instance.Alive()) return;
        instance!.removeObjectsFromPool(sourceObj);
    }

    private void addObjectToPool(SceneObject sourceObject, int number)
    {
        int id = sourceObject.Id;
        if (!instantiatedObjects.TryGetValue(id, out var list))
        {
            list = new List<SceneObject>(Math.Max(0, number));
            instantiatedObjects[id] = list;
            poolCursors[id] = 0;
        }
        for (int i = 0; i < number; i++)
        {
            var copy = Instantiate(sourceObject, ParkingPosition, null, null, active: false);
            Prewarm(copy);
            list.Add(copy);
        }
    }

    private static readonly List<ParticleEmitter> Emitters = new();

    // What a copy would otherwise allocate on its first use is made at level load.
    private static void Prewarm(SceneObject copy)
    {
        Emitters.Clear();
        copy.GetComponentsInChildren(Emitters, includeInactive: true);
        for (int i = 0; i < Emitters.Count; i++) Emitters[i].Reserve();
        Emitters.Clear();
    }

    private void removeObjectsFromPool(SceneObject sourceObject)
    {
        int id = sourceObject.Id;
        if (!instantiatedObjects.TryGetValue(id, out var list))
        {
            Log.Warning("[CFX_SpawnSystem.removeObjectsFromPool()] There aren't any preloaded object for: " + sourceObject.Name + " (ID:" + id.ToString(CultureInfo.InvariantCulture) + ")");
            return;
        }
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var copy = list[i];
            list.RemoveAt(i);
            Destroy(copy);
        }
        instantiatedObjects.Remove(id);
        poolCursors.Remove(id);
    }
}
