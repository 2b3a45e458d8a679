using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Bosses;

/// <summary>
/// A flame that rises from the ground under the hero: made anywhere, it moves to the ground below
/// the hero, glows there as a warning for <see cref="timeOn"/> seconds, then burns for
/// <see cref="timeOff"/> seconds and hurts the hero at most once. Over a gap (no ground within nine
/// units below the hero) it only glows and never burns. Either way it removes itself when it is
/// done, so flames never pile up in an arena.
/// </summary>
public class BossSuperAttackFlame : Behaviour
{
    /// <summary>What the flame stands on.</summary>
    [Setting] public LayerMask layerGround;

    /// <summary>Seconds of the warning glow before it burns.</summary>
    [Setting] public float timeOn = 1f;

    /// <summary>Seconds it burns.</summary>
    [Setting] public float timeOff = 1.5f;

    [Setting] public int damage = 20;

    /// <summary>The warning glow, shown from creation until the flame goes out.</summary>
    [Setting] public SceneObject? beginParticSys;

    /// <summary>The burning flame's parts, shown while it burns.</summary>
    [Setting] public SceneObject[] flames = [];

    /// <summary>Played when it starts burning.</summary>
    [Setting] public AudioClip? sound;

    /// <summary>Seconds a spent flame stays (its last glow) before it is removed.</summary>
    [Setting] public float removeAfterOut = 0.3f;

    private bool hitPlayer;
    private BoxCollider? box2D;

    public bool IsBurning { get; private set; }

    /// <summary>Found ground under the hero and will burn.</summary>
    public bool IsArmed { get; private set; }

    public bool HitPlayer => hitPlayer;

    protected override void OnFirstFrame()
    {
        for (int i = 0; i < flames.Length; i++) flames[i]?.SetActive(false);
        box2D = GetComponent<BoxCollider>();
        if (box2D != null) box2D.Enabled = false;
        var hero = GameManager.Instance?.Player;
        var hit = hero.Alive()
            ? Physics2D.Raycast(hero!.Transform.Position2D + new Vector2(0f, 1f), new Vector2(0f, -1f), 10f, layerGround.Value)
            : default;
        if (!hit)
        {
            // Over a gap it only glows, for as long as a burning one would last.
            Destroy(Owner, timeOn + timeOff + removeAfterOut);
            return;
        }
        Transform.Position = new Vector3(hit.Point, 0f);
        IsArmed = true;
        Schedule(nameof(TurnOn), timeOn);
    }

    public void TurnOn()
    {
        IsBurning = true;
        if (box2D != null) box2D.Enabled = true;
        for (int i = 0; i < flames.Length; i++) flames[i]?.SetActive(true);
        SoundManager.PlaySfx(sound);
        Schedule(nameof(TurnOff), timeOff);
    }

    public void TurnOff()
    {
        IsBurning = false;
        for (int i = 0; i < flames.Length; i++) flames[i]?.SetActive(false);
        if (box2D != null) box2D.Enabled = false;
        beginParticSys?.SetActive(false);
        Destroy(Owner, removeAfterOut);
    }

    protected override void OnTriggerBegin(Collider other) => Touch(other);

    // A hero already standing in the flame when it lights is burnt too.
    protected override void OnTriggerStay(Collider other) => Touch(other);

    private void Touch(Collider other)
    {
        if (hitPlayer || !IsBurning || !other.Alive()) return;
        var obj = other.Owner;
        if (obj.Layer == GameLayers.HidingZone) return;
        var hero = obj.GetComponent<Player>();
        if (hero == null) return;
        hero.TakeDamage(damage, Vector2.Zero, Owner, Vector3.Zero);
        hitPlayer = true;
        if (box2D != null) box2D.Enabled = false;
    }
}
