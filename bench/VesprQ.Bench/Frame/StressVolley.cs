using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Presentation;
using VesprQ.Game;

namespace VesprQ.Bench.Frame;

/// <summary>
/// Keeps <see cref="count"/> darts from the level pool in flight: whenever one of its darts has
/// ended, the next pooled copy is launched from a spot along the map, left or right in turn.
/// </summary>
public sealed class StressVolley : Behaviour
{
    public int count = 50;

    private SceneObject?[] _darts = [];
    private SceneObject? _template;
    private int _launches;

    protected internal override void OnFirstFrame()
    {
        _template = Templates.TryGet(CombatTemplates.Dart);
        if (_template == null) return;
        // The level's own copies serve the hero; these many more serve the volley.
        SpawnSystemHelper.PreloadObject(_template, count);
        _darts = new SceneObject?[count];
    }

    protected internal override void OnFrame()
    {
        for (int i = 0; i < _darts.Length; i++)
        {
            var d = _darts[i];
            if (d != null && d.ActiveSelf) continue;
            _darts[i] = Launch();
        }
    }

    private SceneObject? Launch()
    {
        var copy = SpawnSystemHelper.GetNextObject(_template, activateObject: false);
        if (copy == null) return null;
        int n = _launches++;
        float x = 4f + n * 7.3f % (StressMap.Width - 8f);
        // Over the enemies' heads and under the planks: the darts are load, not a cull of the enemies.
        float y = StressMap.FloorY + 2.3f + n % 4 * 0.45f;
        copy.Transform.Position = new Vector3(x, y, 0f);
        var dir = n % 2 == 0 ? Vector2.UnitX : -Vector2.UnitX;
        copy.GetComponent<Projectile>()?.Initialize(Owner, dir, Vector2.Zero, powerBullet: false, _isUseRadar: false, damage: 10, speed: 8f);
        copy.SetActive(true);
        return copy;
    }
}
