using VesprQ.Engine;

namespace VesprQ.Game.Presentation.Ambient;

/// <summary>A flip-book: shows its pictures one after another at a fixed rate, looping. Copies side by side start out of step.</summary>
public class SimpleAnimation : Behaviour
{
    /// <summary>Where the pictures are shown (this object's sprite when not set).</summary>
    [Setting] public SpriteRenderer? ownerSpriteRenderer;

    /// <summary>Seconds each picture shows.</summary>
    [Setting] public float ratePerSprite = 0.1f;

    [Setting] public Sprite?[] spriters = [];

    private int currentPos;

    public int CurrentPos => currentPos;

    protected override void OnFirstFrame()
    {
        ownerSpriteRenderer ??= GetComponent<SpriteRenderer>();
        // The head start follows from where it stands, not from the game's random sequence: flip-books
        // are on every torch and flag, and a designer adding one must not shift what enemies draw.
        ScheduleRepeating(nameof(ChangeSprite), DecorPhase.Of(Transform.Position2D) / (MathF.PI * 2f) * 0.1f, ratePerSprite);
    }

    public void ChangeSprite()
    {
        if (spriters.Length == 0) return;
        if (currentPos >= spriters.Length) currentPos = 0;
        if (ownerSpriteRenderer != null) ownerSpriteRenderer.sprite = spriters[currentPos];
        currentPos = currentPos + 1 >= spriters.Length ? 0 : currentPos + 1;
    }
}
