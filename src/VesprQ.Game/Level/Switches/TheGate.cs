using System.Collections;
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Level.Switches;

/// <summary>
/// A door that rises when the hero comes close, once and for good. A locked one stays shut until
/// the hero arrives holding a key, which it uses up; a hero refused must step away and come back
/// to be tested again.
/// </summary>
public class TheGate : Behaviour
{
    /// <summary>The door that rises.</summary>
    [Setting] public Transform? gate;

    /// <summary>Rising speed, units per second.</summary>
    [Setting] public float speed = 2f;

    /// <summary>How far the door rises, units.</summary>
    [Setting] public float moveY = 3f;

    /// <summary>Radius of the hero test around the gate's own position.</summary>
    [Setting] public float checkingRadius = 0.2f;

    /// <summary>Needs a key to open.</summary>
    [Setting] public bool isLocked;

    /// <summary>Shown while the hero stands at a gate that does not open.</summary>
    [Setting] public SceneObject? buttonTrigger;

    /// <summary>The lock sign on the door.</summary>
    [Setting] public SpriteRenderer? statusDoorSr;

    [Setting] public Sprite? lockedSprite;
    [Setting] public Sprite? openImage;

    [Setting] public AudioClip? soundOpen;
    [Setting] public AudioClip? soundLocked;
    [Setting] public AudioClip? soundUnlock;

    public FloatingTextParameter lockMessage = new();
    public FloatingTextParameter unlockMessage = new();

    private Vector3 oriGatePos;
    private readonly WaitSeconds _tick = new(0.1f);
    private readonly WaitSeconds _beforeRise = new(1f);

    /// <summary>The door has finished rising.</summary>
    public bool IsOpen { get; private set; }

    protected override void OnCreate()
    {
        if (gate != null) oriGatePos = gate.Position;
    }

    protected override void OnFirstFrame()
    {
        if (statusDoorSr != null) statusDoorSr.sprite = isLocked ? lockedSprite : openImage;
        buttonTrigger?.SetActive(false);
    }

    protected override void OnEnable()
    {
        StopAllSequences();
        StartSequence(CheckCo());
    }

    private IEnumerator CheckCo()
    {
        yield return _tick;
        while (true)
        {
            if (!HeroNear())
            {
                yield return _tick;
                continue;
            }
            buttonTrigger?.SetActive(true);
            if (OpenGate())
            {
                buttonTrigger?.SetActive(false);
                yield return _beforeRise;
                SoundManager.PlaySfx(soundOpen);
                if (gate != null)
                {
                    var top = new Vector3(oriGatePos.X, oriGatePos.Y + moveY, 0f);
                    while (Vector3.Distance(gate.Position, top) >= 0.01f)
                    {
                        gate.Position = Mathx.MoveTowards(gate.Position, top, speed * Time.DeltaTime);
                        yield return null;
                    }
                }
                IsOpen = true;
                buttonTrigger?.SetActive(false);
                yield break;
            }
            while (HeroNear()) yield return _tick;
            buttonTrigger?.SetActive(false);
            yield return _tick;
        }
    }

    private bool HeroNear()
    {
        var gm = GameManager.Instance;
        if (gm == null) return false;
        var found = Physics2D.OverlapCircle(Transform.Position2D, checkingRadius, gm.playerLayer);
        if (found == null) return false;
        // A dead hero lying at the gate is nobody at the gate.
        var hero = gm.Player;
        return !(hero.Alive() && found.Owner == hero!.Owner && hero.isDead);
    }

    /// <summary>Unlocks with the hero's key when locked; true when the gate may open.</summary>
    public bool OpenGate()
    {
        if (!isLocked) return true;
        var gm = GameManager.Instance;
        if (gm == null || !gm.isHasKey)
        {
            SoundManager.PlaySfx(soundLocked);
            FloatingTextManager.Instance?.ShowText(lockMessage, Transform.Position2D);
            return false;
        }
        gm.isHasKey = false;
        isLocked = false;
        if (statusDoorSr != null) statusDoorSr.sprite = openImage;
        SoundManager.PlaySfx(soundUnlock);
        FloatingTextManager.Instance?.ShowText(unlockMessage, Transform.Position2D);
        return true;
    }
}
