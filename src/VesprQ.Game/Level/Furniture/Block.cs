using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Level;

/// <summary>
/// A block the hero bumps from below, or hits with anything that deals damage: each hit may give a
/// treasure picked at random, kills the enemies standing on it and throws them up. After its last
/// hit it breaks, or turns into a plain block that ignores every later hit.
/// </summary>
public class Block : Behaviour, ICanTakeDamage
{
    public enum BlockTyle
    {
        /// <summary>Breaks after the last hit.</summary>
        Destroyable = 0,

        /// <summary>Stays as a used-up block after the last hit.</summary>
        Rocky = 1,
    }

    private static readonly Collider[] s_found = new Collider[16];

    /// <summary>What the last hit does.</summary>
    [Setting] public BlockTyle blockTyle = BlockTyle.Destroyable;

    /// <summary>Hits the block takes (at least one).</summary>
    [Setting] public int maxHit = 1;

    /// <summary>Upward speed given to enemies standing on it when it is hit.</summary>
    [Setting] public float pushEnemyUp = 7f;

    /// <summary>Radius of the check for enemies around the spawn point.</summary>
    [Setting] public float sizeDetectEnemies = 0.25f;

    /// <summary>Created where the block breaks.</summary>
    [Setting] public SceneObject? DestroyEffect;

    /// <summary>Template names: each hit creates one of them picked at random; an empty name gives nothing.</summary>
    [Setting] public string[] Treasure = [];

    /// <summary>Where treasure appears, and the centre of the enemy check; the block's own top when not set.</summary>
    [Setting] public Transform? spawnPoint;

    /// <summary>Picture of a used-up block (the sprite renderer on the object or its drawing).</summary>
    [Setting] public Sprite? imageBlockStatic;

    /// <summary>Pictures from whole to most cracked, shown as hits are taken.</summary>
    [Setting] public Sprite[] Cracks = [];

    /// <summary>Tint of a used-up block.</summary>
    [Setting] public Color usedColor = new(0.6f, 0.6f, 0.6f, 1f);

    /// <summary>Sound of breaking, played when the breaking hit gives no treasure.</summary>
    [Setting] public AudioClip? soundDestroy;

    [Setting] public float soundDestroyVolume = 0.5f;

    /// <summary>Sound of a treasure coming out.</summary>
    [Setting] public AudioClip? soundSpawn;

    [Setting] public float soundSpawnVolume = 0.5f;

    /// <summary>The block's drawing jumps this high when hit, and back within a tenth of a second.</summary>
    [Setting] public float bumpHeight = 0.15f;

    private int _currentHitLeft;
    private int _hitFrame = int.MinValue;
    private float _bumpLeft;
    private Animator? _anim;
    private SpriteRenderer? _sprite;
    private Vector3 _artRest;

    private const float BumpTime = 0.1f;

    /// <summary>Hits left; at 0 the block is gone or inert.</summary>
    public int currentHitLeft => _currentHitLeft;

    protected override void OnCreate() => _currentHitLeft = Math.Max(maxHit, 1);

    protected override void OnFirstFrame()
    {
        _currentHitLeft = Math.Max(maxHit, 1);
        _anim = GetComponent<Animator>() ?? Owner.GetComponentInChildren<Animator>();
        _sprite = GetComponent<SpriteRenderer>() ?? Owner.GetComponentInChildren<SpriteRenderer>();
        if (_sprite != null) _artRest = _sprite.Transform.LocalPosition;
        for (int i = 0; i < Treasure.Length; i++)
        {
            var name = Treasure[i];
            if (!string.IsNullOrEmpty(name) && !Templates.IsRegistered(name))
                Log.Warning($"Block \"{Owner.Name}\": its Treasure names \"{name}\", which is no template; that entry gives nothing.");
        }
    }

    protected override void OnFrame()
    {
        if (_bumpLeft <= 0f || _sprite == null) return;
        _bumpLeft = MathF.Max(0f, _bumpLeft - Time.DeltaTime);
        // Up and back down: a triangle over the bump's time.
        float t = 1f - _bumpLeft / BumpTime;
        float lift = bumpHeight * (1f - MathF.Abs(2f * t - 1f));
        _sprite.Transform.LocalPosition = _artRest + new Vector3(0f, lift, 0f);
    }

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint) => BoxHit();

    /// <summary>One hit: from the hero's head, a dart, a blow or the dodge. Two in one frame count once.</summary>
    public void BoxHit()
    {
        if (_hitFrame == Time.FrameCount || _currentHitLeft <= 0) return;
        _hitFrame = Time.FrameCount;

        var at = spawnPoint != null ? spawnPoint.Position : Transform.Position + new Vector3(0f, 0.5f, 0f);
        bool gave = GiveTreasure(at);
        PushEnemiesUp(at);
        _anim?.SetTrigger("hit");
        _bumpLeft = BumpTime;
        _currentHitLeft -= 1;
        if (_currentHitLeft > 0)
        {
            ShowCracks();
            return;
        }

        if (blockTyle == BlockTyle.Rocky)
        {
            if (_sprite != null)
            {
                if (imageBlockStatic != null) _sprite.sprite = imageBlockStatic;
                _sprite.color = usedColor;
            }
            return;
        }

        if (!gave) SoundManager.PlaySfx(soundDestroy, soundDestroyVolume);
        if (DestroyEffect != null) Instantiate(DestroyEffect, Transform.Position, 0f);
        Destroy(Owner);
    }

    private bool GiveTreasure(Vector3 at)
    {
        if (Treasure.Length == 0) return false;
        var name = Treasure[GameRandom.Range(0, Treasure.Length)];
        if (string.IsNullOrEmpty(name) || !Templates.IsRegistered(name)) return false;
        Instantiate(Templates.Get(name), at, 0f);
        SoundManager.PlaySfx(soundSpawn, soundSpawnVolume);
        return true;
    }

    // Enemies' bodies are triggers, so the check takes triggers too.
    private void PushEnemiesUp(Vector3 at)
    {
        int n = Physics2D.OverlapCircleAll(new Vector2(at.X, at.Y), sizeDetectEnemies, s_found, EnemiesMask(), true);
        for (int i = 0; i < n; i++)
        {
            var obj = s_found[i].Owner;
            if (obj.GetComponent<Block>() != null || Seen(obj, i)) continue;
            obj.GetComponent<ICanTakeDamage>()?.TakeDamage(10000, new Vector2(0f, pushEnemyUp), Owner, Vector3.Zero);
        }
    }

    private static int s_enemies = -1;

    private static int EnemiesMask()
    {
        if (s_enemies < 0) s_enemies = 1 << Layers.Get("Enemies");
        return s_enemies;
    }

    // An enemy with two colliders in the circle is hit once.
    private static bool Seen(SceneObject obj, int upTo)
    {
        for (int j = 0; j < upTo; j++)
            if (s_found[j].Owner == obj) return true;
        return false;
    }

    /// <summary>The drawing shows how worn the block is: its clip's frames from whole to most cracked.</summary>
    private void ShowCracks()
    {
        if (_sprite == null) return;
        var frames = Cracks;
        if (frames.Length == 0) return;
        int taken = Math.Max(maxHit, 1) - _currentHitLeft;
        int stage = Math.Min(frames.Length - 1, taken * frames.Length / Math.Max(maxHit, 1));
        _sprite.sprite = frames[stage];
    }
}
