using System.Collections;
using VesprQ.Engine;
using VesprQ.Game.Hero;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Level.Platforms;

/// <summary>
/// A crumbling platform: the first step on it cracks it, <see cref="timeLive"/> seconds later it
/// breaks and lets go of whatever stands on it, and <see cref="goBackIn"/> seconds after that it is
/// whole again. Standing on it again while it cracks changes nothing.
/// </summary>
public class DestroyPlatform : Behaviour, IStandOnEvent
{
    /// <summary>Shown once stepped on (a platform drawn in pieces shows its cracked pieces instead).</summary>
    [Setting] public Sprite? crackedImage;

    /// <summary>Seconds from the first step to the break.</summary>
    [Setting] public float timeLive = 2f;

    /// <summary>Break effect: a new copy at the platform.</summary>
    [Setting] public SceneObject? destroyFX;

    /// <summary>Crack effect, taken from the pool.</summary>
    [Setting] public SceneObject? smokeFX;

    /// <summary>Played at the first step.</summary>
    [Setting] public AudioClip? contactSound;

    /// <summary>Seconds from the break to the return.</summary>
    [Setting] public float goBackIn = 3f;

    private Sprite? _oriSprite;
    private SpriteRenderer? _spriteRen;
    private PlatformLooks? _looks;
    private Collider? _col;

    /// <summary>Cracking or broken.</summary>
    public bool isWorking { get; private set; }

    /// <summary>Broken: no collider, nothing drawn.</summary>
    public bool isBroken { get; private set; }

    protected override void OnFirstFrame() => Find();

    private void Find()
    {
        _looks ??= GetComponent<PlatformLooks>();
        if (_spriteRen == null)
        {
            _spriteRen = GetComponent<SpriteRenderer>();
            _oriSprite = _spriteRen?.sprite;
        }
        _col ??= GetComponent<Collider>();
    }

    public void StandOnEvent(SceneObject instigator)
    {
        if (isWorking) return;
        Find();
        StartSequence(Crack());
    }

    private IEnumerator Crack()
    {
        isWorking = true;
        SoundManager.PlaySfx(contactSound);
        if (_looks != null) _looks.ShowCracked(true);
        if (_spriteRen != null && crackedImage != null) _spriteRen.sprite = crackedImage;
        if (smokeFX != null)
        {
            var smoke = SpawnSystemHelper.GetNextObject(smokeFX, false);
            if (smoke != null)
            {
                smoke.Transform.Position = Transform.Position;
                smoke.SetActive(true);
            }
        }
        yield return Wait.Seconds(timeLive);
        if (destroyFX != null) Instantiate(destroyFX, Transform.Position);
        if (_looks != null) _looks.Show(false);
        if (_spriteRen != null) _spriteRen.Enabled = false;
        if (_col != null) _col.Enabled = false;
        isBroken = true;
        Schedule(nameof(GoBack), goBackIn);
    }

    /// <summary>Whole again.</summary>
    public void GoBack()
    {
        Find();
        if (_looks != null)
        {
            _looks.ShowCracked(false);
            _looks.Show(true);
        }
        if (_spriteRen != null)
        {
            _spriteRen.sprite = _oriSprite;
            _spriteRen.Enabled = true;
        }
        if (_col != null) _col.Enabled = true;
        isBroken = false;
        isWorking = false;
    }
}
