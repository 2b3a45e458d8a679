using VesprQ.Engine;

namespace VesprQ.Game.Hero;

/// <summary>
/// Sits beside the hero's animator on the drawing (a child of the hero, so the art can stand on
/// the collision box's feet) and hands the clips' events to the hero's <see cref="MeleeAttack"/>.
/// </summary>
public class HeroAnimationEvents : Behaviour
{
    /// <summary>The hero's melee part; found on the parent when not set.</summary>
    [Setting] public MeleeAttack? melee;

    private MeleeAttack? Melee => melee.Alive() ? melee : melee = Owner.GetComponentInParent<MeleeAttack>();

    public void Check4Hit() => Melee?.Check4Hit();

    public void PlaySoundAttack(int combo) => Melee?.PlaySoundAttack(combo);

    public void ComboEnd() => Melee?.ComboEnd();

    /// <summary>
    /// The last frame of blow <paramref name="blow"/>: the combo ends here unless a later blow was
    /// already pressed, which then follows when this clip is over.
    /// </summary>
    public void BlowEnd(int blow)
    {
        var m = Melee;
        if (m != null && m.currentCombo <= blow) m.ComboEnd();
    }
}
