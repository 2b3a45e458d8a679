using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Presentation;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Level;

/// <summary>
/// One of the three hidden scrolls of a level: the level's stars at the finish, plus coins and lives.
/// Every level start clears its flag for the level being played, so the flags tell this play only.
/// </summary>
public class ScrollItem : Behaviour, IListener
{
    /// <summary>Which scroll of the level: 1, 2 or 3.</summary>
    [Setting] public int ID = 1;

    /// <summary>Played when taken.</summary>
    [Setting] public AudioClip? sound;

    /// <summary>Shown where it was taken, from the level pool.</summary>
    [Setting] public SceneObject? effect;

    /// <summary>Lives given.</summary>
    [Setting] public int giveLive = 1;

    /// <summary>Coins given.</summary>
    [Setting] public int giveCoin = 100;

    private bool isCollected;

    public bool IsCollected => isCollected;

    /// <summary>Called by the hero when its trigger contact with the scroll begins.</summary>
    public virtual void Collect()
    {
        if (isCollected) return;
        isCollected = true;

        // Started without the game's first scene (a bare test scene) no scroll is counted.
        if (DefaultValue.Instance != null)
        {
            GlobalValue.Scroll = GlobalValue.SaturatingAdd(GlobalValue.Scroll, 1);
            GlobalValue.SetScrollLevelAte(ID, 1);
        }

        SoundManager.PlaySfx(sound);
        if (effect != null) PickupEffects.Show(effect, Transform.Position);

        Hud.Instance?.ScrollCollectAnim(ID, giveLive, giveCoin, false);

        GlobalValue.SavedCoins = GlobalValue.SaturatingAdd(GlobalValue.SavedCoins, giveCoin);
        GlobalValue.SaveLives = GlobalValue.SaturatingAdd(GlobalValue.SaveLives, giveLive);
        Destroy(Owner);
    }

    /// <summary>Clears this scroll's flag for the level being played.</summary>
    public void CheckCollected() => GlobalValue.SetScrollLevelAte(ID, 0);

    public void IPlay() => CheckCollected();

    public void ISuccess() { }

    public void IPause() { }

    public void IUnPause() { }

    public void IGameOver() { }

    public void IOnRespawn() { }

    public void IOnStopMovingOn() { }

    public void IOnStopMovingOff() { }
}
