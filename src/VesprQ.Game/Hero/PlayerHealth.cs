using System.Collections;
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Hero;

/// <summary>
/// The hero's health: hits (with the blinking safety after one), death, respawn at the checkpoint,
/// and the checkpoint itself. Its settings are the health block of <see cref="Player"/>. Its timed
/// effects run on the hero, so a death stops them all at once.
/// </summary>
internal sealed class PlayerHealth
{
    internal static readonly Color White = new(1f, 1f, 1f, 1f);

    private readonly Player _p;

    public int health;
    public bool isDead;
    public bool isBlinking;

    public PlayerHealth(Player player)
    {
        _p = player;
        _blinking = new Blinking(this, 0);
        _blinkRun = player.SpareSequence();
    }

    private Transform Transform => _p.Transform;

    public void TakeDamage(int damage, SceneObject? instigator, Vector3 hitPoint)
    {
        if (!_p.isPlaying || (_p.isDogging && _p.doggeType == DoggeType.OverObject) || isBlinking) return;
        bool hasInstigator = instigator.Alive();

        if (_p.GodMode)
        {
            if (hasInstigator) _p.Powers.StrikeBack(instigator!);
            return;
        }

        PlayerLooks.PlayRandom(_p.hurtSound, _p.hurtSoundVolume);
        if (_p.HurtEffect != null)
        {
            var fx = SpawnSystemHelper.GetNextObject(_p.HurtEffect, true);
            if (fx != null)
            {
                // Without a contact point the hit shows on the attacker, or on the hero when there is none.
                var at = hitPoint != Vector3.Zero ? hitPoint
                    : hasInstigator ? instigator!.Transform.Position : Transform.Position;
                fx.Transform.Position = at;
            }
        }

        health -= damage;
        if (health <= 0)
        {
            _p.GameOver();
        }
        else
        {
            _p.Looks.Trigger("hurt");
            StartBlinking(_p.rateGetDmg);
            KnockBack(instigator);
        }

        if (hasInstigator && !isBlinking && !_p.GodMode)
        {
            float direction = instigator!.Transform.Position.X > Transform.Position.X ? -1f : 1f;
            _p.Motor.velocity = new Vector3(_p.knockbackForce * direction, 0f, 0f);
        }
    }

    /// <summary>A survived hit throws the hero up and away from the attacker (or backwards without one) and takes the steering for a moment.</summary>
    private void KnockBack(SceneObject? instigator)
    {
        var push = _p.hurtKnockback;
        if (push == Vector2.Zero) return;
        float away = instigator.Alive()
            ? (instigator!.Transform.Position.X > Transform.Position.X ? -1f : 1f)
            : (_p.isFacingRight ? -1f : 1f);
        _p.Motor.velocity = new Vector3(away * push.X, push.Y, 0f);
        _p.Motor.LoseControl(_p.hurtControlLoss);
    }

    public void Kill()
    {
        if (!_p.isPlaying) return;
        var motor = _p.Motor;
        _p.isPlaying = false;
        motor.forceStannding = false;
        motor.forceRunning = false;
        isDead = true;
        _p.StopAllSequences();
        _p.CancelScheduled(nameof(Player.EndForceStanding));

        motor.input = Vector2.Zero;
        PlayerLooks.PlayRandom(_p.deadSound, _p.deadSoundVolume);
        _p.Looks.StopEffectLoop();
        _p.Looks.Trigger("dead");
        if (!isBlinking && !_p.GodMode) motor.velocity = new Vector3(0f, 7f, 0f);

        health = 0;
        _p.Looks.SetSpriteColor(White);
        _p.Powers.End();
    }

    public void RespawnAt(Vector2 pos)
    {
        Transform.Position = new Vector3(pos.X, pos.Y, 0f);
        var fx = _p.respawnFX;
        if (fx != null) Component.Instantiate(fx, new Vector3(pos.X, pos.Y, 0f), fx.Transform.Angle);

        isDead = false;
        health = _p.maxHealth;
        _p.Motor.ResetForRespawn();
        _p.DodgePart.Cancel();
        _p.DodgePart.lastPosX = pos.X;

        PlayerLooks.PlaySound(_p.respawnSound, 0.8f);
        _p.Powers.End();

        var looks = _p.Looks;
        looks.Float("speed", 0f);
        looks.Float("height_speed", 0f);
        looks.Bool("isGrounded", true);
        looks.Bool("isWall", false);
        looks.Trigger("reset");
        if (_p.controller != null) _p.controller.HandlePhysic = true;

        _p.Schedule(nameof(Player.Ready), 2f);
        StartBlinking(1.5f);
    }

    // Every hit blinks: one routine and one handle, made with the hero, serve them all.
    private readonly Blinking _blinking;
    private SequenceHandle _blinkRun;

    private void StartBlinking(float time)
    {
        int n = Player.BlinkCount(time);
        if (_blinkRun.IsRunning)
        {
            _p.StartSequence(new Blinking(this, n));
            return;
        }
        _blinking.Rewind(n);
        _blinkRun = _p.StartSequence(_blinking, _blinkRun);
    }

    /// <summary>The blinking after a hit: <c>n</c> times the blink colour for 0.1 s then white for 0.1 s, safe from hits throughout.</summary>
    private sealed class Blinking(PlayerHealth health, int n) : IEnumerator
    {
        private int _times = n;
        private int _done;
        private int _step;

        public object? Current { get; private set; }

        public void Rewind(int times)
        {
            _times = times;
            _done = 0;
            _step = 0;
            Current = null;
        }

        public bool MoveNext()
        {
            var looks = health._p.Looks;
            if (_step == 0)
            {
                health.isBlinking = true;
                _step = 1;
            }
            if (_step == 1)
            {
                if (_done < _times)
                {
                    looks.SetSpriteColor(health._p.godBlinkColor);
                    Current = Wait.Seconds(0.1f);
                    _step = 2;
                    return true;
                }
                looks.SetSpriteColor(White);
                health.isBlinking = false;
                Current = null;
                _step = 3;
                return false;
            }
            if (_step == 2)
            {
                looks.SetSpriteColor(White);
                Current = Wait.Seconds(0.1f);
                _done++;
                _step = 1;
                return true;
            }
            return false;
        }

        public void Reset() => Rewind(_times);
    }

    /// <summary>Fades out, moves to <paramref name="newPos"/>, waits <paramref name="timer"/> seconds and fades back in, out of play throughout.</summary>
    public IEnumerator TeleportCo(Transform newPos, float timer)
    {
        _p.StopMove();
        _p.isPlaying = false;
        var looks = _p.Looks;
        var sprite = _p.imageCharacterSprite;
        var c = sprite != null ? sprite.color : White;
        float alpha = 1f;
        while (alpha > 0f)
        {
            alpha -= 3f * Time.DeltaTime;
            looks.SetSpriteColor(c with { A = Mathx.Clamp01(alpha) });
            yield return null;
        }
        if (newPos != null)
        {
            Transform.Position = newPos.Position;
            // The view goes with the hero in one cut, not in a slide across the level.
            CameraFollow.Instance?.SnapToTarget();
        }
        yield return Wait.Seconds(timer);
        alpha = 0f;
        while (alpha < 1f)
        {
            alpha += 3f * Time.DeltaTime;
            looks.SetSpriteColor(c with { A = Mathx.Clamp01(alpha) });
            yield return null;
        }
        looks.SetSpriteColor(White);
        _p.isPlaying = true;
    }
}
