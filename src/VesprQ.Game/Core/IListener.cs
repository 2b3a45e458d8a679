namespace VesprQ.Game.Core;

/// <summary>
/// Game-wide moments of a level. The game manager broadcasts only <see cref="IPlay"/> (level start),
/// <see cref="ISuccess"/> (level finish) and <see cref="IOnRespawn"/> (respawn after a defeat) to
/// every enabled component on an active object; the other five exist on every listener but nothing
/// broadcasts them.
/// </summary>
public interface IListener
{
    void IPlay();
    void ISuccess();
    void IPause();
    void IUnPause();
    void IGameOver();
    void IOnRespawn();
    void IOnStopMovingOn();
    void IOnStopMovingOff();
}
