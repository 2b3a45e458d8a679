using System.Collections;
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Level.Traps;
using VesprQ.Game.Presentation;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Bosses;

/// <summary>
/// Base of the bosses: the start of the fight (<see cref="Play"/>), what the state dump and the
/// HUD read (name, health, death), and the rules of a boss's win shared by every boss: the hero is
/// safe from the killing blow on, every hazard the boss left in the arena goes, the music stops,
/// explosions and a white flash, then the level is finished with all three stars.
/// </summary>
public class BossManager : Behaviour
{
    /// <summary>Starts the fight; a level or a wave sends the message "Play" to the boss's object.</summary>
    public virtual void Play() { }

    /// <summary>The boss as the state dump names it.</summary>
    public virtual string BossName => Owner.Name;

    public virtual int CurrentHealth => 0;

    public virtual int MaxHealth => 0;

    public virtual bool IsDead => false;

    /// <summary>True from the killing blow of a winning death until the level is finished.</summary>
    public bool IsWinning { get; private set; }

    /// <summary>The level's boss: the first active one, else one put away after its death; null when the level has none.</summary>
    public static BossManager? Current
    {
        get
        {
            var active = FindFirst<BossManager>();
            if (active != null) return active;
            var all = new List<BossManager>();
            Scene.Current.FindAll(all, includeInactive: true);
            return all.Count > 0 ? all[0] : null;
        }
    }

    /// <summary>Turns off the boss's own box and circle colliders, so a dead boss is no longer hit or touched.</summary>
    protected void DisableColliders()
    {
        var colliders = s_colliders;
        colliders.Clear();
        Owner.GetComponents(colliders);
        foreach (var c in colliders)
            if (c is BoxCollider or CircleCollider) c.Enabled = false;
        colliders.Clear();
    }

    private static readonly List<Collider> s_colliders = new(4);

    /// <summary>
    /// The white blink of a hit: <paramref name="image"/> flashes on and off every 0.2 s for half of
    /// <paramref name="seconds"/>, and is left plain at the end. Nothing to do without an image.
    /// </summary>
    protected static IEnumerator HitBlinkCo(SpriteRenderer? image, float seconds)
    {
        if (image == null) yield break;
        int n = (int)(seconds * 0.5f / 0.2f);
        for (int i = 0; i < n; i++)
        {
            image.flash = true;
            yield return Wait.Seconds(0.2f);
            image.flash = false;
            yield return Wait.Seconds(0.2f);
        }
        image.flash = false;
    }

    /// <summary>
    /// The winning death: music off, the hero held and unhurtable, the arena cleared, the HUD and
    /// the controls away, a second's pause, then <paramref name="explosions"/> explosions half a
    /// second apart (the screen fades to white from the fourth), and the level's finish.
    /// </summary>
    protected IEnumerator WinningDeathCo(SceneObject? explosionFx, Vector2 explosionSize, AudioClip? explosionSound,
        float eqTime, float eqSpeed, float eqSize, int explosions = 7)
    {
        IsWinning = true;
        var gm = GameManager.Instance;
        SoundManager.Instance?.PauseMusic(true);
        if (gm != null) gm.MissionStarCollected = 3;
        StartSequence(HoldHeroCo());
        ClearHazards();
        ControllerInput.Instance?.StopMove();
        var menu = MenuManager.Instance;
        if (menu != null)
        {
            // A save-me panel opened by a hero who fell in the same moment has nothing left to save.
            menu.OpenSaveMe(false);
            menu.TurnController(false);
            menu.TurnGUI(false);
        }
        yield return Wait.Seconds(1f);

        for (int i = 0; i < explosions; i++)
        {
            var p = Transform.Position;
            var at = new Vector3(p.X + LooksRandom.Range(-explosionSize.X, explosionSize.X), p.Y + LooksRandom.Range(0f, explosionSize.Y), p.Z);
            if (explosionFx != null) Instantiate(explosionFx, at, 0f);
            SoundManager.PlaySfx(explosionSound);
            CameraPlay.EarthQuakeShake(eqTime, eqSpeed, eqSize);
            yield return Wait.Seconds(0.5f);
            if (i == 2) BlackScreenUI.instance?.Show(2f, Color.White);
        }

        BlackScreenUI.instance?.Hide(1f);
        gm?.GameFinish(1);
        IsWinning = false;
        Owner.SetActive(false);
    }

    /// <summary>Keeps the hero out of play (no input, no hurt, no death) for as long as the win runs; a respawn in the meantime is held too.</summary>
    private IEnumerator HoldHeroCo()
    {
        while (IsWinning)
        {
            var hero = GameManager.Instance?.Player;
            if (hero.Alive() && hero!.isPlaying) hero.PausePlayer(true);
            yield return null;
        }
    }

    /// <summary>
    /// Removes what a boss leaves flying or burning in the arena: enemy shots go back to the pool,
    /// stones (thrown or lobbed), falling rocks, flames and a boomerang in flight are removed.
    /// </summary>
    public static void ClearHazards()
    {
        var scene = Scene.Current;
        int enemyShots = Layers.NameToLayer("EnemyProjectile");
        var shots = new List<Projectile>();
        scene.FindAll(shots);
        foreach (var s in shots)
        {
            if (s.Self.Layer != enemyShots) continue;
            if (s is SimpleProjectile simple) simple.DestroyProjectile();
            else s.Self.SetActive(false);
        }
        RemoveAll<ChasingStone>(scene);
        RemoveAll<BossLobbedStone>(scene);
        RemoveAll<BossBoomerang>(scene);
        RemoveAll<BossSuperAttackFlame>(scene);
        RemoveAll<FallingProjectileShot>(scene);
        RemoveAll<FallingProjectileBullet>(scene);
        RemoveAll<TornadoBullet>(scene);
    }

    private static void RemoveAll<T>(Scene scene) where T : Component
    {
        var found = new List<T>();
        scene.FindAll(found);
        foreach (var c in found) Destroy(c.Owner);
    }
}
