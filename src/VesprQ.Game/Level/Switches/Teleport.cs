using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Level.Switches;

/// <summary>
/// Two linked places: the hero entering the end at <see cref="position1"/> comes out at
/// <see cref="position2"/>, and from any other end back at <see cref="position1"/>. The hero fades
/// out, moves, stays hidden <see cref="teleportTimer"/> seconds and fades back in, out of play
/// throughout, so arriving inside the other end does not send it back.
/// </summary>
public class Teleport : Behaviour
{
    /// <summary>One end (a <see cref="TeleportPoint"/> stands exactly here).</summary>
    [Setting] public Transform? position1;

    /// <summary>The other end. Linked by a map to any object, the template's second end moves there.</summary>
    [Setting] public Transform? position2;

    /// <summary>Seconds the hero stays hidden at the destination before it reappears.</summary>
    [Setting] public float teleportTimer = 1.2f;

    [Setting] public AudioClip? sound;

    /// <summary>A drawn line's points from the first end (a polyline fills it): the last point is the second end.</summary>
    [Setting] public Vector3[] localWaypoints = [];

    /// <summary>Flashes once at the end left and once at the end reached.</summary>
    [Setting] public SceneObject? teleportEffect;

    /// <summary>The second end the template brings, moved to where the map wants it.</summary>
    public Transform? secondEnd;

    private SceneObject? lastObj;

    /// <summary>Within this the hero is at the first end.</summary>
    private const float SameSpot = 0.00001f;

    protected override void OnFirstFrame()
    {
        if (secondEnd == null) return;
        if (position2 != null && position2 != secondEnd)
        {
            secondEnd.Position = new Vector3(position2.Position2D, 0f);
            position2 = secondEnd;
        }
        else if (localWaypoints.Length >= 2 && position1 != null)
        {
            var last = localWaypoints[^1];
            secondEnd.Position = position1.Position + new Vector3(last.X, last.Y, 0f);
        }
    }

    /// <summary>The other end from the end at <paramref name="currentPos"/>.</summary>
    public Transform? Destination(Vector3 currentPos)
    {
        if (position1 == null) return position2;
        return Vector3.Distance(currentPos, position1.Position) < SameSpot ? position2 : position1;
    }

    /// <summary>Sends the hero from the end at <paramref name="currentPos"/> to the other end.</summary>
    public void TeleportPlayer(Vector3 currentPos)
    {
        var hero = GameManager.Instance?.Player;
        var to = Destination(currentPos);
        if (!hero.Alive() || to == null) return;
        SoundManager.PlaySfx(sound);
        Flash(currentPos);
        Flash(to.Position);
        hero!.Teleport(to, teleportTimer);
    }

    /// <summary>Moves <paramref name="obj"/> at once to the other end; the object that has just come through is let be once.</summary>
    public void TeleportObj(Vector3 currentPos, SceneObject obj)
    {
        SoundManager.PlaySfx(sound);
        if (obj == lastObj)
        {
            lastObj = null;
            return;
        }
        lastObj = obj;
        var to = Destination(currentPos);
        if (to != null && obj.Alive()) obj.Transform.Position = to.Position;
    }

    private void Flash(Vector3 at)
    {
        if (teleportEffect == null) return;
        var fx = SpawnSystemHelper.GetNextObject(teleportEffect, false);
        if (fx == null) return;
        fx.Transform.Position = at;
        fx.SetActive(true);
    }
}
