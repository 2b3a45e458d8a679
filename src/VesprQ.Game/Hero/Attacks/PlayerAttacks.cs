using VesprQ.Engine;
using VesprQ.Game.Core;

namespace VesprQ.Game.Hero;

/// <summary>
/// The hero's attack entry points and attack keys; the throws and blows themselves are the
/// <see cref="VesprQ.Game.RangeAttack"/> and <see cref="VesprQ.Game.MeleeAttack"/> components on
/// the hero. Its settings are the attacks block of <see cref="Player"/>.
/// </summary>
internal sealed class PlayerAttacks
{
    private readonly Player _p;
    private RangeAttack? _rangeAttack;
    private MeleeAttack? _meleeAttack;

    /// <summary>The dart control is held.</summary>
    public bool isHoldNormalBullet;

    public PlayerAttacks(Player player) => _p = player;

    public RangeAttack? Range => _rangeAttack.Alive() ? _rangeAttack : _rangeAttack = _p.GetComponent<RangeAttack>();

    public MeleeAttack? Melee => _meleeAttack.Alive() ? _meleeAttack : _meleeAttack = _p.GetComponent<MeleeAttack>();

    public void Throw(bool power)
    {
        var range = Range;
        if (!_p.isPlaying || !_p.allowRangeAttack || range == null || Time.TimeScale == 0f) return;
        if (!range.Fire(power)) return;
        _p.Looks.Trigger("range_attack");
        PlayerLooks.PlayRandom(_p.rangeVocalSound, _p.rangeVocalSoundVolume);
        if (range.standToFire && _p.isGrounded) _p.ForceStanding(range.standTime);
    }

    public void Strike()
    {
        var melee = Melee;
        if (!_p.isPlaying || !_p.allowMeleeAttack || melee == null || Time.TimeScale == 0f) return;
        melee.Attack();
        // Also when the combo was already full: the animation and the hold are refreshed.
        _p.Looks.Int("combo_", melee.currentCombo);
        PlayerLooks.PlayRandom(_p.meleeVocalSound, _p.meleeVocalSoundVolume);
        if (_p.isGrounded && melee.standTime > 0f) _p.ForceStanding(melee.standTime);
    }

    public void TripleDarts()
    {
        var range = Range;
        if (range != null) range.normalSpeadBullet = 3;
    }

    /// <summary>The dart and melee keys, read after the movement keys.</summary>
    public void ReadKeys()
    {
        var d = DefaultValue.Instance.Alive() ? DefaultValue.Instance : null;
        var k = d == null && DefaultValueKeyboard.Instance.Alive() ? DefaultValueKeyboard.Instance : null;
        var normal = d != null ? d.keyNormalBullet : k?.keyNormalBullet;
        var power = d != null ? d.keyPowerBullet : k?.keyPowerBullet;
        var melee = d != null ? d.keyMelee : k?.keyMelee;

        if (KeyBindings.Down(normal))
        {
            isHoldNormalBullet = true;
            Throw(false);
        }
        else if (KeyBindings.Up(normal))
        {
            isHoldNormalBullet = false;
        }
        if (KeyBindings.Down(power)) Throw(true);
        if (KeyBindings.Down(melee)) Strike();

        // A hold does not outlive a death: after the respawn the control must be pressed again.
        if (!_p.isPlaying) isHoldNormalBullet = false;
        else if (isHoldNormalBullet && d is { normalBulletType: NormalBulletType.HoldShooting }) Throw(false);
    }
}
