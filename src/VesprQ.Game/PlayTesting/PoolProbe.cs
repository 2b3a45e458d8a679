using System.Globalization;
using VesprQ.Engine;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.PlayTesting;

/// <summary>
/// Watches the level pool's copies: once preloading is done it notes how many copies each template
/// has, and from then on a copy destroyed or a pool that shrinks is a lost object.
/// </summary>
internal sealed class PoolProbe
{
    private SpawnSystemHelper? _pool;
    private readonly Dictionary<int, int> _counts = new();
    private readonly Dictionary<int, string> _names = new();

    public void Reset()
    {
        _pool = null;
        _counts.Clear();
        _names.Clear();
    }

    /// <summary>Null while every pooled copy is there; else what went missing.</summary>
    public string? Check()
    {
        if (!_pool.Alive())
        {
            Reset();
            var pool = Scene.Current.FindFirst<SpawnSystemHelper>();
            if (pool == null || !SpawnSystemHelper.AllObjectsLoaded) return null;
            _pool = pool;
            foreach (int id in pool.PooledTemplateIds)
            {
                var list = pool.CopiesOf(id);
                _counts[id] = list.Count;
                _names[id] = list.Count > 0 ? list[0].Name : id.ToString(CultureInfo.InvariantCulture);
            }
            for (int i = 0; i < pool.objectsToPreload.Length && i < pool.objectsToPreloadTimes.Length; i++)
            {
                var t = pool.objectsToPreload[i];
                if (t != null) _names[t.Id] = t.Name;
            }
        }
        var live = _pool!;
        foreach (int id in live.PooledTemplateIds)
        {
            var list = live.CopiesOf(id);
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
        if (live.PooledTemplateIds.Count < _counts.Count) return "a whole pool was unloaded during play";
        return null;
    }

    private string NameOf(int id) => _names.TryGetValue(id, out var n) ? n : id.ToString(CultureInfo.InvariantCulture);
}
