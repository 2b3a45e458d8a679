using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Level.Traps;

/// <summary>
/// A boulder that falls under physics and, on its first landing, thuds (dust, a shake, a sound)
/// and is pushed above its centre so that it starts rolling. It then rolls on by itself.
/// </summary>
public class SmartFallingStone : Behaviour
{
    /// <summary>The push given on landing (to the right; negative rolls it left).</summary>
    [Setting] public float torgeForce = 100f;

    /// <summary>Where the push is applied, from the boulder's centre (above it, so it turns).</summary>
    [Setting] public Vector2 addForcePosition = new(0f, 0.5f);

    /// <summary>A pooled effect made where it lands.</summary>
    [Setting] public SceneObject? hitGroundFX;

    [Setting] public AudioClip? soundHitGround;

    [Setting] public bool playEarthQuakeOnHit = true;

    [Setting] public float _eqTime = 0.1f, _eqSpeed = 60f, _eqSize = 1f;

    private Rigidbody? _rig;

    public bool isWorked { get; private set; }

    protected override void OnFirstFrame() => _rig = GetComponent<Rigidbody>();

    protected override void OnCollisionBegin(Contact contact)
    {
        if (isWorked) return;
        _rig ??= GetComponent<Rigidbody>();
        SpawnSystemHelper.SpawnEffect(hitGroundFX, Transform.Position);
        if (playEarthQuakeOnHit) CameraPlay.EarthQuakeShake(_eqTime, _eqSpeed, _eqSize);
        SoundManager.PlaySfx(soundHitGround);
        _rig?.AddForceAtPosition(new Vector2(torgeForce, 0f), Transform.Position2D + addForcePosition);
        isWorked = true;
        Destroy(this);
    }
}
