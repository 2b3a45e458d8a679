using VesprQ.Engine;

namespace VesprQ.Game.Bosses;

/// <summary>The thrown club: the boss carries it out and back; it only spins its drawing. It hurts by touch (the template's contact damage).</summary>
public class BossBoomerang : Behaviour
{
    /// <summary>The spinning drawing.</summary>
    [Setting] public Transform? art;

    /// <summary>Degrees a second it spins (clockwise).</summary>
    [Setting] public float spin = 900f;

    protected override void OnFrame()
    {
        if (art != null) art.LocalAngle -= spin * Time.DeltaTime;
    }
}
