using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Enemies;

/// <summary>
/// The small health bar that floats over an enemy. It is invisible until the health changes, then
/// shows for <see cref="showTime"/> and fades out; at zero health it removes itself.
/// </summary>
public class EnemyHealthBar : Behaviour
{
    /// <summary>The bar whose x scale shows the health fraction (its pivot is the bar's left end).</summary>
    [Setting] public Transform? healthBar;

    /// <summary>Seconds the bar stays in view after a change.</summary>
    [Setting] public float showTime = 1f;

    /// <summary>Seconds of the fade-out.</summary>
    [Setting] public float hideSpeed = 0.5f;

    [Setting] public SpriteRenderer? backgroundImage, barImage;

    private Color oriBGImage, oriBarImage;
    private bool _coloursTaken;
    private Transform? target;
    private Vector3 offset;

    /// <summary>A copy of the shared "HealthBar" template following <paramref name="target"/> at <paramref name="offset"/>; null when the template is missing.</summary>
    public static EnemyHealthBar? Create(Transform target, Vector2 offset)
    {
        var template = Templates.TryGet(Enemy.HealthBarTemplate);
        if (template == null) return null;
        var bar = Scene.Current.Instantiate(template, target.Position, 0f).GetComponent<EnemyHealthBar>();
        bar?.Init(target, new Vector3(offset.X, offset.Y, 0f));
        return bar;
    }

    /// <summary>Turns the bar's x scale to the sign of <paramref name="enemy"/>'s, so a mirrored enemy's bar is mirrored with it.</summary>
    public void MirrorLike(Transform enemy)
    {
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(MathF.Abs(s.X) * Mathx.Sign(enemy.LocalScale.X), s.Y, s.Z);
    }

    /// <summary>
    /// <see cref="MirrorLike"/> for an enemy that calls it every frame: done only when the enemy's sign
    /// differs from <paramref name="lastSign"/>, the sign last copied (0 before the first copy). Nothing
    /// else turns a bar, and the bar is an object of its own, so this spares every enemy a reach into
    /// another object's memory at every frame.
    /// </summary>
    public static void MirrorWhenTurned(EnemyHealthBar? bar, Transform enemy, ref float lastSign)
    {
        float sign = Mathx.Sign(enemy.LocalScale.X);
        if (sign == lastSign || !bar.Alive()) return;
        bar!.MirrorLike(enemy);
        lastSign = sign;
    }

    public void Init(Transform _target, Vector3 _offset)
    {
        target = _target;
        offset = _offset;
        Follow();
    }

    protected override void OnFirstFrame()
    {
        if (healthBar != null) SetScaleX(1f);
        TakeColours();
        SetAlpha(0f);
    }

    protected override void OnFrame()
    {
        if (_fading) Fade();
        if (target == null) return;
        // A bar whose enemy is gone has nothing left to show.
        if (target.Owner.IsDestroyed)
        {
            target = null;
            Destroy(Owner);
            return;
        }
        Follow();
    }

    /// <summary>Shows the health fraction <paramref name="value"/>; at 0 or less the bar is removed.</summary>
    public void UpdateValue(float value)
    {
        _fading = false;
        CancelAllScheduled();
        TakeColours();
        if (backgroundImage != null) backgroundImage.color = oriBGImage;
        if (barImage != null) barImage.color = oriBarImage;
        float v = MathF.Max(0f, value);
        SetScaleX(v);
        if (v > 0f) Schedule(nameof(HideBar), showTime);
        else Destroy(Owner);
    }

    public void HideBar()
    {
        // The fade runs in the frame hook rather than a timed sequence, so a hit allocates nothing.
        _fadeFromBg = backgroundImage?.color.A ?? 0f;
        _fadeFromBar = barImage?.color.A ?? 0f;
        _fadeTime = 0f;
        _fading = true;
        Fade();
    }

    private bool _fading;
    private float _fadeTime, _fadeFromBg, _fadeFromBar;

    private void Fade()
    {
        _fadeTime += Time.DeltaTime;
        float k = hideSpeed > 0f ? Mathx.Clamp01(_fadeTime / hideSpeed) : 1f;
        if (backgroundImage != null) backgroundImage.color = backgroundImage.color with { A = Mathx.Lerp(_fadeFromBg, 0f, k) };
        if (barImage != null) barImage.color = barImage.color with { A = Mathx.Lerp(_fadeFromBar, 0f, k) };
        if (k < 1f) return;
        _fading = false;
        SetAlpha(0f);
    }

    private void Follow()
    {
        if (target != null) Transform.Position = target.Position + offset;
    }

    // The full colours are the template's; they are read once, before the bar is first hidden.
    private void TakeColours()
    {
        if (_coloursTaken) return;
        _coloursTaken = true;
        if (backgroundImage != null) oriBGImage = backgroundImage.color;
        if (barImage != null) oriBarImage = barImage.color;
    }

    private void SetAlpha(float a)
    {
        if (backgroundImage != null) backgroundImage.color = oriBGImage with { A = a };
        if (barImage != null) barImage.color = oriBarImage with { A = a };
    }

    private void SetScaleX(float x)
    {
        if (healthBar == null) return;
        var s = healthBar.LocalScale;
        healthBar.LocalScale = new Vector3(x, s.Y, s.Z);
    }
}
