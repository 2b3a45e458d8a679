using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Level.Platforms;

/// <summary>A bounce pad: the hero landing on it is thrown up at <see cref="pushUp"/>, keeping its run.</summary>
public class Spring : Behaviour, IStandOnEvent
{
    /// <summary>The upward speed given, units per second.</summary>
    [Setting] public float pushUp = 18f;

    [Setting] public AudioClip? soundEffect;

    /// <summary>Where the pad's middle is drawn in the editor (no effect in play).</summary>
    [Setting] public float centerOffset = 0.2f;

    [Setting] public float soundEffectVolume = 0.5f;

    private Animator? _anim;

    protected override void OnFirstFrame() => _anim = Owner.GetComponentInChildren<Animator>();

    public void StandOnEvent(SceneObject instigator)
    {
        // Only the hero is thrown: a box or an enemy resting on the pad launches nobody.
        var hero = GameManager.Instance?.Player;
        if (!hero.Alive() || instigator != hero!.Owner) return;
        // A dodge holds the hero level and would cancel the throw at once: it passes over, and is
        // thrown by the landing on the pad if the dodge ends there.
        if (hero.isDogging) return;
        Push();
    }

    /// <summary>Throws the level's hero up, keeping its horizontal speed.</summary>
    public void Push()
    {
        var hero = GameManager.Instance?.Player;
        if (!hero.Alive()) return;
        hero!.SetForce(new System.Numerics.Vector2(hero.velocity.X, pushUp), springPush: true);
        _anim?.SetTrigger("push");
        SoundManager.PlaySfx(soundEffect, soundEffectVolume);
    }
}
