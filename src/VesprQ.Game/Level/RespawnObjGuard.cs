using VesprQ.Engine;
using VesprQ.Game.Core;

namespace VesprQ.Game.Level;

/// <summary>
/// Puts its object back in its starting state when the hero respawns: on the first frame it keeps an
/// inactive copy of the object; on respawn the copy takes the object's place. An object deactivated
/// in the meantime hears no respawn and stays gone.
/// </summary>
public class RespawnObjGuard : Behaviour, IListener
{
    private SceneObject? _cloneOwner;

    protected override void OnFirstFrame()
    {
        // The copy is made inactive, so none of its hooks run: it holds the object as it started.
        _cloneOwner = Instantiate(Owner, Transform.Position, 0f, Transform.Parent, active: false);
    }

    public void IOnRespawn()
    {
        if (!_cloneOwner.Alive()) return;
        _cloneOwner!.SetActive(true);
        _cloneOwner = null;
        Destroy(Owner);
    }

    public void IPlay() { }
    public void ISuccess() { }
    public void IPause() { }
    public void IUnPause() { }
    public void IGameOver() { }
    public void IOnStopMovingOn() { }
    public void IOnStopMovingOff() { }
}
