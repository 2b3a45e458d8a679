using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Enemies;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Level;

/// <summary>
/// A breakable container, a chest: the first bump or hit drops what its drop table gives, switches
/// its collider off and then removes it or shows it broken open. A bump from below also stops the
/// hero's rise.
/// </summary>
public class BrokenTreasure : Behaviour, ICanTakeDamage
{
    public enum BlockTyle
    {
        /// <summary>The object is removed.</summary>
        Destroyable = 0,

        /// <summary>The object stays, with a new picture.</summary>
        ChangeSprite = 1,
    }

    /// <summary>What breaking does to the object.</summary>
    [Setting] public BlockTyle blockTyle = BlockTyle.Destroyable;

    /// <summary>Picture after breaking (ChangeSprite).</summary>
    [Setting] public Sprite? changeSprite;

    /// <summary>Created where the object is removed (Destroyable).</summary>
    [Setting] public SceneObject? destroyFX;

    /// <summary>Sound of breaking.</summary>
    [Setting] public AudioClip? sound;

    [Setting] public float volume = 0.6f;

    private bool _isWorked;

    /// <summary>Already broken.</summary>
    public bool isWorked => _isWorked;

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint) => Break();

    /// <summary>The hero's head: breaks it and stops the hero's rise.</summary>
    public void BoxHit()
    {
        bool first = !_isWorked;
        Break();
        if (!first) return;
        var hero = Core.GameManager.Instance?.Player;
        if (hero.Alive()) hero!.velocity = hero.velocity with { Y = 0f };
    }

    private void Break()
    {
        if (_isWorked) return;
        _isWorked = true;
        GetComponent<EnemySpawnItem>()?.SpawnItem();
        var col = GetComponent<Collider>();
        if (col != null) col.Enabled = false;
        SoundManager.PlaySfx(sound, volume);
        if (blockTyle == BlockTyle.Destroyable)
        {
            if (destroyFX != null) Instantiate(destroyFX, Transform.Position, 0f);
            Destroy(Owner);
            return;
        }
        var sprite = GetComponent<SpriteRenderer>() ?? Owner.GetComponentInChildren<SpriteRenderer>();
        if (sprite != null && changeSprite != null) sprite.sprite = changeSprite;
    }
}
