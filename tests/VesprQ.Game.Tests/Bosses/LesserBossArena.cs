using VesprQ.Game.Bosses;
using static VesprQ.Game.Tests.Level.MapJson;

namespace VesprQ.Game.Tests.Bosses;

/// <summary>
/// The walled arena with the shipped "Boss2" or "Boss3": the boss at x = 30 (on the floor, or for
/// boss three 4 units up with waypoints along that height).
/// <paramref name="waypoints"/>: x offsets of boss three's waypoints from the boss, 4 units over the floor.
/// </summary>
internal sealed class LesserBossArena(string boss, bool isBoss = true, int health = 300, float[]? waypoints = null, params object[] bossProps)
    : WalledArena(Inside(boss, isBoss, health, waypoints, bossProps))
{
    private static List<object> Inside(string boss, bool isBoss, int health, float[]? waypoints, object[] bossProps)
    {
        var props = new List<object> { Prop("isBoss", "bool", isBoss), Prop("health", "int", health) };
        var objects = new List<object>();
        if (boss == BossTwoThreeTemplates.Boss3)
        {
            var pts = waypoints ?? [-6f, 0f, 6f];
            var line = new float[pts.Length][];
            for (int i = 0; i < pts.Length; i++) line[i] = [pts[i] - pts[0], 0f];
            objects.Add(Obj(10, "Path", 30 + pts[0], 6, polyline: line));
            props.Add(Prop("PointBackUps", "object", 10));
            props.AddRange(bossProps);
            objects.Add(Obj(5, boss, 30, 6, point: true, name: "Yeti", props: props.ToArray()));
        }
        else
        {
            props.AddRange(bossProps);
            objects.Add(Obj(5, boss, 30, 10, point: true, name: "Brute", props: props.ToArray()));
        }
        return objects;
    }

    public T Boss<T>() where T : class => Host.Scene.FindFirst<T>()!;

    public int Count<T>() where T : class
    {
        var found = new List<T>();
        Host.Scene.FindAll(found);
        return found.Count;
    }
}
