using VesprQ.Engine;

namespace VesprQ.Game.Bosses;

/// <summary>Sits beside boss two's animator on its drawing and hands the throw's release to <see cref="BossTwo"/> on the parent.</summary>
public class BossTwoAnimationEvents : Behaviour
{
    private BossTwo? boss;

    public void ThrowStone()
    {
        if (!boss.Alive()) boss = Owner.GetComponentInParent<BossTwo>();
        boss?.ThrowStone();
    }
}
