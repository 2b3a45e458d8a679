using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Combat;

/// <summary>
/// A slow object sent straight to a destination, removed on arrival. Deals no damage itself (other
/// components on its template do); can be shot down when <see cref="canBeKill"/>.
/// </summary>
public class PathedProjectile : Behaviour, ICanTakeDamage
{
    private Transform? _destination;
    private float _speed;

    /// <summary>Hits bring it down; when false they are ignored.</summary>
    [Setting] public bool canBeKill;

    /// <summary>Effect made where it arrives or is shot down.</summary>
    [Setting] public SceneObject? DestroyEffect;

    /// <summary>Score for the hero when a hero shot brings it down.</summary>
    [Setting] public int pointToGivePlayer;

    [Setting] public AudioClip? soundDestroy;
    [Setting] public float soundDestroyVolume = 0.5f;

    private bool _gone;

    public void Initalize(Transform destination, float speed)
    {
        _destination = destination;
        _speed = speed;
    }

    protected override void OnFrame()
    {
        if (_gone || _destination == null || !_destination.Owner.Alive()) return;
        var pos = Transform.Position;
        var aim = _destination.Position;
        var d = aim - pos;
        float len = d.Length();
        float step = _speed * Time.DeltaTime;
        Transform.Position = len <= step || len == 0f ? aim : pos + d / len * step;
        if ((aim - Transform.Position).LengthSquared() <= 0.01f) Remove();
    }

    private void Remove()
    {
        _gone = true;
        if (DestroyEffect != null) Instantiate(DestroyEffect, Transform.Position, 0f);
        Destroy(Owner);
    }

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        if (!canBeKill || _gone) return;
        Remove();
        SoundManager.PlaySfx(soundDestroy, soundDestroyVolume);
        if (pointToGivePlayer != 0 && SimpleProjectile.IsHeroShot(instigator) && GameManager.Instance is { } gm)
            gm.Point = DamageMath.Add(gm.Point, pointToGivePlayer);
    }
}
