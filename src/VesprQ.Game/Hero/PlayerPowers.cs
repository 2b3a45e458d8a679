using System.Collections;
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;

namespace VesprQ.Game.Hero;

/// <summary>
/// The hero's timed powers from pickups: god mode (invincible, striking touching enemies back, with
/// its hum) and the speed boost. Its settings are the powers block of <see cref="Player"/>.
/// </summary>
internal sealed class PlayerPowers
{
    private readonly Player _p;

    public bool godMode;

    /// <summary>Speed multiplier: 1 except during a speed boost.</summary>
    public float mulSpeedc = 1f;

    private float _lastGodDamage = -1000f;
    private float _boostSpeed, _boostTime;

    public PlayerPowers(Player player) => _p = player;

    /// <summary>God mode answers a touching enemy with a strike of its own, at most once per rate.</summary>
    public void StrikeBack(SceneObject instigator)
    {
        if (instigator.Layer != Player.EnemiesLayer || Time.TimeSinceStart - _lastGodDamage <= _p.godDamageRate) return;
        _lastGodDamage = Time.TimeSinceStart;
        instigator.GetComponent<ICanTakeDamage>()?.TakeDamage(_p.godmodeDamage, Vector2.Zero, _p.Owner, Vector3.Zero);
    }

    public void StartGodMode()
    {
        if (godMode) return;
        _p.StartSequence(GodmodeCo());
    }

    private IEnumerator GodmodeCo()
    {
        godMode = true;
        var looks = _p.Looks;
        looks.GodHum(1f);
        if (_p.godEffectType == GodType.FX)
        {
            yield return Wait.Seconds(_p.godTimer);
        }
        else
        {
            // The colour blinks, but the hero is not "blinking": touching enemies still get struck back.
            int n = Player.BlinkCount(_p.godTimer);
            for (int i = 0; i < n; i++)
            {
                looks.SetSpriteColor(_p.godBlinkColor);
                yield return Wait.Seconds(0.1f);
                looks.SetSpriteColor(PlayerHealth.White);
                yield return Wait.Seconds(0.1f);
            }
            looks.SetSpriteColor(PlayerHealth.White);
        }
        looks.GodHum(0f);
        godMode = false;
    }

    public void SpeedBoost(float speed, float time, bool allowEffect)
    {
        _boostSpeed = speed;
        _boostTime = time;
        _p.StartSequence(SpeedBoostCo(allowEffect));
    }

    private IEnumerator SpeedBoostCo(bool allowEffect)
    {
        mulSpeedc = _boostSpeed;
        if (allowEffect) _p.SetGhost(true);
        yield return Wait.Seconds(_boostTime);
        mulSpeedc = 1f;
        _p.SetGhost(false);
    }

    /// <summary>Death and respawn end every power at once.</summary>
    public void End()
    {
        _p.Looks.GodHum(0f);
        godMode = false;
        mulSpeedc = 1f;
        _p.SetGhost(false);
    }
}
