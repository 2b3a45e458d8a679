using VesprQ.Engine;

namespace VesprQ.Game.Level;

/// <summary>
/// On a level map's root: the scene object made for each map object, by the object's id in the file,
/// and the pickups of this run already taken, so that a map read again can leave them out.
/// </summary>
public sealed class LevelMapObjects : Component
{
    private readonly Dictionary<int, SceneObject> _byId = new();
    private readonly HashSet<int> _taken = new();

    /// <summary>The object made for map object <paramref name="id"/>, or null (none, or it made nothing).</summary>
    public SceneObject? Find(int id) => _byId.TryGetValue(id, out var o) ? o : null;

    public IReadOnlyDictionary<int, SceneObject> ById => _byId;

    /// <summary>Ids of the map's pickups taken in this run, as of the last rebuild.</summary>
    public IReadOnlySet<int> Taken => _taken;

    internal void Fill(Dictionary<int, SceneObject> byId)
    {
        foreach (var (id, o) in byId) _byId[id] = o;
    }

    internal void MarkTaken(int id) => _taken.Add(id);
}
