using VesprQ.Engine;

namespace VesprQ.Game.Hero;

/// <summary>Base of trigger zones that react when the hero enters them while playing.</summary>
public class TriggerEvent : Behaviour
{
    public virtual void OnContactPlayer() { }
}
