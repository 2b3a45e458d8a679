using System.Collections;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Level;

/// <summary>
/// The level's coin magnet: a trigger area that travels with the hero. While it works, every coin
/// inside its reach is caught and homes in on the hero (<see cref="Star"/>). One per level.
/// </summary>
public class Magnet : Behaviour
{
    private static Magnet? _instance;

    /// <summary>The live magnet, or null.</summary>
    public static Magnet? Instance => _instance.Alive() ? _instance : null;

    /// <summary>The magnet indicator in the HUD, shown while it works.</summary>
    [Setting] public SceneObject? icon;

    private bool isWorking;
    private Collider? _reach;

    public bool IsWorking => isWorking;

    protected override void OnCreate()
    {
        _instance = this;
        icon?.SetActive(false);
        // The reach is only in the world while the magnet works, so the rest of the time it meets nothing.
        _reach = GetComponent<Collider>();
        if (_reach != null) _reach.Enabled = false;
    }

    /// <summary>Works for <paramref name="timeUse"/> seconds from now; a running period is restarted, not extended.</summary>
    public void ActiveMagnet(float timeUse)
    {
        StopAllSequences();
        StartSequence(ActiveMagnetCo(timeUse));
    }

    private IEnumerator ActiveMagnetCo(float timeUse)
    {
        icon?.SetActive(true);
        isWorking = true;
        if (_reach != null) _reach.Enabled = true;
        yield return Wait.Seconds(timeUse);
        isWorking = false;
        if (_reach != null) _reach.Enabled = false;
        icon?.SetActive(false);
    }

    protected override void OnPhysicsStep()
    {
        // Travel with the hero; the physics step that follows sees the new place.
        // Round the hero's middle (its origin is its feet).
        var hero = GameManager.Instance?.Player;
        if (hero.Alive()) Transform.Position = hero!.centerPoint != null && hero.centerPoint.Owner.Alive() ? hero.centerPoint.Position : hero.Transform.Position;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!isWorking) return;
        var coin = other.Owner;
        // One pull per coin: a coin that stays in reach is not caught again and again.
        if (coin.CompareTag("Coin") && coin.GetComponent<Star>() == null) coin.AddComponent<Star>();
    }
}
