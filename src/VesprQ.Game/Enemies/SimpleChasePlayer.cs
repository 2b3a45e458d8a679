using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Enemies;

/// <summary>
/// A hazard that rushes along its own x axis, roaring, from where it was placed to
/// <see cref="endPoint"/> and back, then switches itself off; switched on again (a trap trigger),
/// it rushes again. Whatever hurts on its way is the template's (a touch that damages).
/// </summary>
public class SimpleChasePlayer : Behaviour, IListener
{
    /// <summary>Speed, units/s (along its own x axis; negative goes the other way).</summary>
    [Setting] public float speed = 10f;

    [Setting] public AudioClip? soundShowUp;

    /// <summary>The drawing, faded in as it appears.</summary>
    [Setting] public SpriteRenderer? image;

    /// <summary>Where it turns back; without one it rushes on until switched off.</summary>
    [Setting] public SceneObject? endPoint;

    /// <summary>Its engine's loop while it rushes.</summary>
    [Setting] public AudioClip? sound;

    /// <summary>Turned to face and rush left from the start (a map cannot turn an object round).</summary>
    [Setting] public bool runLeft;

    private Vector3 originalPos;
    private Vector3 endPos;
    private AudioSource? EngineAudio;
    private bool isMovingBack;

    public bool IsMovingBack => isMovingBack;

    protected override void OnCreate()
    {
        originalPos = Transform.Position;
        EngineAudio = Owner.AddComponent<AudioSource>();
        EngineAudio.clip = sound;
        EngineAudio.loop = true;
        EngineAudio.volume = 0f;
    }

    protected override void OnFirstFrame()
    {
        // Placed by a map after it was made: where it stands now is its start.
        if (runLeft) Transform.Yaw = 180f;
        originalPos = Transform.Position;
        if (endPoint != null) endPos = endPoint.Transform.Position;
    }

    protected override void OnEnable()
    {
        // Every run heads out again with its engine on, not only the first.
        if (isMovingBack)
        {
            speed = -speed;
            isMovingBack = false;
        }
        if (EngineAudio != null && sound != null) EngineAudio.Play();
        if (GameManager.Instance?.State != GameManager.GameState.Playing) return;
        if (image != null)
        {
            image.color = Color.White.WithAlpha(0f);
            StartSequence(MMFade.FadeSprite(image, 0.2f, Color.White));
        }
        SoundManager.PlaySfx(soundShowUp);
    }

    protected override void OnAfterFrame()
    {
        if (GameManager.Instance?.State != GameManager.GameState.Playing)
        {
            if (EngineAudio != null) EngineAudio.volume = 0f;
            return;
        }
        var step = Transform.Right * (speed * Time.DeltaTime);
        Transform.Translate(step.X, step.Y);
        if (EngineAudio != null) EngineAudio.volume = 0.8f * SoundManager.SoundVolume;
        float x = Transform.Position.X;
        if (!isMovingBack)
        {
            if (endPoint != null && MathF.Abs(x - endPos.X) < 0.5f)
            {
                speed = -speed;
                EngineAudio?.Stop();
                isMovingBack = true;
            }
        }
        else if (MathF.Abs(x - originalPos.X) < 0.5f)
        {
            Owner.SetActive(false);
        }
    }

    public void IPlay() { }
    public void ISuccess() { }
    public void IPause() { }
    public void IUnPause() { }
    public void IGameOver() { }

    public void IOnRespawn()
    {
        Transform.Position = originalPos;
        Owner.SetActive(false);
    }

    public void IOnStopMovingOn() { }
    public void IOnStopMovingOff() { }
}
