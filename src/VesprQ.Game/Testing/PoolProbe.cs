using System.Globalization;
using System.Reflection;
using VesprQ.Engine;

namespace VesprQ.Game;

/// <summary>
/// Watches the level pool's copies: once preloading is done it notes how many copies each template
/// has, and from then on a copy destroyed or a pool that shrinks is a lost object. The pool keeps
/// its copy lists to itself, so they are read through reflection, once per pool.
/// </summary>
internal sealed class PoolProbe
{
    private static readonly FieldInfo? CopiesField =
        typeof(SpawnSystemHelper).GetField("instantiatedObjects", BindingFlags.Instance | BindingFlags.NonPublic);

    private SpawnSystemHelper? _pool;
    private Dictionary<int, List<SceneObject>>? _copies;
    private readonly Dictionary<int, int> _counts = new();
    private readonly Dictionary<int, string> _names = new();

    /// <summary>False when the pool's copy lists cannot be read (the check is then skipped).</summary>
    public static bool Available => CopiesField?.FieldType == typeof(Dictionary<int, List<SceneObject>>);

    public void Reset()
    {
        _pool = null;
        _copies = null;
        _counts.Clear();
        _names.Clear();
    }

    /// <summary>Null while every pooled copy is there; else what went missing.</summary>
    public string? Check()
    {
        if (!Available) return null;
        if (!_pool.Alive())
        {
            Reset();
            var pool = Scene.Current.FindFirst<SpawnSystemHelper>();
            if (pool == null || !SpawnSystemHelper.AllObjectsLoaded) return null;
            _pool = pool;
            _copies = (Dictionary<int, List<SceneObject>>?)CopiesField!.GetValue(pool);
            if (_copies == null) return null;
            foreach (var (id, list) in _copies)
            {
                _counts[id] = list.Count;
                _names[id] = list.Count > 0 ? list[0].Name : id.ToString(CultureInfo.InvariantCulture);
            }
            for (int i = 0; i < pool.objectsToPreload.Length && i < pool.objectsToPreloadTimes.Length; i++)
            {
                var t = pool.objectsToPreload[i];
                if (t != null) _names[t.Id] = t.Name;
            }
        }
        if (_copies == null) return null;

        foreach (var (id, list) in _copies)
        {
            _counts.TryGetValue(id, out int before);
            if (list.Count < before)
                return $"the pool of \"{NameOf(id)}\" went from {before} to {list.Count} copies";
            if (list.Count > before)
            {
                // More copies preloaded during play: the new count is the one to keep.
                _counts[id] = list.Count;
            }
            for (int i = 0; i < list.Count; i++)
            {
                var copy = list[i];
                if (!copy.Alive()) return $"pooled copy {i} of \"{NameOf(id)}\" was destroyed";
            }
        }
        if (_copies.Count < _counts.Count) return "a whole pool was unloaded during play";
        return null;
    }

    private string NameOf(int id) => _names.TryGetValue(id, out var n) ? n : id.ToString(CultureInfo.InvariantCulture);
}
