using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Presentation;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Level.Switches;

/// <summary>
/// A sign that lights up and shows its hint while the hero stands near it, may bring a touch button
/// onto the screen from then on, and may hand out a pickup (darts) whenever the last one is gone.
/// </summary>
public class InformationSign : Behaviour
{
    public enum SetButton
    {
        None = 0,
        Jump = 1,
        Weapon = 2,
        Dash = 3,
    }

    public enum DetectZone
    {
        Circle = 0,
        Box = 1,
    }

    /// <summary>The touch button this sign introduces: hidden until the hero first reaches the sign (Jump is shown from the start).</summary>
    [Setting] public SetButton activeButton = SetButton.None;

    [Setting] public DetectZone detectZone = DetectZone.Circle;

    /// <summary>Radius of the circle the hero is looked for in.</summary>
    [Setting] public float radius = 1f;

    /// <summary>Height of the box the hero is looked for in (one unit wide).</summary>
    [Setting] public float detectHigh = 3f;

    /// <summary>Played when the hero arrives.</summary>
    [Setting] public AudioClip? sound;

    /// <summary>The sign's glow, faded in while the hero is near.</summary>
    [Setting] public SpriteRenderer? spriteRenderer;

    /// <summary>The hint, shown while the hero is near.</summary>
    [Setting] public SceneObject? inforContainer;

    /// <summary>Touch and keyboard wording of the hint: the touch one is shown.</summary>
    [Setting] public SceneObject? mobileTut, windowsTut;

    /// <summary>Hands out <see cref="item"/> once the hero has been here.</summary>
    [Setting] public bool spawnItem;

    [Setting] public ItemType? item;

    /// <summary>Seconds between two hand-out checks.</summary>
    [Setting] public float spawnDelay = 2f;

    /// <summary>Where the pickup appears, from the sign.</summary>
    [Setting] public Vector2 localOffset = new(0f, 0.5f);

    private Color oriColor, colorTransparent;
    private bool playerInArea;
    private SequenceHandle? _fade;

    /// <summary>The last pickup handed out.</summary>
    public ItemType? currentItemAvailable { get; private set; }

    /// <summary>The hand-out has started (it goes on for the rest of the level).</summary>
    public bool isSpawning { get; private set; }

    public bool PlayerInArea => playerInArea;

    protected override void OnFirstFrame()
    {
        mobileTut?.SetActive(true);
        windowsTut?.SetActive(false);
        TurnButton(activeButton == SetButton.Jump);
        if (spriteRenderer != null)
        {
            oriColor = spriteRenderer.color;
            colorTransparent = oriColor.WithAlpha(0f);
            spriteRenderer.color = colorTransparent;
        }
        inforContainer?.SetActive(false);
        ScheduleRepeating(nameof(CheckPlayerInRange), 1f, 0.1f);
    }

    /// <summary>Jump shows its button; Dash and Weapon show theirs when <paramref name="on"/>, and hide them at the start.</summary>
    private void TurnButton(bool on)
    {
        var input = ControllerInput.Instance;
        if (input == null) return;
        switch (activeButton)
        {
            case SetButton.Dash:
                input.TurnDash(on);
                break;
            case SetButton.Weapon:
                input.TurnRange(on);
                input.TurnMelee(on);
                break;
            case SetButton.Jump:
                input.TurnJump(true);
                break;
        }
    }

    public void CheckPlayerInRange()
    {
        if (!Owner.ActiveInHierarchy) return;
        if (HeroPresent())
        {
            if (playerInArea) return;
            SoundManager.PlaySfx(sound);
            Fade(oriColor);
            inforContainer?.SetActive(true);
            TurnButton(true);
            if (spawnItem && !isSpawning && item != null)
            {
                isSpawning = true;
                ScheduleRepeating(nameof(SpawnDartHelperInvoke), 0f, spawnDelay);
            }
            playerInArea = true;
            return;
        }
        if (playerInArea) Fade(colorTransparent);
        inforContainer?.SetActive(false);
        playerInArea = false;
    }

    private bool HeroPresent()
    {
        var gm = GameManager.Instance;
        if (gm == null) return false;
        var at = Transform.Position2D;
        var found = detectZone == DetectZone.Circle
            ? Physics2D.OverlapCircle(at, radius, gm.playerLayer)
            : Physics2D.OverlapBox(at, new Vector2(1f, detectHigh), 0f, gm.playerLayer);
        if (found == null) return false;
        var hero = gm.Player;
        return !(hero.Alive() && hero!.isDead && found.Owner == hero.Owner);
    }

    private void Fade(Color to)
    {
        if (spriteRenderer == null) return;
        StopSequence(_fade);
        _fade = StartSequence(MMFade.FadeSpriteRenderer(spriteRenderer, 0.2f, to));
    }

    public void SpawnDartHelperInvoke()
    {
        if (currentItemAvailable.Alive() && currentItemAvailable!.Owner.ActiveInHierarchy) return;
        if (item == null) return;
        var at = Transform.Position + new Vector3(localOffset, 0f);
        var copy = Instantiate(item, at, 0f);
        currentItemAvailable = copy;
        copy.Init(true, new Vector2(0f, 5f));
    }
}
