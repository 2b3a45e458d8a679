using VesprQ.Engine;
using VesprQ.Game.Core;

namespace VesprQ.Game.Hero;

/// <summary>The hero's attack entry points and attack keys; the throws and blows themselves are <see cref="RangeAttack"/> and <see cref="MeleeAttack"/>.</summary>
public partial class Player
{
    /// <summary>Voice on a throw, one clip at random.</summary>
    public AudioClip[] rangeVocalSound = [];
    public float rangeVocalSoundVolume = 0.8f;

    /// <summary>Voice on a melee press, one clip at random.</summary>
    public AudioClip[] meleeVocalSound = [];
    public float meleeVocalSoundVolume = 0.8f;

    private RangeAttack? _rangeAttack;
    private MeleeAttack? _meleeAttack;

    public RangeAttack? rangeAttack => _rangeAttack.Alive() ? _rangeAttack : _rangeAttack = GetComponent<RangeAttack>();

    public MeleeAttack? meleeAttack => _meleeAttack.Alive() ? _meleeAttack : _meleeAttack = GetComponent<MeleeAttack>();

    /// <summary>A normal (false) or power (true) throw, when the hero plays and may throw.</summary>
    public void RangeAttack(bool power)
    {
        var range = rangeAttack;
        if (!isPlaying || !allowRangeAttack || range == null) return;
        if (!range.Fire(power)) return;
        AnimTrigger("range_attack");
        PlayRandom(rangeVocalSound, rangeVocalSoundVolume);
        if (range.standToFire && isGrounded) ForceStanding(range.standTime);
    }

    /// <summary>One melee press, when the hero plays and may strike.</summary>
    public void MeleeAttack()
    {
        var melee = meleeAttack;
        if (!isPlaying || !allowMeleeAttack || melee == null) return;
        melee.Attack();
        // Also when the combo was already full: the animation and the hold are refreshed.
        AnimInt("combo_", melee.currentCombo);
        PlayRandom(meleeVocalSound, meleeVocalSoundVolume);
        if (isGrounded) ForceStanding(0.2f);
    }

    public void HoldingNormalBullet(bool holdNormal) => isHoldNormalBullet = holdNormal;

    partial void TripleDarts()
    {
        var range = rangeAttack;
        if (range != null) range.normalSpeadBullet = 3;
    }

    partial void AttackAndClimbKeys()
    {
        var d = DefaultValue.Instance.Alive() ? DefaultValue.Instance : null;
        var k = d == null && DefaultValueKeyboard.Instance.Alive() ? DefaultValueKeyboard.Instance : null;
        var normal = d != null ? d.keyNormalBullet : k?.keyNormalBullet;
        var power = d != null ? d.keyPowerBullet : k?.keyPowerBullet;
        var melee = d != null ? d.keyMelee : k?.keyMelee;

        if (KeyBindings.Down(normal))
        {
            isHoldNormalBullet = true;
            RangeAttack(false);
        }
        else if (KeyBindings.Up(normal))
        {
            isHoldNormalBullet = false;
        }
        if (KeyBindings.Down(power)) RangeAttack(true);
        if (KeyBindings.Down(melee)) MeleeAttack();

        // A hold does not outlive a death: after the respawn the control must be pressed again.
        if (!isPlaying) isHoldNormalBullet = false;
        else if (isHoldNormalBullet && d is { normalBulletType: NormalBulletType.HoldShooting }) RangeAttack(false);

        ClimbAndPushKeys();
    }

    /// <summary>The climb and push keys, read by their parts.</summary>
    partial void ClimbAndPushKeys();
}
